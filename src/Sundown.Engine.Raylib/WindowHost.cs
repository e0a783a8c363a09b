using System.Diagnostics;
using Raylib_cs;
using Sundown.Engine.Hosting;
using Sundown.Engine.Raylib.Platform;
using Sundown.Engine.Raylib.Rendering;
using Sundown.Engine.Rendering;

namespace Sundown.Engine.Raylib;

/// <summary>A resizable desktop window drawn with the GPU renderer.</summary>
public sealed class WindowHost : IPlatformHost
{
    public const string Title = "Sundown City";

    private readonly long _start = Stopwatch.GetTimestamp();
    private RaylibRenderer? _renderer;
    private World? _world;
    private int _appliedScreenRequest;
    private bool _fullScreenAtStart;
    private bool _disposed;

    /// <summary>Opens the window; throws with a readable message where no window can be opened.</summary>
    public WindowHost(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight, bool vsync = true, bool fullScreen = false)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException("No display to open a window on (DISPLAY is not set): run under xvfb-run or use --headless.");
        }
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
        _fullScreenAtStart = fullScreen;
    }

    public bool IsHeadless => false;

    public bool ShouldClose => Raylib_cs.Raylib.WindowShouldClose();

    public double RealTimeSeconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    /// <summary>The renderer of the attached worlds, for statistics.</summary>
    public RaylibRenderer? Renderer => _renderer;

    public void Attach(World world)
    {
        _renderer ??= new RaylibRenderer(this);
        _world = world;
        world.Renderer = _renderer;
        world.FontMetrics = _renderer.Fonts;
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

    /// <summary>Applies resolution and full-screen requests, then reports the size drawn at.</summary>
    internal void ApplyScreenRequests(Display screen)
    {
        if (_appliedScreenRequest != screen.RequestVersion)
        {
            _appliedScreenRequest = screen.RequestVersion;
            bool full = screen.RequestedFullScreen;
            if (full != Raylib_cs.Raylib.IsWindowFullscreen())
            {
                if (full)
                {
                    int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
                    Raylib_cs.Raylib.SetWindowSize(Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
                }
                Raylib_cs.Raylib.ToggleFullscreen();
            }
            if (!full)
            {
                Raylib_cs.Raylib.SetWindowSize(screen.RequestedWidth, screen.RequestedHeight);
            }
        }
        ReportSize(screen);
    }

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
        DetachFonts();
        _renderer?.Dispose();
        _renderer = null;
        Raylib_cs.Raylib.CloseWindow();
    }
}
