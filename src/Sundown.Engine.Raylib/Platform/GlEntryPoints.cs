using System.Runtime.InteropServices;

namespace Sundown.Engine.Raylib.Platform;

/// <summary>
/// GL calls rlgl does not offer: taken from raylib's own loader where it exports them, else from
/// the system's GL library.
/// </summary>
internal static unsafe class GlEntryPoints
{
    private static nint s_raylib;
    private static nint s_system;
    private static bool s_opened;

    /// <summary>The entry point of a GL call such as "glTexImage2D", or zero where it cannot be found.</summary>
    public static nint Find(string name)
    {
        Open();
        if (s_raylib != 0 && NativeLibrary.TryGetExport(s_raylib, "glad_" + name, out nint slot) && *(nint*)slot != 0)
        {
            return *(nint*)slot;
        }
        return s_system != 0 && NativeLibrary.TryGetExport(s_system, name, out nint call) ? call : 0;
    }

    private static void Open()
    {
        if (s_opened)
        {
            return;
        }
        s_opened = true;
        NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out s_raylib);
        string system = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        NativeLibrary.TryLoad(system, out s_system);
    }
}
