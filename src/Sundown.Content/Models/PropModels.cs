using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using P = Sundown.Content.Models.Palette;

namespace Sundown.Content.Models;

/// <summary>Street furniture and dockside props, each standing on the ground at its origin.</summary>
public static class PropModels
{
    private static readonly Dictionary<string, Mesh> s_meshes = new(StringComparer.Ordinal);

    public static GameObject StreetLamp(Transform? parent = null)
    {
        GameObject lamp = Prop("StreetLamp", "StreetLampPole", parent, sb =>
        {
            Color32 metal = VertexColor.Rgb(0x2c3036);
            sb.Cylinder(Vector3.Zero, new Vector3(0f, 0.5f, 0f), 0.14f, 0.11f, 8, metal);
            sb.Cylinder(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 5.6f, 0f), 0.07f, 0.05f, 8, metal);
            sb.Cylinder(new Vector3(0f, 5.5f, 0f), new Vector3(0f, 5.75f, 1.3f), 0.04f, 0.035f, 6, metal);
            sb.Block(5.62f, 5.8f, new Vector2(0f, 1.4f), new Vector2(0.16f, 0.28f), new Vector2(0f, 1.38f), new Vector2(0.1f, 0.2f), metal);
        });
        GameObject head = ModelPart.Point(lamp.Transform, "LampHead", new Vector3(0f, 5.6f, 1.4f));
        var lens = new ShapeBuilder();
        lens.Box(Vector3.Zero, new Vector3(0.26f, 0.04f, 0.46f), VertexColor.Rgb(0xfff2c9));
        ModelPart.Draw(head, lens.Build("StreetLampLens"), ModelMaterials.Glow, castShadows: false);
        Light light = head.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.SpotAngle = 80f;
        light.Range = 14f;
        light.Intensity = 1.2f;
        light.Color = new Color(1f, 0.86f, 0.6f);
        head.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        return lamp;
    }

    /// <summary>A broadleaf tree; the variant picks one of three crowns.</summary>
    public static GameObject Tree(int variant = 0, Transform? parent = null) =>
        Prop("Tree", "Tree" + variant % 3, parent, sb =>
        {
            int v = variant % 3;
            float h = 2.2f + v * 0.5f;
            sb.Cylinder(Vector3.Zero, new Vector3(0f, h, 0f), 0.2f, 0.13f, 7, P.Bark);
            sb.Cylinder(new Vector3(0f, h * 0.7f, 0f), new Vector3(0.6f, h + 0.4f, 0.1f), 0.08f, 0.05f, 5, P.Bark);
            Color32 leaf = v == 1 ? VertexColor.Rgb(0x6a9a3c) : P.Leaf;
            Func<Vector3, Color32> shade = d => d.Y > 0.3f ? VertexColor.Shade(leaf, 1.12f) : d.Y < -0.2f ? VertexColor.Shade(leaf, 0.78f) : leaf;
            sb.Sphere(new Vector3(0f, h + 1.1f, 0f), new Vector3(1.5f, 1.3f, 1.5f), 5, 7, shade);
            sb.Sphere(new Vector3(0.7f, h + 0.6f, 0.4f), new Vector3(1.0f, 0.85f, 1.0f), 4, 6, d => VertexColor.Shade(shade(d), 0.92f));
            sb.Sphere(new Vector3(-0.6f, h + 0.8f, -0.5f), new Vector3(1.05f, 0.9f, 1.05f), 4, 6, d => VertexColor.Shade(shade(d), 0.86f));
            if (v == 2)
            {
                sb.Sphere(new Vector3(0.1f, h + 2.1f, 0.2f), new Vector3(0.9f, 0.8f, 0.9f), 4, 6, shade);
            }
        });

    public static GameObject Bench(Transform? parent = null) => Prop("Bench", "Bench", parent, sb =>
    {
        Color32 iron = VertexColor.Rgb(0x24272b);
        foreach (float x in new[] { -0.75f, 0.75f })
        {
            sb.Box(new Vector3(x, 0.22f, 0f), new Vector3(0.06f, 0.44f, 0.45f), iron);
            sb.Block(0.44f, 0.85f, new Vector2(x, -0.2f), new Vector2(0.03f, 0.03f), new Vector2(x, -0.27f), new Vector2(0.03f, 0.03f), iron);
        }
        for (int i = 0; i < 3; i++)
        {
            sb.Box(new Vector3(0f, 0.46f, -0.15f + i * 0.15f), new Vector3(1.8f, 0.04f, 0.12f), VertexColor.Shade(P.Wood, 1f + i * 0.05f));
        }
        for (int i = 0; i < 2; i++)
        {
            sb.Block(0.55f + i * 0.15f, 0.66f + i * 0.15f, new Vector2(0f, -0.22f - i * 0.025f), new Vector2(0.9f, 0.02f), new Vector2(0f, -0.23f - i * 0.025f), new Vector2(0.9f, 0.02f), P.Wood);
        }
    });

    public static GameObject Hydrant(Transform? parent = null) => Prop("Hydrant", "Hydrant", parent, sb =>
    {
        Color32 red = VertexColor.Rgb(0xc22a22);
        sb.Cylinder(Vector3.Zero, new Vector3(0f, 0.08f, 0f), 0.17f, 0.16f, 8, VertexColor.Shade(red, 0.8f));
        sb.Cylinder(new Vector3(0f, 0.08f, 0f), new Vector3(0f, 0.62f, 0f), 0.12f, 0.11f, 8, red);
        sb.Sphere(new Vector3(0f, 0.64f, 0f), new Vector3(0.115f, 0.1f, 0.115f), 4, 8, red, minLatitude: 0f);
        sb.Cylinder(new Vector3(0f, 0.72f, 0f), new Vector3(0f, 0.78f, 0f), 0.03f, 0.025f, 5, VertexColor.Rgb(0xd8b440));
        foreach (float side in new[] { -1f, 1f })
        {
            sb.Cylinder(new Vector3(side * 0.1f, 0.45f, 0f), new Vector3(side * 0.19f, 0.45f, 0f), 0.045f, 0.045f, 6, VertexColor.Rgb(0xd8b440));
        }
        sb.Cylinder(new Vector3(0f, 0.38f, 0.1f), new Vector3(0f, 0.38f, 0.2f), 0.06f, 0.06f, 6, VertexColor.Rgb(0xd8b440));
    });

    public static GameObject Bin(Transform? parent = null) => Prop("Bin", "Bin", parent, sb =>
    {
        Color32 green = VertexColor.Rgb(0x2f5f3c);
        sb.Cylinder(Vector3.Zero, new Vector3(0f, 0.85f, 0f), 0.24f, 0.28f, 10, green);
        sb.Cylinder(new Vector3(0f, 0.85f, 0f), new Vector3(0f, 0.95f, 0f), 0.3f, 0.26f, 10, VertexColor.Shade(green, 0.8f));
        sb.Cylinder(new Vector3(0f, 0.3f, 0f), new Vector3(0f, 0.36f, 0f), 0.262f, 0.265f, 10, VertexColor.Rgb(0xd8b440), caps: false);
    });

    public static GameObject Crate(Transform? parent = null) => Prop("Crate", "Crate", parent, sb =>
    {
        Color32 wood = VertexColor.Rgb(0x9a6a3a);
        sb.Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.96f, 0.96f, 0.96f), wood);
        Color32 plank = VertexColor.Shade(wood, 0.78f);
        // Edge battens and a cross brace on each side face.
        foreach (float y in new[] { 0.04f, 0.96f })
        {
            sb.Box(new Vector3(0f, y, 0f), new Vector3(1f, 0.08f, 1f), plank);
        }
        foreach ((float x, float z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            sb.Box(new Vector3(x * 0.47f, 0.5f, z * 0.47f), new Vector3(0.08f, 1f, 0.08f), plank);
        }
        foreach (float z in new[] { -0.49f, 0.49f })
        {
            sb.At(new Vector3(0f, 0.5f, z), Quat.Euler(0f, 0f, 45f), b => b.Box(Vector3.Zero, new Vector3(1.2f, 0.08f, 0.03f), plank));
        }
        foreach (float x in new[] { -0.49f, 0.49f })
        {
            sb.At(new Vector3(x, 0.5f, 0f), Quat.Euler(45f, 0f, 0f), b => b.Box(Vector3.Zero, new Vector3(0.03f, 1.2f, 0.08f), plank));
        }
    });

    /// <summary>A red and white road barrier on two feet.</summary>
    public static GameObject Barrier(Transform? parent = null) => Prop("Barrier", "Barrier", parent, sb =>
    {
        Color32 red = VertexColor.Rgb(0xc8281f);
        Color32 white = VertexColor.Rgb(0xf1f1ee);
        for (int i = 0; i < 6; i++)
        {
            sb.Box(new Vector3(-0.9f + 0.3f + i * 0.3f, 0.85f, 0f), new Vector3(0.3f, 0.22f, 0.06f), i % 2 == 0 ? red : white);
        }
        foreach (float x in new[] { -0.75f, 0.75f })
        {
            sb.Box(new Vector3(x, 0.42f, 0f), new Vector3(0.08f, 0.84f, 0.06f), VertexColor.Rgb(0x555555));
            sb.Box(new Vector3(x, 0.04f, 0f), new Vector3(0.14f, 0.08f, 0.55f), VertexColor.Rgb(0x333333));
        }
    });

    public static GameObject TrafficCone(Transform? parent = null) => Prop("TrafficCone", "TrafficCone", parent, sb =>
    {
        Color32 orange = VertexColor.Rgb(0xee6a1a);
        sb.Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.4f, 0.04f, 0.4f), orange);
        sb.Cylinder(new Vector3(0f, 0.04f, 0f), new Vector3(0f, 0.3f, 0f), 0.15f, 0.09f, 10, orange);
        sb.Cylinder(new Vector3(0f, 0.3f, 0f), new Vector3(0f, 0.42f, 0f), 0.09f, 0.06f, 10, VertexColor.Rgb(0xf4f4f4));
        sb.Cylinder(new Vector3(0f, 0.42f, 0f), new Vector3(0f, 0.7f, 0f), 0.06f, 0.015f, 10, orange);
    });

    /// <summary>A 20-foot shipping container with ribbed walls and doors at the back.</summary>
    public static GameObject Container(Color32 color, Transform? parent = null) =>
        Prop("Container", $"Container{color.R:x2}{color.G:x2}{color.B:x2}", parent, sb =>
        {
            const float l = 6.06f, w = 2.44f, h = 2.59f;
            sb.Box(new Vector3(0f, h / 2f, 0f), new Vector3(w, h, l), color);
            Color32 rib = VertexColor.Shade(color, 0.82f);
            for (int i = 0; i < 22; i++)
            {
                float z = -l / 2f + 0.2f + i * (l - 0.4f) / 21f;
                foreach (float side in new[] { -1f, 1f })
                {
                    sb.Box(new Vector3(side * (w / 2f + 0.015f), h / 2f, z), new Vector3(0.03f, h - 0.2f, 0.09f), rib);
                }
            }
            Color32 frame = VertexColor.Shade(color, 0.6f);
            foreach (float y in new[] { 0.06f, h - 0.06f })
            {
                sb.Box(new Vector3(0f, y, 0f), new Vector3(w + 0.05f, 0.12f, l + 0.02f), frame);
            }
            foreach (float x in new[] { -0.3f, 0.3f })
            {
                sb.Box(new Vector3(x, h / 2f, -l / 2f - 0.02f), new Vector3(0.05f, h - 0.3f, 0.04f), VertexColor.Rgb(0x9a9a9a));
            }
        });

    /// <summary>Every kind of prop once, for the model demo.</summary>
    public static IEnumerable<Func<Transform?, GameObject>> All => new Func<Transform?, GameObject>[]
    {
        StreetLamp, p => Tree(0, p), p => Tree(1, p), p => Tree(2, p), Bench, Hydrant, Bin, Crate, Barrier, TrafficCone,
        p => Container(VertexColor.Rgb(0xb8452c), p), p => Container(VertexColor.Rgb(0x2d6e9e), p),
    };

    private static GameObject Prop(string name, string meshKey, Transform? parent, Action<ShapeBuilder> build)
    {
        Mesh mesh;
        lock (s_meshes)
        {
            if (!s_meshes.TryGetValue(meshKey, out mesh!))
            {
                var sb = new ShapeBuilder();
                build(sb);
                mesh = sb.Build(meshKey);
                s_meshes[meshKey] = mesh;
            }
        }
        var go = new GameObject(name, parent);
        ModelPart.Draw(go, mesh, ModelMaterials.Matte);
        return go;
    }
}
