namespace Sundown.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A pie that grows around the centre, starting at the top.</summary>
    Radial360,
}
