using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.Props;
using static Sundown.Content.Geometry.VertexColor;

namespace Sundown.Content.City;

/// <summary>
/// What moves at the harbor: a tug that comes in from the sea along the quay and out again on its
/// marked route, a revolving crane at work on the quay, buoys rocking on the swell, a freighter
/// steaming east out of the harbor, and the turning beacon at the quay's end.
/// </summary>
public static class HarborLife
{
    private const float Sea = CityMetrics.HarborSurfaceY;
    private const float Quay = CityMetrics.QuayEdgeZ;

    private static readonly Mesh TugMesh = new ShapeBuilder()
        .Block(-0.8f, 0.9f, new Vector2(0f, 0f), new Vector2(2.2f, 6f), new Vector2(0f, 0.4f), new Vector2(2.6f, 7f), Rgb(0xb8372c), Rgb(0x4a3a32))
        .UprightBox(new Vector3(0f, 0.9f, 6.6f), new Vector3(3.2f, 0.5f, 1.6f), 0f, Rgb(0x2e2e32))
        .UprightBox(new Vector3(0f, 0.9f, 1f), new Vector3(3.2f, 2.2f, 4f), 0f, Rgb(0xeae6dc), Rgb(0x9a9690))
        .UprightBox(new Vector3(0f, 3.1f, 1.6f), new Vector3(2.6f, 1.2f, 2.4f), 0f, Rgb(0xeae6dc), Rgb(0x3a3a3e))
        .UprightBox(new Vector3(0f, 3.5f, 2.81f), new Vector3(2.2f, 0.5f, 0.05f), 0f, Rgb(0x2a4a5a))
        .Prism(new Vector3(0f, 3.1f, -1.4f), 0.55f, 2.2f, 8, Rgb(0xd8a028))
        .Prism(new Vector3(0f, 5.3f, -1.4f), 0.56f, 0.5f, 8, Rgb(0x1e1e22))
        .UprightBox(new Vector3(0f, 0.9f, -4.6f), new Vector3(3.6f, 0.4f, 0.5f), 0f, Rgb(0x2e2e32))
        .Build("harbor tug");

    /// <summary>The tug: a red hull, a white wheelhouse and a black-topped funnel, riding the harbor route.</summary>
    public static ObjectTemplate Tug { get; } = new("HarborTug", () =>
    {
        var tug = new GameObject("HarborTug");
        ModelPart.Draw(tug, TugMesh, ModelMaterials.Painted);
        Solid(tug, new Vector3(5.2f, 6f, 14f), new Vector3(0f, 2f, 0f));
        tug.AddComponent<WaypointRider>().movementSpeed = 6f;
        return tug;
    });

    public static void Build(CityLayout city, Transform parent)
    {
        var root = new GameObject("HarborLife", parent);
        Route(root.Transform);
        root.AddComponent<RouteLauncher>().rider = Tug;
        CityRect apron = city.Blocks.First(b => b.Kind == BlockKind.Apron).Rect;
        List<float> gantries = city.Props.Where(p => p.Kind == PropKind.Crane).Select(p => p.Position.X).OrderBy(x => x).ToList();
        RevolvingCrane(root.Transform, new Vector3((gantries[0] + gantries[1]) * 0.5f, CityMetrics.SidewalkHeight, Quay + 7f));
        Buoys(root.Transform, apron);
        Freighter(root.Transform);
        Beacon(root.Transform, new Vector3(apron.MaxX - 4f, CityMetrics.SidewalkHeight, Quay + 2f));
    }

    /// <summary>In from the open sea on the west, along the quay past the docks, and back out to the south-east.</summary>
    private static void Route(Transform parent)
    {
        var route = new GameObject(WaypointRider.RouteName, parent);
        route.AddComponent<WaypointManager>();
        route.AddComponent<WaypointCam>();
        Vector2[] points =
        {
            new(-820f, Quay - 330f), new(-600f, Quay - 120f), new(-420f, Quay - 34f), new(-200f, Quay - 28f),
            new(0f, Quay - 30f), new(200f, Quay - 34f), new(380f, Quay - 60f), new(520f, Quay - 180f), new(700f, Quay - 420f),
        };
        Mesh marker = new ShapeBuilder().Prism(Vector3.Zero, 0.4f, 1.2f, 6, Rgb(0xff3a2a)).Build("way point marker");
        for (int i = 0; i < points.Length; i++)
        {
            GameObject point = ModelPart.Mesh(route.Transform, $"Waypoint{i}", marker, ModelMaterials.Painted, new Vector3(points[i].X, Sea, points[i].Y));
            point.AddComponent<Waypoint>();
        }
    }

    /// <summary>A harbor crane on a pedestal whose house and jib swing round slowly, a hook hanging from the jib head.</summary>
    private static void RevolvingCrane(Transform parent, Vector3 foot)
    {
        Color32 blue = Rgb(0x2f5f8a), yellow = Rgb(0xd8a028), dark = Rgb(0x3a3a3e);
        var crane = new GameObject("RevolvingCrane", parent);
        crane.Transform.Position = foot;
        Mesh pedestal = new ShapeBuilder()
            .UprightBox(Vector3.Zero, new Vector3(5f, 0.8f, 5f), 0f, dark)
            .Prism(new Vector3(0f, 0.8f, 0f), 1.3f, 13f, 10, blue)
            .Build("crane pedestal");
        ModelPart.Draw(crane, pedestal, ModelMaterials.Painted);
        BoxCollider footing = crane.AddComponent<BoxCollider>();
        footing.Size = new Vector3(5f, 14f, 5f);
        footing.Center = new Vector3(0f, 7f, 0f);

        Mesh house = new ShapeBuilder()
            .UprightBox(new Vector3(0f, 0f, -1f), new Vector3(5f, 3.4f, 6.5f), 0f, yellow, dark)
            .UprightBox(new Vector3(0f, 1f, 2.6f), new Vector3(2f, 2f, 1.4f), 0f, Rgb(0x2a4a5a))
            .UprightBox(new Vector3(0f, 0.4f, -4.8f), new Vector3(4.4f, 2.4f, 1.6f), 0f, dark)
            // The jib rises at 30 degrees from its heel on the house; the hook hangs from its head.
            .At(new Vector3(0f, 1.6f + 6.5f, 2f + 11.26f), Quat.Euler(-30f, 0f, 0f), b => b.Box(Vector3.Zero, new Vector3(1.1f, 1.1f, 26f), yellow))
            .UprightBox(new Vector3(0f, 4f, 24.5f), new Vector3(0.25f, 10.6f, 0.25f), 0f, dark)
            .UprightBox(new Vector3(0f, 3.1f, 24.5f), new Vector3(1.2f, 0.9f, 1.2f), 0f, Rgb(0xd83a2a))
            .Build("crane house");
        GameObject top = ModelPart.Mesh(crane.Transform, "House", house, ModelMaterials.Painted, new Vector3(0f, 13.8f, 0f));
        RotationController slew = top.AddComponent<RotationController>();
        slew.speedX = 0f;
        slew.speedY = 5f;
        slew.speedZ = 0f;
    }

    /// <summary>Channel buoys along the fairway, each rocking on the swell at its own pace.</summary>
    private static void Buoys(Transform parent, CityRect apron)
    {
        Mesh buoy = new ShapeBuilder()
            .Cylinder(new Vector3(0f, -0.6f, 0f), new Vector3(0f, 0.5f, 0f), 0.9f, 0.7f, 10, Rgb(0xd83a2a))
            .Cylinder(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 2.2f, 0f), 0.18f, 0.12f, 6, Rgb(0x3a3a3e))
            .Cone(new Vector3(0f, 2.2f, 0f), 0.45f, 0.8f, 8, Rgb(0xd83a2a))
            .Build("buoy");
        AnimationClip rock = Swell();
        for (int i = 0; i < 6; i++)
        {
            float x = apron.MinX + 60f + i * (apron.Width - 120f) / 5f;
            var go = new GameObject($"Buoy{i}", parent);
            go.Transform.Position = new Vector3(x, Sea, Quay - 70f - (i % 2) * 16f);
            ModelPart.Mesh(go.Transform, "Float", buoy, ModelMaterials.Painted);
            LegacyAnimation motion = go.AddComponent<LegacyAnimation>();
            motion.Clip = rock;
            motion.PlayAutomatically = false;
            motion.Speed = 0.8f + 0.08f * i;
            go.AddComponent<AnimationPlay>();
        }
    }

    /// <summary>A slow roll and heave: the float leans one way, rises, leans the other way and settles.</summary>
    private static AnimationClip Swell()
    {
        var clip = new AnimationClip("Swell", 4f, loop: true);
        BoneTrack track = clip.Track("Float");
        (float Time, float Roll, float Pitch, float Heave)[] keys =
        {
            (0f, 0f, 3f, 0f), (1f, 6f, 0f, 0.25f), (2f, 0f, -3f, 0.05f), (3f, -6f, 0f, 0.3f), (4f, 0f, 3f, 0f),
        };
        foreach ((float t, float roll, float pitch, float heave) in keys)
        {
            track.RotationKeys.Add((t, Quat.Euler(pitch, 0f, roll)));
            track.PositionKeys.Add((t, new Vector3(0f, heave, 0f)));
        }
        return clip;
    }

    /// <summary>A laden freighter that has cast off and steams east out of the harbor, a little further every frame.</summary>
    private static void Freighter(Transform parent)
    {
        Color32 hull = Rgb(0x2c3a4a), deck = Rgb(0x7a3a2a), white = Rgb(0xe8e4da);
        // Modelled bow along +x: it steams along its own x axis.
        var ship = new ShapeBuilder().At(Vector3.Zero, Quat.Euler(0f, 90f, 0f), b =>
        {
            b.Block(-3f, 4f, new Vector2(0f, 0f), new Vector2(6f, 40f), new Vector2(0f, 1f), new Vector2(7f, 46f), hull, deck)
                .UprightBox(new Vector3(0f, 4f, -36f), new Vector3(11f, 9f, 8f), 0f, white, Rgb(0x9a9690))
                .UprightBox(new Vector3(0f, 13f, -36f), new Vector3(13f, 1.2f, 5f), 0f, white)
                .Prism(new Vector3(0f, 13f, -41f), 1.4f, 5f, 8, Rgb(0xd83a2a));
            for (int k = 0; k < 6; k++)
            {
                for (int h = 0; h < 2; h++)
                {
                    Color32 box = CityPalette.Containers[(k * 2 + h) % CityPalette.Containers.Length];
                    b.UprightBox(new Vector3(0f, 4f + h * 2.6f, 22f - k * 9f), new Vector3(10f, 2.6f, 8.2f), 0f, box, Shade(box, 0.85f));
                }
            }
        });
        var go = new GameObject("Freighter", parent);
        go.Transform.Position = new Vector3(60f, Sea, Quay - 240f);
        ModelPart.Draw(go, ship.Build("freighter"), ModelMaterials.Painted);
        Solid(go, new Vector3(92f, 16f, 14f), new Vector3(0f, 5f, 0f));
        go.AddComponent<MoveBetweenPoints>();
    }

    /// <summary>The beacon at the end of the quay: a lamp housing that turns its light all the way round.</summary>
    private static void Beacon(Transform parent, Vector3 foot)
    {
        var go = new GameObject("QuayBeacon", parent);
        go.Transform.Position = foot;
        ModelPart.Draw(go, new ShapeBuilder()
            .Prism(Vector3.Zero, 0.5f, 4.5f, 8, Rgb(0xe8e4da))
            .Prism(new Vector3(0f, 1.5f, 0f), 0.52f, 0.8f, 8, Rgb(0xd83a2a))
            .Build("beacon mast"), ModelMaterials.Painted);
        BoxCollider mast = go.AddComponent<BoxCollider>();
        mast.Size = new Vector3(1f, 4.5f, 1f);
        mast.Center = new Vector3(0f, 2.25f, 0f);
        GameObject lamp = ModelPart.Mesh(go.Transform, "Lamp", new ShapeBuilder()
            .UprightBox(new Vector3(0f, 0f, 0.2f), new Vector3(0.5f, 0.5f, 0.6f), 0f, Rgb(0xffd23a))
            .UprightBox(new Vector3(0f, 0f, -0.2f), new Vector3(0.55f, 0.55f, 0.4f), 0f, Rgb(0x2e2e32))
            .Build("beacon lamp"), ModelMaterials.Glow, new Vector3(0f, 4.6f, 0f));
        lamp.AddComponent<csRotate>().YRotateSpeed = 3f;
    }

    /// <summary>A body that goes where its object is moved and shoves aside whoever swims in its way.</summary>
    private static void Solid(GameObject go, Vector3 size, Vector3 center)
    {
        go.AddComponent<Rigidbody>().IsKinematic = true;
        BoxCollider hull = go.AddComponent<BoxCollider>();
        hull.Size = size;
        hull.Center = center;
    }
}
