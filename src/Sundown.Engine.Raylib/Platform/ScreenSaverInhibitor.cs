using System.Runtime.InteropServices;

namespace Sundown.Engine.Raylib.Platform;

/// <summary>
/// Keeps the display from blanking while held, through the X server's screen-saver extension:
/// a suspension lasts while our own connection to the server stays open and is lifted when it
/// closes, so a crash cannot leave the screen awake for good. Where there is no X server or no
/// extension library, holding does nothing.
/// </summary>
public sealed unsafe class ScreenSaverInhibitor : IDisposable
{
    private IntPtr _display;
    private delegate* unmanaged[Cdecl]<IntPtr, int, void> _suspend;
    private delegate* unmanaged[Cdecl]<IntPtr, int> _flush;
    private delegate* unmanaged[Cdecl]<IntPtr, int> _close;
    private bool _tried;

    /// <summary>The screen saver is held off now.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Whether the desktop's screen saver can be reached at all.</summary>
    public bool IsAvailable => Connect();

    /// <summary>Holds the screen saver off, or lets it be again; repeated calls cost nothing.</summary>
    public void Hold(bool hold)
    {
        if (hold == IsHeld || !Connect())
        {
            return;
        }
        _suspend(_display, hold ? 1 : 0);
        _flush(_display);
        IsHeld = hold;
    }

    private bool Connect()
    {
        if (_tried)
        {
            return _display != IntPtr.Zero;
        }
        _tried = true;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11) || !NativeLibrary.TryLoad("libXss.so.1", out IntPtr xss)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(x11, "XFlush", out IntPtr flush)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close)
            || !NativeLibrary.TryGetExport(xss, "XScreenSaverQueryExtension", out IntPtr query)
            || !NativeLibrary.TryGetExport(xss, "XScreenSaverSuspend", out IntPtr suspend))
        {
            return false;
        }
        IntPtr display = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return false;
        }
        int eventBase, errorBase;
        _close = (delegate* unmanaged[Cdecl]<IntPtr, int>)close;
        if (((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)query)(display, &eventBase, &errorBase) == 0)
        {
            _close(display);
            return false;
        }
        _display = display;
        _flush = (delegate* unmanaged[Cdecl]<IntPtr, int>)flush;
        _suspend = (delegate* unmanaged[Cdecl]<IntPtr, int, void>)suspend;
        return true;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero)
        {
            return;
        }
        Hold(false);
        _close(_display);
        _display = IntPtr.Zero;
    }
}
