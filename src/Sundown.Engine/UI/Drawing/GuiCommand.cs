using Sundown.Engine.Rendering;

namespace Sundown.Engine.UI.Drawing;

/// <summary>One 2D drawing command in screen pixels (origin top-left, y down).</summary>
public struct GuiCommand
{
    public GuiCommandKind Kind;
    public GuiRect Rect;
    public Color Color;
    public float Radius;
    public float Thickness;
    public float Rotation;
    public float FillFrom;
    public float FillTo;
    public Texture2D? Texture;
    public GuiRect SourceUv;
    public string? Text;
    public float FontSize;
    public bool Bold;
}
