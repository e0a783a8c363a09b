namespace Sundown.Engine.UI.Drawing;

public enum GuiCommandKind
{
    /// <summary>A filled rectangle, rounded by Radius (pixels), in Color; turned by Rotation degrees about its centre, square-cornered.</summary>
    Rect,
    /// <summary>A rectangle outline of Thickness pixels, rounded by Radius.</summary>
    RectOutline,
    /// <summary>Texture drawn into Rect from the source UV rectangle, tinted by Color, rotated by Rotation degrees about the rect's centre, corners rounded by Radius.</summary>
    Image,
    /// <summary>Text at Rect's top-left, FontSize pixels high, in Color; Bold selects the heavy face.</summary>
    Text,
    /// <summary>A line from Rect's (X, Y) to (X + Width, Y + Height), Thickness pixels wide.</summary>
    Line,
    /// <summary>A filled circle inside Rect, or a ring sector when Thickness is above 0 (FillFrom/FillTo in degrees).</summary>
    Circle,
    /// <summary>Restricts later commands to Rect until the matching PopClip.</summary>
    PushClip,
    PopClip,
}
