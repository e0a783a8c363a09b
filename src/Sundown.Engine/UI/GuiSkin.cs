using Sundown.Engine.Rendering;

namespace Sundown.Engine.UI;

/// <summary>The styles the immediate-mode GUI uses when a call names none; content may restyle them.</summary>
public sealed class GuiSkin
{
    public GuiStyle Label { get; set; } = new() { Padding = 2f };

    public GuiStyle Box { get; set; } = new()
    {
        Background = new Color(0.06f, 0.07f, 0.1f, 0.78f),
        Border = new Color(1f, 1f, 1f, 0.18f),
        CornerRadius = 6f,
        Padding = 3f,
        Alignment = TextAnchor.MiddleCenter,
        Wrap = false,
    };

    public GuiStyle Button { get; set; } = new()
    {
        Background = new Color(0.16f, 0.18f, 0.24f, 0.92f),
        HoverBackground = new Color(0.24f, 0.27f, 0.35f, 0.95f),
        PressedBackground = new Color(0.1f, 0.11f, 0.15f, 0.95f),
        Border = new Color(1f, 1f, 1f, 0.28f),
        CornerRadius = 6f,
        Padding = 6f,
        Alignment = TextAnchor.MiddleCenter,
        Bold = true,
        Wrap = false,
    };

    /// <summary>Pixels between consecutive elements of an automatic layout group.</summary>
    public float Spacing { get; set; } = 4f;
}
