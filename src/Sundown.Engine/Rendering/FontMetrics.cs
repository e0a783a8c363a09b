using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.Rendering;

/// <summary>Where layout code finds the text measure of the font the backend draws with.</summary>
public static class FontMetrics
{
    public static IFontMetrics Current { get; set; } = new EstimatedFontMetrics();
}
