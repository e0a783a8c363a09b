using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Scenes;

/// <summary>
/// Developer scene for looking at the renderer: an evening street with buildings, crates, a
/// street lamp, a car with headlights, one emitter of every effect, a skid mark, fog and sky.
/// </summary>
public sealed class RenderDemoScene : ISceneBuilder
{
    public string Name => "renderdemo";

    public int BuildIndex => SceneIndex.RenderDemo;

    public void Build(Scene scene)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.011f;
        RenderSettings.FogColor = new Color(0.78f, 0.66f, 0.58f);
        RenderSettings.AmbientLight = new Color(0.34f, 0.33f, 0.4f);
        RenderSettings.SkyTopColor = new Color(0.16f, 0.3f, 0.58f);
        RenderSettings.SkyHorizonColor = new Color(0.96f, 0.7f, 0.5f);
        RenderSettings.SkyBottomColor = new Color(0.35f, 0.3f, 0.3f);

        RenderSettings.CreateSun("Sun", 40f, 205f, new Color(1f, 0.84f, 0.66f), 1.05f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(-3.5f, 3.2f, -13f);
        cameraObject.Transform.LookAt(new Vector3(0.5f, 1.2f, 6f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 600f;

        BuildStreet();
        BuildLamp(new Vector3(4.6f, 0f, 4f));
        BuildCar(new Vector3(-2.2f, 0f, 12f));
        BuildEffects();
        BuildSkidMark();
    }

    private static void BuildStreet()
    {
        var root = new GameObject("Street");
        root.AddComponent<StaticBatchRoot>();
        var asphalt = new Material("asphalt") { Texture = Asphalt(), TextureScale = new Vector2(1f, 1f), Smoothness = 0.18f };
        Add(root, "Road", Primitives.Plane(12f, 160f, 1, 16, tile: 8f), asphalt, new Vector3(0f, 0f, 40f));
        var concrete = new Material("pavement") { Texture = Pavement(), Color = new Color(0.86f, 0.84f, 0.8f), Smoothness = 0.05f };
        Add(root, "Walk L", Primitives.Box(new Vector3(4f, 0.18f, 160f), tileUvPerMetre: true), concrete, new Vector3(-8f, 0.09f, 40f));
        Add(root, "Walk R", Primitives.Box(new Vector3(4f, 0.18f, 160f), tileUvPerMetre: true), concrete, new Vector3(8f, 0.09f, 40f));
        var kerb = new Material("kerb") { Color = new Color(0.62f, 0.6f, 0.58f) };
        Add(root, "Kerb L", Primitives.Box(new Vector3(0.25f, 0.22f, 160f)), kerb, new Vector3(-6.05f, 0.11f, 40f));
        Add(root, "Kerb R", Primitives.Box(new Vector3(0.25f, 0.22f, 160f)), kerb, new Vector3(6.05f, 0.11f, 40f));
        var ground = new Material("ground") { Color = new Color(0.36f, 0.42f, 0.3f) };
        Add(root, "Ground", Primitives.Plane(400f, 400f), ground, new Vector3(0f, -0.02f, 40f));

        var facade = Facade();
        Color[] tones =
        {
            new(0.93f, 0.78f, 0.62f), new(0.72f, 0.5f, 0.42f), new(0.85f, 0.86f, 0.82f),
            new(0.62f, 0.66f, 0.72f), new(0.9f, 0.68f, 0.46f), new(0.7f, 0.58f, 0.5f),
        };
        var materials = tones.Select((c, i) => new Material($"facade {i}") { Texture = facade, Color = c, Smoothness = 0.12f, TextureScale = new Vector2(1f / 3f, 1f / 3f) }).ToArray();
        for (int side = -1; side <= 1; side += 2)
        {
            float z = -6f;
            int n = side < 0 ? 0 : 3;
            while (z < 120f)
            {
                float width = 7f + Hash(n, side) * 6f;
                float height = 7f + Hash(n * 7, side) * 16f;
                float depth = 9f + Hash(n * 3, side) * 5f;
                Add(root, $"Building {side} {n}", Primitives.Box(new Vector3(depth, height, width), tileUvPerMetre: true),
                    materials[n % materials.Length], new Vector3(side * (10.2f + depth * 0.5f), height * 0.5f, z + width * 0.5f));
                z += width + 0.6f;
                n++;
            }
        }

        var crate = new Material("crate") { Texture = Planks(), Smoothness = 0.08f };
        Vector3[] crates = { new(2.2f, 0.5f, 2f), new(3.1f, 0.5f, 2.6f), new(2.6f, 1.5f, 2.3f), new(-4.6f, 0.4f, 6.5f) };
        for (int i = 0; i < crates.Length; i++)
        {
            float s = crates[i].Y < 1f ? crates[i].Y * 2f : 1f;
            GameObject c = Add(root, $"Crate {i}", Primitives.Box(new Vector3(s)), crate, crates[i] with { Y = crates[i].Y < 1f ? s * 0.5f : 1.5f });
            c.Transform.Rotation = Quat.Euler(0f, i * 17f, 0f);
        }
        var red = new Material("bollard") { Color = new Color(0.78f, 0.12f, 0.1f), Smoothness = 0.5f };
        for (int i = 0; i < 30; i++)
        {
            Add(root, $"Bollard {i}", Primitives.Box(new Vector3(0.22f, 0.9f, 0.22f)), red, new Vector3(i % 2 == 0 ? -6.5f : 6.5f, 0.63f, 18f + i * 3f));
        }
        var stripe = new Material("lane paint", ShaderKind.Unlit) { Color = new Color(0.93f, 0.88f, 0.7f) };
        for (int i = 0; i < 16; i++)
        {
            Add(root, $"Lane {i}", Primitives.Plane(0.18f, 3f), stripe, new Vector3(0f, 0.012f, -6f + i * 8f));
        }
    }

    private static void BuildLamp(Vector3 at)
    {
        var lamp = new GameObject("Street Lamp");
        lamp.Transform.Position = at;
        var metal = new Material("lamp metal") { Color = new Color(0.16f, 0.17f, 0.19f), Smoothness = 0.6f };
        Add(lamp, "Pole", Primitives.Box(new Vector3(0.16f, 5f, 0.16f)), metal, new Vector3(0f, 2.5f, 0f), local: true);
        Add(lamp, "Arm", Primitives.Box(new Vector3(1.3f, 0.12f, 0.12f)), metal, new Vector3(-0.6f, 5f, 0f), local: true);
        var glow = new Material("lamp glass", ShaderKind.Emissive) { Color = new Color(1f, 0.82f, 0.5f), Emission = new Color(0.3f, 0.2f, 0.05f) };
        GameObject bulb = Add(lamp, "Bulb", Primitives.Sphere(0.22f), glow, new Vector3(-1.15f, 4.82f, 0f), local: true);
        Light light = bulb.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.7f, 0.38f);
        light.Intensity = 3.2f;
        light.Range = 11f;
    }

    private static void BuildCar(Vector3 at)
    {
        var car = new GameObject("Car");
        car.Transform.Position = at;
        car.Transform.Rotation = Quat.Euler(0f, 180f, 0f);
        var paint = new Material("car paint") { Color = new Color(0.1f, 0.32f, 0.62f), Smoothness = 0.85f };
        var glass = new Material("car glass", ShaderKind.Transparent) { Color = new Color(0.12f, 0.16f, 0.2f, 0.65f), Smoothness = 0.95f };
        var tyre = new Material("tyre") { Color = new Color(0.07f, 0.07f, 0.08f) };
        Add(car, "Body", Primitives.Box(new Vector3(1.9f, 0.7f, 4.3f)), paint, new Vector3(0f, 0.7f, 0f), local: true);
        Add(car, "Cabin", Primitives.Box(new Vector3(1.7f, 0.62f, 2.2f)), glass, new Vector3(0f, 1.36f, -0.3f), local: true);
        for (int i = 0; i < 4; i++)
        {
            var pos = new Vector3(i % 2 == 0 ? -0.92f : 0.92f, 0.36f, i < 2 ? 1.35f : -1.35f);
            Add(car, $"Wheel {i}", Primitives.Box(new Vector3(0.3f, 0.72f, 0.72f)), tyre, pos, local: true);
        }
        var lampGlow = new Material("headlamp", ShaderKind.Emissive) { Color = new Color(1f, 0.96f, 0.85f) };
        for (int i = 0; i < 2; i++)
        {
            GameObject head = Add(car, $"Headlight {i}", Primitives.Box(new Vector3(0.4f, 0.16f, 0.05f)), lampGlow,
                new Vector3(i == 0 ? -0.62f : 0.62f, 0.82f, 2.16f), local: true);
            Light spot = head.AddComponent<Light>();
            spot.Type = LightType.Spot;
            spot.Color = new Color(1f, 0.95f, 0.82f);
            spot.Intensity = 5f;
            spot.Range = 24f;
            spot.SpotAngle = 48f;
            head.Transform.LocalRotation = Quat.Euler(8f, 0f, 0f);
        }
    }

    private static void BuildEffects()
    {
        var barrel = new Material("barrel") { Color = new Color(0.55f, 0.22f, 0.12f), Smoothness = 0.3f };
        Emitter("Fire", ParticlePreset.Fire, new Vector3(-4.8f, 1.05f, 2.5f), barrel);
        Emitter("Smoke", ParticlePreset.Smoke, new Vector3(-4.8f, 1.6f, 2.5f), null);
        Emitter("Dust", ParticlePreset.Dust, new Vector3(1.2f, 0.1f, 8f), null);
        Emitter("Sparks", ParticlePreset.Sparks, new Vector3(3.2f, 1.2f, 2.6f), null, Quat.Euler(-70f, 0f, 0f), 40f);
        Emitter("Blood", ParticlePreset.Blood, new Vector3(-1.6f, 1.3f, 4f), null, Quat.Euler(-40f, 90f, 0f), 45f);
        Emitter("Muzzle Flash", ParticlePreset.MuzzleFlash, new Vector3(0.8f, 1.4f, 3f), null, Quat.Euler(0f, -90f, 0f), 60f);
    }

    private static void Emitter(string name, ParticlePreset preset, Vector3 at, Material? baseMaterial, Quaternion? rotation = null, float loopRate = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.Rotation = rotation ?? Quat.Euler(-90f, 0f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>().ApplyPreset(preset);
        if (loopRate > 0f)
        {
            // One-shot effects run continuously here so a still frame shows them.
            ps.Loop = true;
            ps.EmissionRate = loopRate;
        }
        if (baseMaterial is not null)
        {
            var holder = new GameObject(name + " Barrel");
            holder.Transform.Position = at - new Vector3(0f, 0.55f, 0f);
            holder.AddComponent<MeshFilter>().Mesh = Primitives.Box(new Vector3(0.8f, 1.0f, 0.8f));
            holder.AddComponent<MeshRenderer>().Material = baseMaterial;
        }
    }

    /// <summary>A curved tyre mark on the road that fades in and out along its length.</summary>
    private static void BuildSkidMark()
    {
        BuildSkidTrack(-0.8f);
        BuildSkidTrack(0.8f);
    }

    private static void BuildSkidTrack(float offset)
    {
        const int steps = 40;
        var vertices = new Vector3[(steps + 1) * 2];
        var colors = new Color32[vertices.Length];
        var normals = new Vector3[vertices.Length];
        var triangles = new int[steps * 6];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            var centre = new Vector3(1.5f + offset + MathF.Sin(t * 2.4f) * 1.8f, 0.02f, -2f + t * 14f);
            float heading = MathF.Cos(t * 2.4f) * 2.4f * 1.8f / 14f;
            var side = Vector3.Normalize(new Vector3(1f, 0f, -heading)) * 0.13f;
            vertices[i * 2] = centre - side;
            vertices[i * 2 + 1] = centre + side;
            byte alpha = (byte)(200f * MathF.Sin(t * MathF.PI));
            colors[i * 2] = colors[i * 2 + 1] = new Color32(20, 18, 17, alpha);
            normals[i * 2] = normals[i * 2 + 1] = Vector3.UnitY;
            if (i < steps)
            {
                int a = i * 2;
                triangles[i * 6] = a;
                triangles[i * 6 + 1] = a + 2;
                triangles[i * 6 + 2] = a + 3;
                triangles[i * 6 + 3] = a;
                triangles[i * 6 + 4] = a + 3;
                triangles[i * 6 + 5] = a + 1;
            }
        }
        var mesh = new Mesh("skid marks") { Dynamic = true, Normals = normals, Colors = colors, Triangles = triangles };
        mesh.Vertices = vertices;
        var go = new GameObject("Skid Marks");
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().Material = new Material("skid", ShaderKind.Transparent) { Color = Color.White, Smoothness = 0f };
    }

    private static GameObject Add(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, bool local = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        if (local)
        {
            go.Transform.LocalPosition = position;
        }
        else
        {
            go.Transform.Position = position;
        }
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }

    private static float Hash(int a, int b)
    {
        uint h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ 0x9e3779b9u;
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xffffff) / 16777216f;
    }

    private static Texture2D Asphalt()
    {
        var tex = new Texture2D(128, 128, "asphalt");
        for (int y = 0; y < 128; y++)
        {
            for (int x = 0; x < 128; x++)
            {
                float n = Hash(x, y) * 0.5f + Hash(x / 4, y / 4 + 999) * 0.5f;
                byte v = (byte)(52 + n * 30);
                tex.SetPixel(x, y, new Color32(v, v, (byte)(v + 3)));
            }
        }
        tex.Apply();
        return tex;
    }

    private static Texture2D Pavement()
    {
        var tex = new Texture2D(64, 64, "pavement");
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                bool joint = x % 32 == 0 || y % 32 == 0;
                byte v = (byte)(joint ? 150 : 196 + Hash(x, y) * 30);
                tex.SetPixel(x, y, new Color32(v, v, v));
            }
        }
        tex.Apply();
        return tex;
    }

    private static Texture2D Planks()
    {
        var tex = new Texture2D(64, 64, "planks");
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                bool edge = x < 3 || x > 60 || y < 3 || y > 60 || y % 16 == 0;
                float grain = Hash(x / 2, y) * 0.2f;
                var c = edge ? new Color(0.45f, 0.3f, 0.16f) : new Color(0.72f + grain, 0.52f + grain * 0.7f, 0.3f);
                tex.SetPixel(x, y, c.ToColor32());
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>One storey and one window bay per metre-and-a-bit of wall, tiled over the faces.</summary>
    private static Texture2D Facade()
    {
        var tex = new Texture2D(64, 64, "facade");
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                int bx = x % 32, by = y % 32;
                bool window = bx > 8 && bx < 24 && by > 6 && by < 24;
                Color32 c = window
                    ? new Color(0.25f + Hash(x / 32, y / 32) * 0.25f, 0.3f, 0.36f).ToColor32()
                    : new Color(0.9f - Hash(x, y) * 0.06f, 0.9f - Hash(y, x) * 0.06f, 0.88f).ToColor32();
                tex.SetPixel(x, y, c);
            }
        }
        tex.Apply();
        return tex;
    }
}
