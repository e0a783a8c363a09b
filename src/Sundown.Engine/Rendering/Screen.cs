namespace Sundown.Engine.Rendering;

/// <summary>
/// The window's drawing area. Game code asks for a resolution or full screen; the window host
/// applies the request at the start of its next frame and reports the size it got.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    public static bool FullScreen
    {
        get => RequestedFullScreen;
        set
        {
            RequestedFullScreen = value;
            RequestVersion++;
        }
    }

    /// <summary>Seconds without input before the display may dim; <see cref="Rendering.SleepTimeout"/> for the special values.</summary>
    public static int SleepTimeout { get; set; } = Rendering.SleepTimeout.SystemSetting;

    public static int RequestedWidth { get; private set; } = DefaultWidth;

    public static int RequestedHeight { get; private set; } = DefaultHeight;

    public static bool RequestedFullScreen { get; private set; }

    /// <summary>Bumped by every request; the host compares it with the last one it applied.</summary>
    public static int RequestVersion { get; private set; }

    /// <summary>Sizes below 320 x 200 are raised to it.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        RequestedWidth = Math.Max(width, 320);
        RequestedHeight = Math.Max(height, 200);
        RequestedFullScreen = fullScreen;
        RequestVersion++;
    }

    /// <summary>The host reports the size it draws at.</summary>
    public static void ReportSize(int width, int height)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
    }

    /// <summary>Back to a 1280 x 720 window; for new runs and tests.</summary>
    public static void Reset()
    {
        Width = RequestedWidth = DefaultWidth;
        Height = RequestedHeight = DefaultHeight;
        RequestedFullScreen = false;
        SleepTimeout = Rendering.SleepTimeout.SystemSetting;
        RequestVersion++;
    }
}
