namespace Sundown.Engine.Services;

public enum WindowMode
{
    Windowed,

    /// <summary>A window without borders that covers the display at its own resolution.</summary>
    Borderless,

    /// <summary>The display switched to the chosen resolution.</summary>
    FullScreen,
}
