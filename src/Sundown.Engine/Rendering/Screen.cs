namespace Sundown.Engine.Rendering;

/// <summary>
/// The running world's drawing area. Game code asks for a resolution or full screen; the window
/// host applies the request at the start of its next frame and reports the size it got.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private static Display Display => World.Current.Display;

    public static int Width => Display.Width;

    public static int Height => Display.Height;

    public static bool FullScreen
    {
        get => Display.FullScreen;
        set => Display.FullScreen = value;
    }

    /// <inheritdoc cref="Display.SleepTimeout"/>
    public static int SleepTimeout
    {
        get => Display.SleepTimeout;
        set => Display.SleepTimeout = value;
    }

    public static int RequestedWidth => Display.RequestedWidth;

    public static int RequestedHeight => Display.RequestedHeight;

    public static bool RequestedFullScreen => Display.RequestedFullScreen;

    /// <inheritdoc cref="Display.RequestVersion"/>
    public static int RequestVersion => Display.RequestVersion;

    /// <inheritdoc cref="Display.SetResolution"/>
    public static void SetResolution(int width, int height, bool fullScreen) => Display.SetResolution(width, height, fullScreen);

    /// <inheritdoc cref="Display.ReportSize"/>
    public static void ReportSize(int width, int height) => Display.ReportSize(width, height);

    /// <summary>Back to a 1280 x 720 window; for new runs and tests.</summary>
    public static void Reset() => Display.Reset();
}
