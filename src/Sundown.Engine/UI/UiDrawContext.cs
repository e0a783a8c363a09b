using Sundown.Engine.Rendering;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.UI;

/// <summary>What a graphic needs to draw itself: the list, its screen rectangle and the canvas scale.</summary>
public readonly struct UiDrawContext
{
    public UiDrawContext(GuiDrawList list, GuiRect rect, float scale, Color tint, IFontMetrics fonts, float rotation)
    {
        List = list;
        Rect = rect;
        Scale = scale;
        Tint = tint;
        Fonts = fonts;
        Rotation = rotation;
    }

    public GuiDrawList List { get; }

    /// <summary>Draw space: pixels, top-left origin, y down.</summary>
    public GuiRect Rect { get; }

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>The state tint of the widget that owns the graphic, already multiplied with the graphic's colour.</summary>
    public Color Tint { get; }

    public IFontMetrics Fonts { get; }

    /// <summary>Rotation of the element about its centre, degrees clockwise on screen.</summary>
    public float Rotation { get; }
}
