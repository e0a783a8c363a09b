namespace Sundown.Engine.UI;

/// <summary>How a canvas turns its reference layout into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blends the width and height ratios by <see cref="Canvas.Match"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the whole reference layout fits the window whatever its shape.</summary>
    Shrink,
}
