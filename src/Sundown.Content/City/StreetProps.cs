using System.Numerics;
using Sundown.Content.Audio;
using Sundown.Content.People;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.Audio;
using Sundown.Game.Props;

namespace Sundown.Content.City;

/// <summary>
/// The town's street furniture that traffic can knock over (lamps, hydrants, bins, barriers,
/// crates): each stands firm on a held body until a vehicle strikes it, and knocks when it hits
/// something. The crates round the blast point at the docks lie loose from the start.
/// </summary>
internal static class StreetProps
{
    /// <summary>
    /// Layer of furniture a vehicle has knocked down: cars still hit it where it lies, but people
    /// step over a fallen post instead of standing behind it for good.
    /// </summary>
    public const int FallenLayer = 16;

    /// <summary>Crates this close to the blast point are the loose ones it throws about.</summary>
    private const float BlastCrateReach = 4f;

    public static void Build(CityLayout city, CityMeshes meshes, CityMaterials materials, Transform parent, bool night)
    {
        Layers.Define(FallenLayer, "FallenFurniture");
        Physics.IgnoreLayerCollision(FallenLayer, PersonBuilder.PeopleLayer);
        var root = new GameObject("LooseProps", parent);
        Vector3 blast = city.Place(PlaceKind.ExplosionPoint).Position;
        foreach (PropPlacement prop in city.Props.Where(p => p.Falls))
        {
            bool loose = prop.Kind == PropKind.Crate && ((prop.Position - blast) with { Y = 0f }).Length() < BlastCrateReach;
            Furniture(prop, meshes, materials, root.Transform, night, loose);
        }
    }

    /// <summary>One piece: standing on a held body until a vehicle strikes it, or lying loose from the start.</summary>
    public static GameObject Furniture(PropPlacement prop, CityMeshes meshes, CityMaterials materials, Transform parent, bool night, bool loose = false)
    {
        // Pavement furniture: solid, but out of the traffic sensors' sight.
        var go = new GameObject(prop.Kind.ToString(), parent) { Layer = CityColliders.FurnitureLayer };
        go.Transform.Position = prop.Position;
        go.Transform.LocalRotation = Quat.Euler(0f, prop.Yaw, 0f);
        go.AddComponent<MeshFilter>().Mesh = meshes.LooseProp(prop.Kind, prop.Variant);
        go.AddComponent<MeshRenderer>().Material = materials.Props;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = MassOf(prop.Kind);
        if (!loose)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
            go.AddComponent<PropsFallControl>().fallenLayer = FallenLayer;
        }
        Shape(go, prop.Kind);
        Knock(go, SoundBank.Get(SoundNames.PropImpact));
        if (prop.Kind == PropKind.StreetLamp)
        {
            Head(go.Transform, meshes, materials, night);
        }
        return go;
    }

    /// <summary>Gives a prop its impact sound, heard close by.</summary>
    private static void Knock(GameObject go, AudioClip clip)
    {
        AudioSource source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 45f;
        go.AddComponent<physics_sound>().impact = clip;
    }

    /// <summary>The lamp's head glows in the town's glow material; after dark it throws a warm pool of light and takes it along if knocked down.</summary>
    private static void Head(Transform lamp, CityMeshes meshes, CityMaterials materials, bool night)
    {
        var head = new GameObject("LampHead", lamp);
        head.AddComponent<MeshFilter>().Mesh = meshes.LampHead;
        head.AddComponent<MeshRenderer>().Material = materials[CityLayer.Glow];
        if (!night)
        {
            return;
        }
        var glow = new GameObject("LampLight", lamp);
        glow.Transform.LocalPosition = new Vector3(0f, 6.4f, 1.7f);
        Light light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.78f, 0.5f);
        light.Intensity = 1.1f;
        light.Range = 18f;
    }

    private static void Shape(GameObject go, PropKind kind)
    {
        if (kind == PropKind.StreetLamp)
        {
            Box(go, Footprint(kind), new Vector3(0f, 3.5f, 0f));
            // The arm and head, so a fallen lamp lies on them rather than through the road.
            Box(go, new Vector3(0.4f, 0.5f, 2.1f), new Vector3(0f, 6.75f, 1f));
            return;
        }
        Vector3 size = Footprint(kind);
        Box(go, size, new Vector3(0f, size.Y * 0.5f, 0f));
    }

    /// <summary>The box a piece stands in on the ground (a lamp: its post), as the people's walkable ground is cut round it.</summary>
    public static Vector3 Footprint(PropKind kind) => kind switch
    {
        PropKind.StreetLamp => new Vector3(0.3f, 7f, 0.3f),
        PropKind.Hydrant => new Vector3(0.4f, 0.7f, 0.4f),
        PropKind.Bin => new Vector3(0.6f, 0.95f, 0.6f),
        PropKind.Crate => new Vector3(1.1f, 1.1f, 1.1f),
        _ => new Vector3(0.3f, 0.9f, 1.9f),
    };

    private static void Box(GameObject go, Vector3 size, Vector3 center)
    {
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
    }

    /// <summary>Kilograms: heavy enough to rock a car that hits them, light enough to go flying.</summary>
    private static float MassOf(PropKind kind) => kind switch
    {
        PropKind.StreetLamp => 120f,
        PropKind.Hydrant => 90f,
        PropKind.Crate => 30f,
        PropKind.Barrier => 35f,
        _ => 25f,
    };
}
