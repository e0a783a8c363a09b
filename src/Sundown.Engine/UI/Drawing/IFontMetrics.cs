namespace Sundown.Engine.UI.Drawing;

/// <summary>
/// Measures text as the backend will draw it. Headless runs use an estimate with the same
/// interface, so layout code never asks which backend is running.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Width and height in pixels of a single line drawn at this size.</summary>
    (float Width, float Height) Measure(string text, float fontSize, bool bold);
}
