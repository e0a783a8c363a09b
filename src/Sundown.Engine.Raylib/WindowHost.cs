using System.Diagnostics;
using Raylib_cs;
using Sundown.Engine.Hosting;
using Sundown.Engine.Raylib.Platform;
using Sundown.Engine.Raylib.Rendering;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;

namespace Sundown.Engine.Raylib;

/// <summary>
/// A resizable desktop window drawn with the GPU renderer. It follows the player's window
/// settings (mode, size, vertical sync, frame cap) and the game's full-screen requests, and keeps
/// the screen awake while it has focus when the game asks for that.
/// </summary>
public sealed class WindowHost : IPlatformHost
{
    public const string Title = "Sundown City";

    private readonly long _start = Stopwatch.GetTimestamp();
    private readonly bool _followSettings;
    private readonly bool _pacedByClock;
    private readonly ScreenSaverInhibitor _screenSaver = new();
    private RaylibRenderer? _renderer;
    private World? _world;
    private int _appliedScreenRequest;
    private bool _fullScreenAtStart;
    private World? _settingsOf;
    private int _appliedSettings = -1;
    private WindowMode _mode = WindowMode.Windowed;
    private bool _disposed;

    /// <summary>Opens a window of this size that ignores the player's settings (tests and benchmarks).</summary>
    public WindowHost(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight, bool vsync = true, bool fullScreen = false)
        : this(width, height, vsync, pacedByClock: false, followSettings: false)
    {
        _fullScreenAtStart = fullScreen;
    }

    private WindowHost(int width, int height, bool vsync, bool pacedByClock, bool followSettings)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException("No display to open a window on (DISPLAY is not set): run under xvfb-run or use --headless.");
        }
        _followSettings = followSettings;
        _pacedByClock = pacedByClock;
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        NativeLog.Install();
        Raylib_cs.Raylib.SetConfigFlags(flags);
        try
        {
            Raylib_cs.Raylib.InitWindow(width, height, Title);
        }
        catch (DllNotFoundException ex)
        {
            throw new InvalidOperationException($"The graphics library could not be loaded: {ex.Message}", ex);
        }
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            string reason = NativeLog.TakeLatest() is { } latest ? $" ({latest})" : "";
            throw new InvalidOperationException($"The window could not be opened: no usable display or OpenGL 3.3 driver{reason}.");
        }
        // Escape belongs to the game (pause), not to closing the window.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(640, 360);
        ApplyPlayerSettings();
    }

    /// <summary>
    /// Opens the window the player's settings describe. With a fixed frame time the loop runs as
    /// fast as it can: no vertical sync and no frame cap, whatever the settings say.
    /// </summary>
    public static WindowHost FromSettings(bool fixedFrameTime)
    {
        (int width, int height) = PlayerSettings.Resolution;
        return new WindowHost(width, height, !fixedFrameTime && PlayerSettings.VSync, pacedByClock: !fixedFrameTime, followSettings: true);
    }

    public bool IsHeadless => false;

    public bool ShouldClose => Raylib_cs.Raylib.WindowShouldClose();

    public bool HasFocus => Raylib_cs.Raylib.IsWindowFocused();

    public double RealTimeSeconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    /// <summary>The renderer of the attached worlds, for statistics.</summary>
    public RaylibRenderer? Renderer => _renderer;

    /// <summary>Where F12 saves its pictures; none leaves the key alone.</summary>
    public string? ScreenshotFolder { get; set; }

    public void Attach(World world)
    {
        _renderer ??= new RaylibRenderer(this);
        _world = world;
        world.Renderer = _renderer;
        world.FontMetrics = _renderer.Fonts;
        world.AddSystem(new DesktopKeys(this));
        // A world starts out asking for the window it finds; a full-screen start is its first request.
        _appliedScreenRequest = world.Display.RequestVersion;
        if (_fullScreenAtStart)
        {
            _fullScreenAtStart = false;
            world.Display.SetResolution(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), true);
        }
        ReportSize(world.Display);
    }

    public bool Screenshot(string path) => _renderer?.SaveLastFrame(path) ?? false;

    /// <summary>Applies the settings, resolution and full-screen requests of the world drawn, then reports the size drawn at.</summary>
    internal void ApplyScreenRequests(Display screen)
    {
        ApplyPlayerSettings();
        if (_appliedScreenRequest != screen.RequestVersion)
        {
            _appliedScreenRequest = screen.RequestVersion;
            SetMode(screen.RequestedFullScreen ? WindowMode.FullScreen : WindowMode.Windowed, screen.RequestedWidth, screen.RequestedHeight,
                fillDisplay: screen.RequestedFullScreen);
        }
        _screenSaver.Hold(screen.SleepTimeout == SleepTimeout.NeverSleep && HasFocus);
        ReportSize(screen);
    }

    /// <summary>Follows the running world's player settings; a new world's are applied afresh.</summary>
    private void ApplyPlayerSettings()
    {
        if (!_followSettings || (ReferenceEquals(_settingsOf, World.Current) && _appliedSettings == PlayerSettings.Version))
        {
            return;
        }
        bool first = _appliedSettings < 0;
        _settingsOf = World.Current;
        _appliedSettings = PlayerSettings.Version;
        (int width, int height) = PlayerSettings.Resolution;
        WindowMode mode = PlayerSettings.Window;
        if (first || mode != _mode || (mode != WindowMode.Borderless && (width, height) != CurrentSize()))
        {
            SetMode(mode, width, height, fillDisplay: false);
        }
        if (_pacedByClock)
        {
            if (PlayerSettings.VSync)
            {
                Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            Raylib_cs.Raylib.SetTargetFPS(PlayerSettings.FrameCap);
        }
    }

    /// <summary>Leaves the mode it is in, then enters the asked one: the library's toggles only go to and fro.</summary>
    private void SetMode(WindowMode mode, int width, int height, bool fillDisplay)
    {
        if (Raylib_cs.Raylib.IsWindowFullscreen())
        {
            Raylib_cs.Raylib.ToggleFullscreen();
        }
        if (Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }
        _mode = mode;
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        switch (mode)
        {
            case WindowMode.Borderless:
                Raylib_cs.Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.FullScreen:
                if (fillDisplay)
                {
                    (width, height) = (Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
                }
                Raylib_cs.Raylib.SetWindowSize(width, height);
                Raylib_cs.Raylib.ToggleFullscreen();
                break;
            default:
                Raylib_cs.Raylib.SetWindowSize(width, height);
                break;
        }
    }

    private static (int, int) CurrentSize() => (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    private static void ReportSize(Display screen) =>
        screen.ReportSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    /// <summary>The last world attached measures text with an estimate once these fonts are gone.</summary>
    private void DetachFonts()
    {
        if (_world is not null && _renderer is not null && ReferenceEquals(_world.FontMetrics, _renderer.Fonts))
        {
            _world.FontMetrics = new Sundown.Engine.UI.Drawing.EstimatedFontMetrics();
        }
        _world = null;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _screenSaver.Dispose();
        DetachFonts();
        _renderer?.Dispose();
        _renderer = null;
        Raylib_cs.Raylib.CloseWindow();
    }
}
