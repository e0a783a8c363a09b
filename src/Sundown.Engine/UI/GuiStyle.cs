using Sundown.Engine.Rendering;

namespace Sundown.Engine.UI;

/// <summary>How an immediate-mode element looks: type, colours and padding in pixels.</summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = 15f;

    public bool Bold { get; set; }

    public Color TextColor { get; set; } = Color.White;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks long text into lines; without it a line too wide for its rectangle is drawn smaller to fit.</summary>
    public bool Wrap { get; set; } = true;

    public float Padding { get; set; }

    /// <summary>Clear draws no background.</summary>
    public Color Background { get; set; } = Color.Clear;

    public Color HoverBackground { get; set; } = Color.Clear;

    public Color PressedBackground { get; set; } = Color.Clear;

    public Color Border { get; set; } = Color.Clear;

    public float CornerRadius { get; set; }

    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}
