using Sundown.Engine.Rendering;

namespace Sundown.Content.City;

/// <summary>The ripple pattern on the harbor and the pond: soft crossing swells with bright crests, tiling every few metres.</summary>
public static class WaterRipples
{
    /// <summary>Metres of water one repeat of the pattern covers.</summary>
    public const float Tile = 14f;

    private const int Size = 128;

    private static readonly Lazy<Texture2D> s_texture = new(Paint, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Texture2D Texture => s_texture.Value;

    private static Texture2D Paint()
    {
        var tex = new Texture2D(Size, Size, "water ripples");
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (float)x / Size * MathF.Tau, v = (float)y / Size * MathF.Tau;
                // Whole numbers of waves across the tile, so the edges meet.
                float swell = MathF.Sin(2f * u + v) * 0.5f + MathF.Sin(3f * v - u + 1.3f) * 0.35f + MathF.Sin(5f * u + 4f * v + 0.7f) * 0.15f;
                float crest = MathF.Pow(Math.Clamp(swell, 0f, 1f), 3f);
                float light = 0.84f + 0.08f * swell + 0.22f * crest;
                byte c = (byte)Math.Clamp(light * 255f, 0f, 255f);
                tex.SetPixel(x, y, new Color32(c, c, c));
            }
        }
        tex.Apply();
        return tex;
    }
}
