using System.Numerics;
using Sundown.Content.Animation;
using Sundown.Content.Geometry;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Scenes;

/// <summary>
/// Developer scene for looking at the models and clips: the five player characters, the city's
/// people, a walker, a boxer and a stage that runs through every clip, the cars (one with its door
/// open and a driver inside), the bikes, the guns on their store stands and the props. The camera
/// visits each group in turn.
/// </summary>
public sealed class ModelDemoScene : ISceneBuilder
{
    public string Name => "modeldemo";

    public int BuildIndex => SceneIndex.ModelDemo;

    public void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.42f, 0.42f, 0.48f);
        RenderSettings.SkyTopColor = new Color(0.25f, 0.45f, 0.75f);
        RenderSettings.SkyHorizonColor = new Color(0.95f, 0.8f, 0.62f);
        RenderSettings.SkyBottomColor = new Color(0.4f, 0.38f, 0.36f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.9f, 0.8f, 0.7f);
        RenderSettings.FogStartDistance = 60f;
        RenderSettings.FogEndDistance = 220f;

        RenderSettings.CreateSun("Sun", 42f, 150f, new Color(1f, 0.9f, 0.76f), 1.1f);

        var ground = new GameObject("Ground");
        ModelPart.Draw(ground, Primitives.Plane(400f, 400f), new Material("ground") { Color = new Color(0.55f, 0.56f, 0.52f), Smoothness = 0.05f });

        var stations = new List<(Vector3, Vector3)>();
        stations.Add(PlayerLineup(new Vector3(0f, 0f, 0f)));
        // Faces and hair up close.
        stations.Add((new Vector3(0f, 1.62f, -2.4f), new Vector3(0f, 1.5f, 0f)));
        stations.Add(PeopleLineup(new Vector3(0f, 0f, 14f)));
        stations.AddRange(ClipStage(new Vector3(-16f, 0f, 0f)));
        stations.AddRange(Cars(new Vector3(20f, 0f, 0f)));
        stations.Add(Bikes(new Vector3(20f, 0f, 16f)));
        stations.Add(Guns(new Vector3(-18f, 0f, 16f)));
        stations.Add(Props(new Vector3(0f, 0f, 30f)));

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 400f;
        ShowcaseCamera tour = cameraObject.AddComponent<ShowcaseCamera>();
        tour.Stations = stations;
    }

    private static (Vector3, Vector3) PlayerLineup(Vector3 at)
    {
        for (int i = 0; i < Outfits.Players.Count; i++)
        {
            Person(Outfits.Players[i], PlayerAnimator.Controller, at + new Vector3((i - 2f) * 1.1f, 0f, 0f), 180f);
        }
        return (at + new Vector3(0.6f, 1.6f, -5.6f), at + new Vector3(0f, 0.95f, 0f));
    }

    private static (Vector3, Vector3) PeopleLineup(Vector3 at)
    {
        IReadOnlyList<Outfit> people = Outfits.Pedestrians;
        for (int i = 0; i < people.Count; i++)
        {
            GameObject p = Person(people[i], PedestrianAnimator.Controller, at + new Vector3((i - 3f) * 1.1f, 0f, 0f), 180f);
            Animator a = p.GetComponent<Animator>()!;
            // The fighter squares up, the gangster draws; the others stand about.
            if (people[i] == Outfits.StreetFighter)
            {
                a.SetBool("isAttack", true);
            }
            else if (people[i] == Outfits.GangShooter)
            {
                a.SetBool("weaponOn", true);
                GunModels.Build(0, p.Transform.FindDeep(HumanoidModel.GripRight));
            }
        }
        return (at + new Vector3(0.6f, 1.7f, -6.8f), at + new Vector3(0f, 0.95f, 0f));
    }

    private static IEnumerable<(Vector3, Vector3)> ClipStage(Vector3 at)
    {
        GameObject walker = Person(Outfits.Rookie, PlayerAnimator.Controller, at + new Vector3(-1.2f, 0f, 0f), 90f, "Walker");
        Animator walk = walker.GetComponent<Animator>()!;
        walk.ApplyRootMotion = false;
        walk.SetFloat("Forward", 0.5f);
        GameObject boxer = Person(Outfits.Enforcer, ClipSampler.Controller, at + new Vector3(1.2f, 0f, 0f), 270f, "Boxer");
        boxer.AddComponent<ClipCycler>().Only = HumanoidClips.Punch.Name;
        GameObject stage = Person(Outfits.Hustler, ClipSampler.Controller, at + new Vector3(0f, 0f, 6f), 150f, "ClipStage");
        stage.AddComponent<ClipCycler>();
        yield return (at + new Vector3(0f, 1.5f, -4.5f), at + new Vector3(0f, 0.9f, 0f));
        yield return (at + new Vector3(0.4f, 1.5f, 2.6f), at + new Vector3(0f, 0.9f, 6f));
    }

    private static IEnumerable<(Vector3, Vector3)> Cars(Vector3 at)
    {
        CarKind[] kinds = Enum.GetValues<CarKind>();
        for (int i = 0; i < kinds.Length; i++)
        {
            GameObject car = CarModel.Build(kinds[i]);
            car.Transform.Position = at + new Vector3((i - 2.5f) * 4.2f, 0f, 0f);
            car.Transform.Rotation = Quat.Euler(0f, 180f + 25f, 0f);
            if (kinds[i] == CarKind.Sedan)
            {
                car.Transform.Find("DoorPivot")!.LocalRotation = Quat.Euler(0f, 45f, 0f);
                CarModel.AddDriver(car, Outfits.CivilianMan1);
            }
            if (kinds[i] == CarKind.Muscle)
            {
                // A burnt-out one beside the others.
                car.Transform.Find("Body")!.GameObject.SetActive(false);
                car.Transform.Find("DoorPivot")!.GameObject.SetActive(false);
                car.Transform.Find("Wreck")!.GameObject.SetActive(true);
            }
        }
        Vector3 sedan = at + new Vector3(-1.5f * 4.2f, 0f, 0f);
        yield return (at + new Vector3(-2f, 5f, -16f), at + new Vector3(0f, 0.8f, 0f));
        // Round to the open driver's door, which faces +X here.
        yield return (sedan + new Vector3(3.8f, 1.7f, 0.2f), sedan + new Vector3(0.6f, 0.8f, -0.3f));
    }

    private static (Vector3, Vector3) Bikes(Vector3 at)
    {
        GameObject sport = BikeModel.Build(BikeKind.Sport);
        sport.Transform.Position = at + new Vector3(-1.2f, 0f, 0f);
        sport.Transform.Rotation = Quat.Euler(0f, 120f, 0f);
        GameObject cruiser = BikeModel.Build(BikeKind.Cruiser);
        cruiser.Transform.Position = at + new Vector3(1.4f, 0f, 0.3f);
        cruiser.Transform.Rotation = Quat.Euler(0f, 240f, 0f);
        BikeModel.AddRider(cruiser, Outfits.GangShooter);
        return (at + new Vector3(0f, 1.7f, -4.6f), at + new Vector3(0f, 0.6f, 0f));
    }

    private static (Vector3, Vector3) Guns(Vector3 at)
    {
        for (int i = 0; i < GunModels.Names.Length; i++)
        {
            GameObject stand = GunModels.BuildDisplay(i);
            stand.Transform.Position = at + new Vector3((i - 2f) * 1.3f, 0f, 0.6f);
        }
        // The same guns laid out side-on on a counter in front of the stands.
        var counter = new GameObject("GunCounter");
        var top = new ShapeBuilder();
        top.Box(new Vector3(0f, 0.45f, 0f), new Vector3(6.4f, 0.9f, 0.9f), VertexColor.Rgb(0x5a3b26));
        top.Box(new Vector3(0f, 0.92f, 0f), new Vector3(6.5f, 0.05f, 1f), VertexColor.Rgb(0x2a2d33));
        ModelPart.Draw(counter, top.Build("GunCounter"), ModelMaterials.Matte);
        counter.Transform.Position = at + new Vector3(0f, 0f, -1.2f);
        for (int i = 0; i < GunModels.Names.Length; i++)
        {
            GameObject gun = GunModels.Build(i);
            gun.Transform.Position = at + new Vector3((i - 2f) * 1.25f, 1.05f, -1.2f);
            gun.Transform.Rotation = Quat.Euler(0f, -90f, 0f);
            gun.Transform.LocalScale = new Vector3(i == 0 ? 1.8f : 1f);
        }
        return (at + new Vector3(0f, 2.3f, -5.8f), at + new Vector3(0f, 0.9f, -0.7f));
    }

    private static (Vector3, Vector3) Props(Vector3 at)
    {
        float x = -14f;
        foreach (Func<Transform?, GameObject> make in PropModels.All)
        {
            GameObject prop = make(null);
            float width = prop.Name switch
            {
                "Container" => 3.2f,
                "Tree" => 3.2f,
                _ => 1.8f,
            };
            x += width / 2f;
            prop.Transform.Position = at + new Vector3(x, 0f, 0f);
            prop.Transform.Rotation = Quat.Euler(0f, 180f, 0f);
            x += width / 2f;
        }
        return (at + new Vector3(0f, 5f, -17f), at + new Vector3(0f, 1.2f, 0f));
    }

    private static GameObject Person(Outfit outfit, AnimatorController controller, Vector3 at, float yaw, string? name = null)
    {
        GameObject p = HumanoidModel.Build(outfit, controller, name);
        p.Transform.Position = at;
        p.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        p.GetComponent<Animator>()!.ApplyRootMotion = false;
        return p;
    }
}
