using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.Rendering;

/// <summary>Where layout code finds the text measure of the font the running world is drawn with.</summary>
public static class FontMetrics
{
    public static IFontMetrics Current
    {
        get => World.Current.FontMetrics;
        set => World.Current.FontMetrics = value;
    }
}
