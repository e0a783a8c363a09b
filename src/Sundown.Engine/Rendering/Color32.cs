namespace Sundown.Engine.Rendering;

/// <summary>An 8-bit-per-channel RGBA colour, the pixel and vertex colour format.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
