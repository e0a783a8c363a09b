using System.Numerics;
using System.Text;
using Raylib_cs;
using Sundown.Engine.Raylib.Platform;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>One TrueType face rasterised at several sizes, so text stays sharp from small labels to big titles.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    private static readonly int[] s_sizes = { 14, 20, 28, 40, 56, 80 };

    /// <summary>Texels of space round each glyph in the atlas, so filtering never bleeds a neighbour in.</summary>
    private const int GlyphPadding = 4;

    private readonly Font[] _fonts;
    private readonly Dictionary<int, int>[] _glyphIndex;
    private readonly bool _owned;

    private FontFace(Font[] fonts, bool owned)
    {
        _fonts = fonts;
        _owned = owned;
        _glyphIndex = new Dictionary<int, int>[fonts.Length];
        for (int f = 0; f < fonts.Length; f++)
        {
            var index = new Dictionary<int, int>(fonts[f].GlyphCount);
            for (int g = 0; g < fonts[f].GlyphCount; g++)
            {
                index[fonts[f].Glyphs[g].Value] = g;
            }
            _glyphIndex[f] = index;
        }
    }

    /// <summary>Loads the file, or raylib's built-in font when it is missing or unreadable.</summary>
    public static FontFace Load(string? path)
    {
        byte[]? file = ReadFile(path);
        if (file is not null)
        {
            int[] codepoints = Codepoints();
            var fonts = new Font[s_sizes.Length];
            bool ok = true;
            for (int i = 0; i < s_sizes.Length; i++)
            {
                fonts[i] = LoadSize(file, s_sizes[i], codepoints);
                ok &= fonts[i].Texture.Id != 0 && fonts[i].GlyphCount > 0;
                Raylib_cs.Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
            }
            if (ok)
            {
                return new FontFace(fonts, owned: true);
            }
            foreach (Font f in fonts)
            {
                Raylib_cs.Raylib.UnloadFont(f);
            }
        }
        return new FontFace(new[] { Raylib_cs.Raylib.GetFontDefault() }, owned: false);
    }

    private static byte[]? ReadFile(string? path)
    {
        try
        {
            return path is not null && File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The face rasterised at one size into an atlas of one coverage byte a texel. raylib keeps
    /// every glyph's bitmap beside the atlas; text is only ever drawn from the atlas, so they go.
    /// </summary>
    private static Font LoadSize(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return default;
        }
        Rectangle* recs = null;
        Image atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        for (int g = 0; g < codepoints.Length; g++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[g].Image);
            glyphs[g].Image = default;
        }
        Texture2D texture = CoverageTexture(atlas);
        Raylib_cs.Raylib.UnloadImage(atlas);
        return new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>The atlas on the GPU as coverage alone where the driver can read it so, else as raylib made it.</summary>
    private static Texture2D CoverageTexture(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            return Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        }
        int texels = atlas.Width * atlas.Height;
        byte* pixels = (byte*)atlas.Data;
        // Packed down in place: each texel's coverage, its second byte, moves to an index no later than its own.
        for (int i = 0; i < texels; i++)
        {
            pixels[i] = pixels[i * 2 + 1];
        }
        uint id = Rlgl.LoadTexture(pixels, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, 1);
        if (id != 0 && GlTextures.CoverageAsAlpha(id))
        {
            return new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
        if (id != 0)
        {
            Rlgl.UnloadTexture(id);
        }
        // Spread back out, from the end, to white with the coverage as alpha.
        for (int i = texels - 1; i >= 0; i--)
        {
            pixels[i * 2 + 1] = pixels[i];
            pixels[i * 2] = 255;
        }
        return Raylib_cs.Raylib.LoadTextureFromImage(atlas);
    }

    /// <summary>Western European text plus the few symbols the screens use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        // Latin-1 only: the extended capitals' accents stand taller than the em box at small sizes.
        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7 });
        return list.ToArray();
    }

    private int Pick(float size)
    {
        for (int i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i].BaseSize >= size * 0.95f)
            {
                return i;
            }
        }
        return _fonts.Length - 1;
    }

    public (float Width, float Height) Measure(string text, float size)
    {
        int f = Pick(size);
        Font font = _fonts[f];
        float scale = size / font.BaseSize;
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            int g = _glyphIndex[f].TryGetValue(rune.Value, out int found) ? found : _glyphIndex[f].GetValueOrDefault('?');
            float advance = font.Glyphs[g].AdvanceX;
            line += (advance == 0 ? font.Recs[g].Width : advance) * scale;
        }
        return (MathF.Max(widest, line), lines * size + (lines - 1) * LineGap(size));
    }

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        Font font = _fonts[Pick(size)];
        int max = Encoding.UTF8.GetMaxByteCount(Math.Min(text.Length, 2048)) + 1;
        Span<byte> utf8 = max <= 8192 ? stackalloc byte[max] : new byte[max];
        int n = Encoding.UTF8.GetBytes(text.AsSpan(0, Math.Min(text.Length, 2048)), utf8);
        utf8[n] = 0;
        Raylib_cs.Raylib.SetTextLineSpacing((int)MathF.Round(size + LineGap(size)));
        fixed (byte* p = utf8)
        {
            Raylib_cs.Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), size, 0f, color);
        }
    }

    private static float LineGap(float size) => MathF.Round(size * 0.2f);

    public void Dispose()
    {
        if (_owned)
        {
            foreach (Font f in _fonts)
            {
                Raylib_cs.Raylib.UnloadFont(f);
            }
        }
    }
}
