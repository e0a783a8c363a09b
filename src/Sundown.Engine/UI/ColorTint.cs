using Sundown.Engine.Rendering;

namespace Sundown.Engine.UI;

/// <summary>How a widget tints its graphic in each state; colours multiply the graphic's own.</summary>
public readonly record struct ColorTint(Color Normal, Color Hover, Color Pressed, Color Disabled, float FadeSeconds = 0.08f)
{
    public static readonly ColorTint Default = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.74f, 0.74f, 0.74f),
        new Color(0.55f, 0.55f, 0.55f, 0.6f));
}
