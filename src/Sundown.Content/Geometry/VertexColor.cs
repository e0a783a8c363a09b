using Sundown.Engine.Rendering;

namespace Sundown.Content.Geometry;

/// <summary>Colour helpers for painting faces: hex colours and shades of them.</summary>
public static class VertexColor
{
    public static Color32 Rgb(int hex) => new((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);

    /// <summary>The colour darkened (below 1) or lightened (above 1).</summary>
    public static Color32 Shade(Color32 c, float k) => new(
        (byte)Math.Clamp(c.R * k, 0f, 255f),
        (byte)Math.Clamp(c.G * k, 0f, 255f),
        (byte)Math.Clamp(c.B * k, 0f, 255f),
        c.A);
}
