namespace Sundown.Engine.UI.Drawing;

/// <summary>A rectangle in screen pixels, origin top-left, y down.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public float CenterX => X + Width * 0.5f;

    public float CenterY => Y + Height * 0.5f;

    public bool Contains(float px, float py) => px >= X && px < XMax && py >= Y && py < YMax;

    public static readonly GuiRect Unit = new(0f, 0f, 1f, 1f);
}
