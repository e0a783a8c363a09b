using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;

namespace Sundown.Bench.Render;

/// <summary>The benchmark's scene: a grid city of static boxes, moving boxes, a sun and a camera over it.</summary>
internal static class BenchCity
{
    public const int Spacing = 3;

    public static readonly Vector3 CameraPosition = new(-40f, 70f, -40f);
    public static readonly Vector3 CameraTarget = new(170f, 0f, 170f);

    public static Material[] Materials { get; } =
    {
        new("concrete") { Color = new Color(0.8f, 0.78f, 0.74f) },
        new("brick") { Color = new Color(0.7f, 0.36f, 0.28f) },
        new("glass") { Color = new Color(0.45f, 0.55f, 0.66f), Smoothness = 0.8f },
        new("paint") { Color = new Color(0.9f, 0.76f, 0.4f) },
    };

    public static Mesh Box { get; } = Primitives.Box(Vector3.One);

    /// <summary>Where static box i stands and how big it is.</summary>
    public static Matrix4x4 StaticPose(int i, int perRow)
    {
        int x = i % perRow, z = i / perRow;
        float h = 1f + (i * 7919 % 13) * 0.6f;
        return Matrix4x4.CreateScale(2f, h, 2f) * Matrix4x4.CreateTranslation(x * Spacing, h * 0.5f, z * Spacing);
    }

    /// <summary>Where moving box i is at a time: circling over the city.</summary>
    public static Vector3 MovingPosition(int i, float t)
    {
        float angle = t * 0.6f + i * 0.7f;
        float radius = 20f + i % 40 * 3f;
        return new Vector3(MathF.Cos(angle) * radius + 200f, 12f + i % 7, MathF.Sin(angle) * radius + 200f);
    }

    public static void Build(int staticCount, int movingCount)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(45f, 30f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.9f, 0.78f);
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = CameraPosition;
        cam.Transform.LookAt(CameraTarget);
        Camera camera = cam.AddComponent<Camera>();
        camera.FarClipPlane = 800f;
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(staticCount));
        var root = new GameObject("City");
        for (int i = 0; i < staticCount; i++)
        {
            var go = new GameObject("b");
            go.Transform.SetParent(root.Transform, false);
            Matrix4x4.Decompose(StaticPose(i, perRow), out Vector3 scale, out _, out Vector3 pos);
            go.Transform.LocalPosition = pos;
            go.Transform.LocalScale = scale;
            go.AddComponent<MeshFilter>().Mesh = Box;
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.Material = Materials[i % Materials.Length];
            r.IsStatic = true;
        }
        for (int i = 0; i < movingCount; i++)
        {
            var go = new GameObject("mover");
            go.AddComponent<MeshFilter>().Mesh = Box;
            go.AddComponent<MeshRenderer>().Material = Materials[(i + 2) % Materials.Length];
            go.AddComponent<Mover>().Index = i;
        }
    }
}
