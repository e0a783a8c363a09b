using Sundown.Content.Geometry;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Models;

/// <summary>The colours a vehicle body is built in: its paint, or the charred shell of a wreck.</summary>
public sealed record BodyScheme(Color32 Paint, Color32 Roof, Color32 Lower, Color32? Stripe, Color32 Glass, Color32 Trim, Color32 Interior)
{
    public static BodyScheme Painted(CarShape s) =>
        new(s.Paint, s.Roof, s.Lower ?? s.Paint, s.Stripe, Palette.Glass, Palette.Plastic, Palette.Interior);

    public static BodyScheme Burnt { get; } =
        new(Palette.Charred, Palette.Soot, Palette.Rust, null, VertexColor.Rgb(0x121212), VertexColor.Rgb(0x1a1716), VertexColor.Rgb(0x151312));
}
