namespace Sundown.Engine.Raylib.Platform;

/// <summary>
/// Texture set-ups rlgl cannot make. For shadow maps: 16-bit depth (half the memory of rlgl's
/// 24-bit, and fine enough for a shadow map's few hundred metres), and depth comparison turned
/// on, so a shadow lookup is one filtered fetch. For font atlases: one byte of coverage a texel
/// read as white with that coverage for alpha, half the memory of a grey-and-alpha atlas.
/// </summary>
internal static unsafe class GlTextures
{
    private const int Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const int DepthComponent = 0x1902;
    private const int DepthComponent16 = 0x81A5;
    private const int UnsignedShort = 0x1403;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;

    private static delegate* unmanaged[Cdecl]<int, uint, void> s_bindTexture;
    private static delegate* unmanaged[Cdecl]<int, int, int, void> s_texParameteri;
    private static delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, void*, void> s_texImage2D;
    private static bool s_looked;

    /// <summary>Gives the depth texture 16-bit storage of the same size; false where the GL calls cannot be found.</summary>
    public static bool UseSixteenBits(uint texture, int size)
    {
        if (!Find() || s_texImage2D == null)
        {
            return false;
        }
        s_bindTexture(Texture2D, texture);
        s_texImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        s_bindTexture(Texture2D, 0);
        return true;
    }

    /// <summary>
    /// Makes a one-channel texture read as white whose alpha is its channel, as text is drawn;
    /// false where the GL calls cannot be found.
    /// </summary>
    public static bool CoverageAsAlpha(uint texture) =>
        SetParameters(texture, [(SwizzleR, One), (SwizzleG, One), (SwizzleB, One), (SwizzleA, Red)]);

    /// <summary>Turns depth comparison on; false where the GL calls cannot be found, the texture then left as it was.</summary>
    public static bool EnableCompare(uint texture) =>
        SetParameters(texture, [(TextureCompareMode, CompareRefToTexture), (TextureCompareFunc, LessOrEqual)]);

    private static bool SetParameters(uint texture, ReadOnlySpan<(int Name, int Value)> parameters)
    {
        if (!Find())
        {
            return false;
        }
        s_bindTexture(Texture2D, texture);
        foreach ((int name, int value) in parameters)
        {
            s_texParameteri(Texture2D, name, value);
        }
        s_bindTexture(Texture2D, 0);
        return true;
    }

    private static bool Find()
    {
        if (!s_looked)
        {
            s_looked = true;
            s_bindTexture = (delegate* unmanaged[Cdecl]<int, uint, void>)GlEntryPoints.Find("glBindTexture");
            s_texParameteri = (delegate* unmanaged[Cdecl]<int, int, int, void>)GlEntryPoints.Find("glTexParameteri");
            s_texImage2D = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, void*, void>)GlEntryPoints.Find("glTexImage2D");
        }
        return s_bindTexture != null && s_texParameteri != null;
    }
}
