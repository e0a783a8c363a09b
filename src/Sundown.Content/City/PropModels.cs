using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Engine.Rendering;
using static Sundown.Content.Geometry.VertexColor;

namespace Sundown.Content.City;

/// <summary>Low-poly street furniture, harbor gear and parked vehicles, painted at a pose.</summary>
internal static class PropModels
{
    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>A prop that never moves, into the merged meshes; glowing parts go to the glow painter.</summary>
    public static void Static(PropPlacement prop, ShapeBuilder p, ShapeBuilder glow)
    {
        Vector3 at = prop.Position;
        Vector3 dir = Dir(prop.Yaw);
        switch (prop.Kind)
        {
            case PropKind.Tree:
                float s = 0.8f + prop.Variant * 0.15f;
                p.Prism(at, 0.18f * s, 2.4f * s, 5, CityPalette.Trunk);
                Color32 leaf = CityPalette.Foliage[prop.Variant % CityPalette.Foliage.Length];
                p.Cone(at + new Vector3(0, 2.6f * s, 0), 2.1f * s, 2.8f * s, 7, leaf, 1.2f * s);
                p.Cone(at + new Vector3(0, 4.2f * s, 0), 1.5f * s, 2f * s, 6, Shade(leaf, 1.1f), 0.6f * s);
                break;
            case PropKind.Bench:
                p.UprightBox(at + new Vector3(0, 0.42f, 0), new Vector3(1.8f, 0.08f, 0.5f), prop.Yaw, Rgb(0x8a5a36));
                p.UprightBox(at + new Vector3(0, 0.5f, 0) - dir * 0.25f, new Vector3(1.8f, 0.45f, 0.08f), prop.Yaw, Rgb(0x7a4e2e));
                p.UprightBox(at, new Vector3(1.6f, 0.42f, 0.4f), prop.Yaw, Rgb(0x3a3a3e));
                break;
            case PropKind.Fountain:
                p.Prism(at, 5.5f, 0.7f, 10, Rgb(0xb8ad9c));
                p.Prism(at + new Vector3(0, 0.5f, 0), 5f, 0.12f, 10, CityPalette.PondWater);
                p.Prism(at, 0.8f, 2.6f, 8, Rgb(0xa89c8a));
                p.Prism(at + new Vector3(0, 2.6f, 0), 1.8f, 0.3f, 8, Rgb(0xb8ad9c));
                p.Cone(at + new Vector3(0, 2.9f, 0), 0.5f, 1.4f, 6, Rgb(0x9fd0e0));
                break;
            case PropKind.MarketStall:
                Color32 canopy = CityPalette.Containers[prop.Variant % CityPalette.Containers.Length];
                p.UprightBox(at, new Vector3(prop.Size.X, 0.9f, prop.Size.Z * 0.6f), prop.Yaw, Rgb(0x7a5a3e));
                for (int k = 0; k < 4; k++)
                {
                    float ox = (k % 2 == 0 ? -0.5f : 0.5f) * (prop.Size.X - 0.2f);
                    float oz = (k < 2 ? -0.5f : 0.5f) * (prop.Size.Z - 0.2f);
                    p.UprightBox(at + Rotate(new Vector3(ox, 0, oz), prop.Yaw), new Vector3(0.1f, prop.Size.Y, 0.1f), prop.Yaw, Rgb(0x5a4a3a));
                }
                p.UprightBox(at + new Vector3(0, prop.Size.Y, 0), new Vector3(prop.Size.X + 0.4f, 0.15f, prop.Size.Z + 0.4f), prop.Yaw, canopy, Shade(canopy, 1.1f));
                p.UprightBox(at + new Vector3(0, 0.9f, 0), new Vector3(prop.Size.X * 0.8f, 0.3f, prop.Size.Z * 0.4f), prop.Yaw, Rgb(0xd8a040 + prop.Variant * 0x101000));
                break;
            case PropKind.Bollard:
                p.Prism(at, 0.22f, 0.55f, 6, Rgb(0x2e3034));
                break;
            case PropKind.Wall:
                p.UprightBox(at, prop.Size, prop.Yaw, Rgb(0x8f8a82), Rgb(0x7a766e));
                break;
            case PropKind.Container:
                Color32 c = CityPalette.Containers[(int)(MathF.Abs(at.X * 7f + at.Z * 3f + at.Y)) % CityPalette.Containers.Length];
                p.UprightBox(at, prop.Size, prop.Yaw, c, Shade(c, 0.85f));
                p.UprightBox(at + new Vector3(0, 0.1f, prop.Size.Z * 0.5f), new Vector3(prop.Size.X - 0.1f, prop.Size.Y - 0.2f, 0.06f), prop.Yaw, Shade(c, 0.7f));
                break;
            case PropKind.Kiosk:
                // The supply kiosk: a booth with a striped awning and a glowing sign over the counter.
                p.UprightBox(at, new Vector3(2.6f, 2.5f, 2.2f), prop.Yaw, Rgb(0x2f7a5a), Rgb(0x3a3a3a));
                p.UprightBox(at + new Vector3(0, 0.9f, 0) + dir * 1.15f, new Vector3(2.4f, 0.12f, 0.5f), prop.Yaw, Rgb(0xc8a070));
                p.UprightBox(at + new Vector3(0, 2.5f, 0) + dir * 0.6f, new Vector3(3f, 0.15f, 1.8f), prop.Yaw, Rgb(0xe8e0d0), Rgb(0xd83a2a));
                glow.UprightBox(at + new Vector3(0, 2.65f, 0), new Vector3(2f, 0.6f, 0.3f), prop.Yaw, Rgb(0xffd23a));
                break;
            case PropKind.Crane:
                Crane(p, glow, at);
                break;
            default:
                Loose(prop.Kind, prop.Variant, p, at, prop.Yaw);
                break;
        }
    }

    /// <summary>A prop that can be knocked over: painted round its own origin.</summary>
    public static Mesh LooseMesh(PropKind kind, int variant)
    {
        var p = new ShapeBuilder();
        Loose(kind, variant, p, Vector3.Zero, 0f);
        return p.Build($"{kind} {variant}");
    }

    /// <summary>The glowing head at the end of a street lamp's arm; the arm points along +z.</summary>
    public static Mesh LampHeadMesh() =>
        new ShapeBuilder().UprightBox(new Vector3(0, 6.6f, 1.7f), new Vector3(0.35f, 0.3f, 0.7f), 0f, CityPalette.LampHead).Build("lamp head");

    private static void Loose(PropKind kind, int variant, ShapeBuilder p, Vector3 at, float yaw)
    {
        switch (kind)
        {
            case PropKind.StreetLamp:
                p.Prism(at, 0.12f, 0.5f, 6, CityPalette.Pole);
                p.Prism(at, 0.08f, 7f, 6, CityPalette.Pole);
                p.UprightBox(at + new Vector3(0, 6.9f, 0) + Dir(yaw) * 0.9f, new Vector3(0.12f, 0.12f, 1.9f), yaw, CityPalette.Pole);
                break;
            case PropKind.Hydrant:
                p.Prism(at, 0.18f, 0.7f, 6, Rgb(0xc8302a));
                p.UprightBox(at + new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.14f, 0.14f), yaw, Rgb(0xa82822));
                break;
            case PropKind.Bin:
                p.UprightBox(at, new Vector3(0.6f, 0.95f, 0.6f), yaw, Rgb(0x2f5a3a), Rgb(0x25482e));
                break;
            case PropKind.Crate:
                Color32 wood = variant % 2 == 0 ? Rgb(0xa8804a) : Rgb(0x8f6a3a);
                p.UprightBox(at, new Vector3(1.1f, 1.1f, 1.1f), yaw, wood, Shade(wood, 1.1f));
                break;
            case PropKind.Barrier:
                p.UprightBox(at, new Vector3(0.3f, 0.9f, 1.9f), yaw, Rgb(0xe0dcd4));
                p.UprightBox(at + new Vector3(0, 0.55f, 0), new Vector3(0.32f, 0.2f, 1.92f), yaw, Rgb(0xd8402a));
                break;
        }
    }

    private static void Crane(ShapeBuilder p, ShapeBuilder glow, Vector3 at)
    {
        Color32 yellow = Rgb(0xd8a028), dark = Rgb(0x4a4a4a);
        const float h = 28f, span = 12f;
        for (int k = 0; k < 4; k++)
        {
            float x = k % 2 == 0 ? -span * 0.5f : span * 0.5f;
            float z = k < 2 ? -4f : 4f;
            p.UprightBox(at + new Vector3(x, 0, z), new Vector3(0.8f, h, 0.8f), 0f, yellow);
        }
        p.UprightBox(at + new Vector3(0, h, -4f), new Vector3(span + 0.8f, 1.2f, 0.8f), 0f, yellow);
        p.UprightBox(at + new Vector3(0, h, 4f), new Vector3(span + 0.8f, 1.2f, 0.8f), 0f, yellow);
        // The boom reaches out over the water.
        p.UprightBox(at + new Vector3(0, h + 1.2f, -14f), new Vector3(2f, 1.6f, 40f), 0f, yellow);
        p.UprightBox(at + new Vector3(0, h + 2.8f, 6f), new Vector3(3f, 2.6f, 3.2f), 0f, dark, yellow);
        p.UprightBox(at + new Vector3(0, h - 2.4f, -4.8f), new Vector3(2.8f, 2.4f, 2.4f), 0f, Rgb(0x3a5a7a));
        glow.UprightBox(at + new Vector3(0, h + 2.9f, -33.5f), new Vector3(0.6f, 0.6f, 0.6f), 0f, Rgb(0xff3a2a));
    }

    /// <summary>A parked motorbike with its nose along +z, in one of its colours.</summary>
    public static Mesh BikeMesh(VehicleKind kind, int colour)
    {
        var p = new ShapeBuilder();
        Color32[] paints = { Rgb(0xb8322a), Rgb(0x2a5aa8), Rgb(0xe8e4dc), Rgb(0x2e2e32), Rgb(0x3a7a4a), Rgb(0xd8a83a), Rgb(0x8a8f96) };
        Color32 body = paints[colour % paints.Length], tyre = Rgb(0x1a1a1c);
        bool cruiser = kind == VehicleKind.CruiserBike;
        p.UprightBox(new Vector3(0, 0, 0.65f), new Vector3(0.14f, 0.66f, 0.66f), 0f, tyre);
        p.UprightBox(new Vector3(0, 0, -0.65f), new Vector3(cruiser ? 0.2f : 0.16f, 0.66f, 0.66f), 0f, tyre);
        p.UprightBox(new Vector3(0, 0.45f, 0), new Vector3(0.34f, 0.45f, cruiser ? 1.5f : 1.3f), 0f, body);
        p.UprightBox(new Vector3(0, 0.9f, -0.2f), new Vector3(0.3f, 0.12f, 0.7f), 0f, Rgb(0x222222));
        p.UprightBox(new Vector3(0, cruiser ? 1.05f : 0.95f, 0.55f), new Vector3(cruiser ? 0.9f : 0.7f, 0.06f, 0.06f), 0f, Rgb(0x888888));
        p.UprightBox(new Vector3(0, 0.75f, 0.78f), new Vector3(0.16f, 0.14f, 0.06f), 0f, Rgb(0xfff4d0));
        return p.Build($"{kind} {colour}");
    }

    /// <summary>A traffic light pole at the corner with its housing turned toward the traffic it serves.</summary>
    public static void TrafficLightPole(ShapeBuilder p, Vector3 at, float yaw)
    {
        p.Prism(at, 0.11f, 4.6f, 6, CityPalette.Pole);
        p.UprightBox(at + new Vector3(0, 2.4f, 0) + Dir(yaw) * 0.22f, new Vector3(0.42f, 1.25f, 0.3f), yaw, Rgb(0x22262a));
    }

    /// <summary>Where lamp k (0 red, 1 yellow, 2 green) of a light sits, from the pole's foot.</summary>
    public static Vector3 LampOffset(int k, float yaw) => new Vector3(0, 3.35f - k * 0.4f, 0) + Dir(yaw) * 0.39f;

    public static Mesh LampMesh()
    {
        var p = new ShapeBuilder();
        p.UprightBox(new Vector3(0, -0.14f, 0), new Vector3(0.28f, 0.28f, 0.06f), 0f, Rgb(0xffffff));
        return p.Build("signal lamp");
    }

    private static Vector3 Dir(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));

    private static Vector3 Rotate(Vector3 v, float yaw) => Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Up, yaw * MathF.PI / 180f));
}
