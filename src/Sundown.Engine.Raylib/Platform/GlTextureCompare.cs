using System.Runtime.InteropServices;

namespace Sundown.Engine.Raylib.Platform;

/// <summary>
/// Turns on depth comparison for a depth texture, so a shadow lookup is one filtered fetch:
/// rlgl has no call for it. The GL entry points come from raylib's own loader where it exports
/// them, else from the system's GL library.
/// </summary>
internal static unsafe class GlTextureCompare
{
    private const int Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    private static delegate* unmanaged[Cdecl]<int, uint, void> s_bindTexture;
    private static delegate* unmanaged[Cdecl]<int, int, int, void> s_texParameteri;
    private static bool s_looked;

    /// <summary>False where the GL calls cannot be found; the texture is then left as it was.</summary>
    public static bool Enable(uint texture)
    {
        if (!Find())
        {
            return false;
        }
        s_bindTexture(Texture2D, texture);
        s_texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        s_texParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        s_bindTexture(Texture2D, 0);
        return true;
    }

    private static bool Find()
    {
        if (s_looked)
        {
            return s_bindTexture != null && s_texParameteri != null;
        }
        s_looked = true;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out nint raylib) &&
            NativeLibrary.TryGetExport(raylib, "glad_glBindTexture", out nint bindSlot) &&
            NativeLibrary.TryGetExport(raylib, "glad_glTexParameteri", out nint paramSlot) &&
            *(nint*)bindSlot != 0 && *(nint*)paramSlot != 0)
        {
            s_bindTexture = (delegate* unmanaged[Cdecl]<int, uint, void>)*(nint*)bindSlot;
            s_texParameteri = (delegate* unmanaged[Cdecl]<int, int, int, void>)*(nint*)paramSlot;
            return true;
        }
        string system = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (NativeLibrary.TryLoad(system, out nint gl) &&
            NativeLibrary.TryGetExport(gl, "glBindTexture", out nint bind) &&
            NativeLibrary.TryGetExport(gl, "glTexParameteri", out nint param))
        {
            s_bindTexture = (delegate* unmanaged[Cdecl]<int, uint, void>)bind;
            s_texParameteri = (delegate* unmanaged[Cdecl]<int, int, int, void>)param;
            return true;
        }
        return false;
    }
}
