namespace Sundown.Engine.Rendering;

/// <summary>
/// One world's drawing area. Game code asks for a resolution or full screen; the window host
/// applies the request at the start of its next frame and reports the size it got.
/// </summary>
public sealed class Display
{
    public int Width { get; private set; } = Screen.DefaultWidth;

    public int Height { get; private set; } = Screen.DefaultHeight;

    public bool FullScreen
    {
        get => RequestedFullScreen;
        set
        {
            RequestedFullScreen = value;
            RequestVersion++;
        }
    }

    /// <summary>Seconds without input before the display may dim; <see cref="Rendering.SleepTimeout"/> for the special values.</summary>
    public int SleepTimeout { get; set; } = Rendering.SleepTimeout.SystemSetting;

    public int RequestedWidth { get; private set; } = Screen.DefaultWidth;

    public int RequestedHeight { get; private set; } = Screen.DefaultHeight;

    public bool RequestedFullScreen { get; private set; }

    /// <summary>Bumped by every request; the host compares it with the last one it applied.</summary>
    public int RequestVersion { get; private set; }

    /// <summary>Sizes below 320 x 200 are raised to it.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        RequestedWidth = Math.Max(width, 320);
        RequestedHeight = Math.Max(height, 200);
        RequestedFullScreen = fullScreen;
        RequestVersion++;
    }

    /// <summary>The host reports the size it draws at.</summary>
    public void ReportSize(int width, int height)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
    }

    /// <summary>Back to a 1280 x 720 window.</summary>
    public void Reset()
    {
        Width = RequestedWidth = Screen.DefaultWidth;
        Height = RequestedHeight = Screen.DefaultHeight;
        RequestedFullScreen = false;
        SleepTimeout = Rendering.SleepTimeout.SystemSetting;
        RequestVersion++;
    }
}
