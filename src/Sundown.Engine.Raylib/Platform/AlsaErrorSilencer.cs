using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sundown.Engine.Raylib.Platform;

/// <summary>
/// On Linux the sound library prints pages of complaints to the terminal when there is no sound
/// card. The game reports a missing device in one log line of its own, so those are silenced.
/// </summary>
public static unsafe class AlsaErrorSilencer
{
    private static bool s_installed;

    public static void Install()
    {
        if (s_installed || !OperatingSystem.IsLinux())
        {
            return;
        }
        s_installed = true;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr lib)
                || !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out IntPtr setHandler))
            {
                return;
            }
            var set = (delegate* unmanaged[Cdecl]<IntPtr, int>)setHandler;
            set((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No sound library: nothing to silence.
        }
    }

    // The handler is variadic in C; ignoring every argument is safe for a callee.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
