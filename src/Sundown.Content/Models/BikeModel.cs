using System.Numerics;
using Sundown.Content.Animation;
using Sundown.Content.Geometry;
using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Models;

/// <summary>
/// Builds the two bikes. "MainBody" is what leans and lifts in a wheelie, pivoting where the rear
/// tyre meets the road, with the "Frame" and everything on it; the "SteeringHead"
/// (fork and "Handlebar") turns about its up axis and carries the front axle; each "Axle_*"
/// carries its wheel, which spins about its X axis. The rider mounts from the left at "DoorHandle".
/// </summary>
public static class BikeModel
{
    private sealed record Shape(float WheelBase, float FrontRadius, float RearRadius, float SeatY, float HeadY, float HeadZ,
        Color32 Paint, Color32 Trim, bool Fairing);

    private static Shape For(BikeKind kind) => kind switch
    {
        BikeKind.Sport => new(1.42f, 0.31f, 0.31f, 0.84f, 0.95f, 0.52f, VertexColor.Rgb(0xd22b2b), VertexColor.Rgb(0xf2f2f2), true),
        BikeKind.Cruiser => new(1.65f, 0.33f, 0.34f, 0.7f, 1.02f, 0.62f, VertexColor.Rgb(0x3b1518), Palette.Chrome, false),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public static GameObject Build(BikeKind kind, string? name = null, Transform? parent = null)
    {
        Shape s = For(kind);
        var root = new GameObject(name ?? "Bike_" + kind, parent);
        Transform t = root.Transform;
        float rearZ = -s.WheelBase / 2f;
        float frontZ = s.WheelBase / 2f;

        // The body leans and lifts about where the rear tyre meets the road; its frame sits back over the bike's origin.
        GameObject pivot = ModelPart.Point(t, "MainBody", new Vector3(0f, 0f, rearZ));
        GameObject body = ModelPart.Mesh(pivot.Transform, "Frame", BodyMesh(kind, s, false), ModelMaterials.Painted, new Vector3(0f, 0f, -rearZ));
        GameObject head = ModelPart.Point(body.Transform, "SteeringHead", new Vector3(0f, s.HeadY, s.HeadZ));
        // The fork rakes forward from the head down to the front axle.
        Vector3 axleFromHead = new(0f, s.FrontRadius - s.HeadY, frontZ - s.HeadZ);
        ModelPart.Draw(head, ForkMesh(axleFromHead, s), ModelMaterials.Painted);
        ModelPart.Mesh(head.Transform, "Handlebar", HandlebarMesh(kind), ModelMaterials.Matte);
        GameObject axleF = ModelPart.Point(head.Transform, "Axle_F", axleFromHead);
        ModelPart.Mesh(axleF.Transform, "Wheel_F", WheelMesh(s.FrontRadius), ModelMaterials.Matte);
        GameObject axleR = ModelPart.Point(body.Transform, "Axle_R", new Vector3(0f, s.RearRadius, rearZ));
        ModelPart.Mesh(axleR.Transform, "Wheel_R", WheelMesh(s.RearRadius), ModelMaterials.Matte);

        GameObject lamp = ModelPart.Point(body.Transform, "BrakeLamp", new Vector3(0f, s.SeatY + 0.02f, rearZ - 0.18f));
        var lens = new ShapeBuilder();
        lens.Box(Vector3.Zero, new Vector3(0.14f, 0.06f, 0.03f), Palette.BrakeRed);
        ModelPart.Draw(lamp, lens.Build("BikeBrakeLamp"), ModelMaterials.SwitchedLamp("BikeBrakeLamp"), castShadows: false);
        Light light = lamp.AddComponent<Light>();
        light.Color = new Color(1f, 0.08f, 0.05f);
        light.Range = 3f;
        light.Intensity = 0f;
        light.Enabled = false;
        var headLamp = new ShapeBuilder();
        headLamp.Cylinder(new Vector3(0f, 0.02f, 0.12f), new Vector3(0f, 0.02f, 0.16f), 0.07f, 0.065f, 8, Palette.LampWhite);
        ModelPart.Mesh(head.Transform, "HeadLamp", headLamp.Build("BikeHeadLamp"), ModelMaterials.Glow);

        ModelPart.Point(body.Transform, "SeatPoint", new Vector3(0f, s.SeatY - 0.08f, -0.12f));
        ModelPart.Point(t, "DoorHandle", new Vector3(-0.75f, 0f, -0.05f));
        ModelPart.Point(body.Transform, "Exhaust", new Vector3(0.2f, 0.35f, rearZ - 0.25f));
        GameObject wreck = ModelPart.Mesh(t, "Wreck", BodyMesh(kind, s, true), ModelMaterials.Matte);
        wreck.SetActive(false);
        return root;
    }

    /// <summary>A traffic rider on the seat, hands on the bars.</summary>
    public static GameObject AddRider(GameObject bike, Outfit outfit)
    {
        Transform seat = bike.Transform.FindDeep("SeatPoint") ?? throw new ArgumentException($"'{bike.Name}' has no seat point.", nameof(bike));
        GameObject rider = HumanoidModel.Build(outfit, "Rider", seat.Parent);
        rider.Transform.LocalPosition = seat.LocalPosition;
        HumanoidClips.BikeSeated.SampleOnto(rider.Transform, 0f);
        return rider;
    }

    private static Mesh BodyMesh(BikeKind kind, Shape s, bool burnt)
    {
        Color32 paint = burnt ? Palette.Charred : s.Paint;
        Color32 trim = burnt ? Palette.Soot : s.Trim;
        Color32 metal = burnt ? Palette.Rust : Palette.GunSteel;
        Color32 dark = burnt ? VertexColor.Rgb(0x141212) : Palette.Plastic;
        float rearZ = -s.WheelBase / 2f;
        var sb = new ShapeBuilder();
        // Frame from the steering head down to the swing-arm pivot.
        sb.Cylinder(new Vector3(0f, s.HeadY - 0.02f, s.HeadZ - 0.05f), new Vector3(0f, 0.42f, -0.15f), 0.04f, 0.04f, 6, metal);
        sb.Cylinder(new Vector3(0f, s.HeadY - 0.08f, s.HeadZ - 0.02f), new Vector3(0f, 0.38f, 0.2f), 0.035f, 0.035f, 6, metal);
        // Engine block and exhaust.
        sb.Block(0.22f, 0.58f, new Vector2(0f, 0.05f), new Vector2(0.15f, 0.22f), new Vector2(0f, 0.02f), new Vector2(0.13f, 0.2f), dark, metal);
        sb.Cylinder(new Vector3(0.16f, 0.3f, 0.2f), new Vector3(0.2f, 0.32f, rearZ - 0.2f), 0.045f, 0.05f, 8, burnt ? Palette.Rust : Palette.Chrome);
        // Swing arm to the rear axle.
        foreach (float side in new[] { -1f, 1f })
        {
            sb.Cylinder(new Vector3(side * 0.08f, 0.38f, -0.12f), new Vector3(side * 0.08f, s.RearRadius, rearZ), 0.025f, 0.025f, 5, metal);
        }
        if (kind == BikeKind.Sport)
        {
            // Tank, tail and the fairing round the front.
            sb.Block(0.72f, 0.95f, new Vector2(0f, 0.22f), new Vector2(0.17f, 0.24f), new Vector2(0f, 0.16f), new Vector2(0.13f, 0.2f), paint);
            sb.Block(0.74f, 0.86f, new Vector2(0f, -0.3f), new Vector2(0.14f, 0.25f), new Vector2(0f, -0.32f), new Vector2(0.12f, 0.22f), dark);
            sb.Block(0.7f, 0.92f, new Vector2(0f, -0.62f), new Vector2(0.12f, 0.14f), new Vector2(0f, -0.68f), new Vector2(0.06f, 0.12f), paint, trim);
            sb.Block(0.4f, 1.05f, new Vector2(0f, 0.5f), new Vector2(0.2f, 0.14f), new Vector2(0f, 0.48f), new Vector2(0.12f, 0.1f), paint, trim);
            sb.Block(0.4f, 0.62f, new Vector2(0f, 0.28f), new Vector2(0.18f, 0.3f), new Vector2(0f, 0.3f), new Vector2(0.2f, 0.25f), trim);
            sb.Block(1.05f, 1.16f, new Vector2(0f, 0.52f), new Vector2(0.12f, 0.08f), new Vector2(0f, 0.46f), new Vector2(0.1f, 0.04f), burnt ? dark : Palette.Glass);
        }
        else
        {
            // Teardrop tank, low saddle with a pillion step, wide rear fender, chrome everywhere.
            sb.Sphere(new Vector3(0f, 0.82f, 0.22f), new Vector3(0.16f, 0.12f, 0.28f), 5, 8, paint);
            sb.Block(0.6f, 0.74f, new Vector2(0f, -0.18f), new Vector2(0.18f, 0.22f), new Vector2(0f, -0.18f), new Vector2(0.16f, 0.2f), dark);
            sb.Block(0.66f, 0.8f, new Vector2(0f, -0.48f), new Vector2(0.13f, 0.12f), new Vector2(0f, -0.5f), new Vector2(0.11f, 0.1f), dark);
            sb.Block(0.5f, 0.7f, new Vector2(0f, rearZ + 0.05f), new Vector2(0.15f, 0.32f), new Vector2(0f, rearZ + 0.08f), new Vector2(0.13f, 0.26f), paint);
            foreach (float side in new[] { -1f, 1f })
            {
                sb.Cylinder(new Vector3(side * 0.17f, 0.32f, 0.15f), new Vector3(side * 0.17f, 0.62f, 0.32f), 0.06f, 0.06f, 8, burnt ? Palette.Rust : Palette.Chrome);
                sb.Box(new Vector3(side * 0.28f, 0.3f, 0.42f), new Vector3(0.14f, 0.03f, 0.1f), metal);
            }
        }
        return sb.Build($"{kind}{(burnt ? ".Wreck" : ".Body")}");
    }

    private static Mesh ForkMesh(Vector3 axle, Shape s)
    {
        var sb = new ShapeBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            sb.Cylinder(new Vector3(side * 0.08f, 0.05f, 0f), axle + new Vector3(side * 0.08f, 0f, 0f), 0.028f, 0.024f, 6, Palette.Chrome);
        }
        sb.Box(new Vector3(0f, 0.02f, 0.01f), new Vector3(0.22f, 0.06f, 0.08f), Palette.GunSteel);
        // Front mudguard over the wheel.
        sb.Block(axle.Y + s.FrontRadius + 0.02f, axle.Y + s.FrontRadius + 0.06f, new Vector2(0f, axle.Z), new Vector2(0.08f, 0.24f),
            new Vector2(0f, axle.Z - 0.02f), new Vector2(0.07f, 0.2f), s.Paint);
        return sb.Build("Fork");
    }

    private static Mesh HandlebarMesh(BikeKind kind)
    {
        var sb = new ShapeBuilder();
        bool cruiser = kind == BikeKind.Cruiser;
        float rise = cruiser ? 0.22f : 0.04f;
        float reach = cruiser ? -0.14f : 0.02f;
        float half = cruiser ? 0.4f : 0.33f;
        sb.Cylinder(new Vector3(-half, rise, reach), new Vector3(half, rise, reach), 0.016f, 0.016f, 6, Palette.GunSteel);
        if (cruiser)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                sb.Cylinder(new Vector3(side * 0.08f, 0.02f, 0f), new Vector3(side * 0.1f, rise, reach), 0.016f, 0.016f, 6, Palette.Chrome);
            }
        }
        foreach (float side in new[] { -1f, 1f })
        {
            sb.Cylinder(new Vector3(side * (half - 0.11f), rise, reach), new Vector3(side * (half + 0.01f), rise, reach), 0.022f, 0.022f, 6, Palette.Plastic);
        }
        return sb.Build(cruiser ? "CruiserBars" : "SportBars");
    }

    private static Mesh WheelMesh(float radius)
    {
        var sb = new ShapeBuilder();
        float w = 0.12f;
        sb.Cylinder(new Vector3(-w / 2f, 0f, 0f), new Vector3(w / 2f, 0f, 0f), radius, radius, 16, Palette.Tyre);
        foreach (float side in new[] { -1f, 1f })
        {
            sb.Cylinder(new Vector3(side * w / 2f, 0f, 0f), new Vector3(side * (w / 2f + 0.008f), 0f, 0f), radius * 0.78f, radius * 0.76f, 12, VertexColor.Rgb(0x3c3f44));
            sb.Cylinder(new Vector3(side * (w / 2f + 0.008f), 0f, 0f), new Vector3(side * (w / 2f + 0.03f), 0f, 0f), radius * 0.18f, radius * 0.12f, 6, Palette.Chrome);
            sb.Cylinder(new Vector3(side * (w / 2f + 0.006f), 0f, 0f), new Vector3(side * (w / 2f + 0.012f), 0f, 0f), radius * 0.5f, radius * 0.5f, 10, VertexColor.Shade(Palette.Rim, 0.85f));
        }
        return sb.Build($"BikeWheel{radius:0.00}");
    }
}
