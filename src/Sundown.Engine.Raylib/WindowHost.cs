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
    private int _appliedScreenRequest;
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
        if (fullScreen)
        {
            Screen.SetResolution(width, height, true);
        }
        else
        {
            _appliedScreenRequest = Screen.RequestVersion;
        }
        ReportSize();
    }

    public bool IsHeadless => false;

    public bool ShouldClose => Raylib_cs.Raylib.WindowShouldClose();

    public double RealTimeSeconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    /// <summary>The renderer of the attached worlds, for statistics.</summary>
    public RaylibRenderer? Renderer => _renderer;

    public void Attach(World world)
    {
        _renderer ??= new RaylibRenderer(this);
        world.Renderer = _renderer;
    }

    public bool Screenshot(string path) => _renderer?.SaveLastFrame(path) ?? false;

    /// <summary>Applies resolution and full-screen requests, then reports the size drawn at.</summary>
    internal void ApplyScreenRequests()
    {
        if (_appliedScreenRequest != Screen.RequestVersion)
        {
            _appliedScreenRequest = Screen.RequestVersion;
            bool full = Screen.RequestedFullScreen;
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
                Raylib_cs.Raylib.SetWindowSize(Screen.RequestedWidth, Screen.RequestedHeight);
            }
        }
        ReportSize();
    }

    private static void ReportSize() =>
        Screen.ReportSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _renderer?.Dispose();
        _renderer = null;
        Raylib_cs.Raylib.CloseWindow();
    }
}
