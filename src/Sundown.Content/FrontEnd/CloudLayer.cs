using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.Props;

namespace Sundown.Content.FrontEnd;

/// <summary>
/// The drifting clouds behind the menus: six soft cumulus sprites on a layer of their own, seen by a
/// narrow camera far off and drawn after the scene at the very back of the depth range, so they
/// only show where the scene leaves the sky open.
/// </summary>
public static class CloudLayer
{
    // Clear of the map icons (9) and the people's layers (10 to 12).
    public const int Layer = 13;
    public const string LayerName = "Clouds";

    /// <summary>
    /// The cloud camera stands this far back with a near plane a millimetre out: the clouds' plane
    /// lands at depth 0.99999, behind anything the scene drew and in front of the open sky.
    /// </summary>
    private const float Distance = 100f;
    private const float Near = 0.001f;

    /// <summary>The clouds' band (heights 2 to 4) sits in the top quarter of the view.</summary>
    private const float ViewHalfHeight = 5.2f;
    private const float ViewCentreY = -0.9f;

    private static readonly (float Width, int Seed, int Puffs)[] Shapes =
    {
        (5.5f, 11, 6), (4.2f, 23, 4), (6.5f, 37, 8), (3.6f, 41, 3), (5f, 53, 5), (7f, 67, 9),
    };

    public static IReadOnlyList<ObjectTemplate> Templates { get; } = Shapes.Select((s, i) => Template(i, s.Width, s.Seed, s.Puffs)).ToArray();

    /// <summary>Puts the cloud layer behind a scene seen through the main camera.</summary>
    public static void Build(Camera main)
    {
        Layers.Define(Layer, LayerName);
        main.CullingMask &= ~(1 << Layer);

        var env = new GameObject(EnvironmentScript.ObjectName);
        env.AddComponent<EnvironmentScript>().clouds = Templates.ToArray();

        var go = new GameObject("CloudCamera");
        go.Transform.Position = new Vector3(0f, ViewCentreY, -Distance);
        Camera sky = go.AddComponent<Camera>();
        sky.FieldOfView = 2f * MathF.Atan(ViewHalfHeight / Distance) * Mathx.Rad2Deg;
        sky.NearClipPlane = Near;
        sky.FarClipPlane = Distance * 10f;
        sky.ClearFlags = CameraClearFlags.Nothing;
        sky.Depth = main.Depth + 1f;
        sky.CullingMask = 1 << Layer;
    }

    private static ObjectTemplate Template(int index, float width, int seed, int puffs)
    {
        var material = new Material($"cloud {index}", ShaderKind.Transparent)
        {
            Texture = CloudTexture(seed, puffs),
            // Lit only by the sky's ambient; the glow is the low sun on them.
            Color = new Color(1f, 0.96f, 1f, 0.92f),
            Emission = new Color(0.62f, 0.42f, 0.36f),
            Smoothness = 0f,
        };
        float height = width * 0.5f;
        Mesh quad = new ShapeBuilder().Face(
            new Vector3(-width * 0.5f, -height * 0.5f, 0f), new Vector3(-width * 0.5f, height * 0.5f, 0f),
            new Vector3(width * 0.5f, height * 0.5f, 0f), new Vector3(width * 0.5f, -height * 0.5f, 0f),
            -Vector3.UnitZ, new Color32(255, 255, 255), Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX).Build($"cloud {index}");
        return new ObjectTemplate($"Cloud{index}", () =>
        {
            var cloud = new GameObject($"Cloud{index}") { Layer = Layer };
            cloud.AddComponent<MeshFilter>().Mesh = quad;
            MeshRenderer renderer = cloud.AddComponent<MeshRenderer>();
            renderer.Material = material;
            renderer.CastShadows = false;
            cloud.AddComponent<Rigidbody2D>();
            cloud.AddComponent<CloudScript>();
            return cloud;
        });
    }

    /// <summary>A cumulus: round puffs heaped on a flat base, bright on top, a little grey underneath, soft at the rim.</summary>
    private static Texture2D CloudTexture(int seed, int puffs)
    {
        const int w = 256, h = 128;
        var rng = new RandomStream(seed);
        var blobs = new (float X, float Y, float R)[puffs];
        for (int i = 0; i < puffs; i++)
        {
            float t = puffs == 1 ? 0.5f : (float)i / (puffs - 1);
            float r = rng.Range(0.16f, 0.26f) * (1f - MathF.Abs(t - 0.5f) * 0.9f);
            blobs[i] = (0.18f + t * 0.64f + rng.Range(-0.04f, 0.04f), 0.32f + r * 0.8f + rng.Range(0f, 0.08f), r);
        }
        var texture = new Texture2D(w, h, $"cloud {seed}") { Repeat = false };
        for (int y = 0; y < h; y++)
        {
            // v runs up from the flat base at 0.3.
            float v = 1f - (y + 0.5f) / h;
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w;
                float density = 0f;
                foreach ((float bx, float by, float r) in blobs)
                {
                    float dx = (u - bx) / r, dy = (v - by) / (r * 2f);
                    density += MathF.Exp(-(dx * dx + dy * dy) * 2.2f);
                }
                float alpha = Ease(0.45f, 0.9f, density) * Ease(0.24f, 0.34f, v);
                float light = 0.55f + 0.45f * Ease(0.3f, 0.8f, v);
                byte shade = (byte)(255f * light);
                texture.SetPixel(x, y, new Color32(shade, shade, (byte)Math.Min(255f, shade * 1.02f), (byte)(255f * alpha)));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>0 below lo, 1 above hi, eased between.</summary>
    private static float Ease(float lo, float hi, float x) => Mathx.SmoothStep(0f, 1f, Mathx.InverseLerp(lo, hi, x));
}
