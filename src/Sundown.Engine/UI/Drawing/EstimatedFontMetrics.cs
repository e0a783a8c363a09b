namespace Sundown.Engine.UI.Drawing;

/// <summary>Text measure for headless runs: a fixed advance per character.</summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    public (float Width, float Height) Measure(string text, float fontSize, bool bold) =>
        (text.Length * fontSize * (bold ? 0.58f : 0.54f), fontSize);
}
