using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Content.City;

/// <summary>
/// Window patterns painted in code: an 8 x 8 grid of window bays per texture. Wall pixels stay near
/// white so each building's vertex colour tints them; by night the walls go dark and some windows light up.
/// </summary>
public static class FacadeTextures
{
    public const int Bays = 8;
    private const int Cell = 32;
    private static readonly Lazy<Texture2D>[] s_cache = new Lazy<Texture2D>[6];

    static FacadeTextures()
    {
        for (int i = 0; i < s_cache.Length; i++)
        {
            int k = i;
            s_cache[i] = new Lazy<Texture2D>(() => Paint((CityLayer)(k / 2 + (int)CityLayer.GlassFacade), k % 2 == 1), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>Bay width and floor height in metres that one window cell stands for.</summary>
    public static (float Bay, float Floor) CellSize(CityLayer layer) => layer switch
    {
        CityLayer.GlassFacade => (3.2f, 3.6f),
        CityLayer.PlainFacade => (4f, 4f),
        _ => (3.2f, 3.2f),
    };

    public static Texture2D For(CityLayer layer, bool night) =>
        s_cache[((int)layer - (int)CityLayer.GlassFacade) * 2 + (night ? 1 : 0)].Value;

    private static Texture2D Paint(CityLayer layer, bool night)
    {
        int size = Bays * Cell;
        var tex = new Texture2D(size, size, $"facade {layer}{(night ? " night" : string.Empty)}");
        var rng = new RandomStream(0x5A1D + (int)layer);
        byte wall = night ? (byte)70 : (byte)255;
        tex.Fill(new Color32(wall, wall, wall));
        for (int by = 0; by < Bays; by++)
        {
            for (int bx = 0; bx < Bays; bx++)
            {
                bool lit = rng.Chance(layer == CityLayer.GlassFacade ? 0.38f : 0.45f);
                float shade = rng.Range(0.85f, 1.1f);
                PaintWindow(tex, layer, bx * Cell, by * Cell, night, lit, shade);
            }
        }
        tex.Apply();
        return tex;
    }

    private static void PaintWindow(Texture2D tex, CityLayer layer, int x0, int y0, bool night, bool lit, float shade)
    {
        (int left, int top, int right, int bottom) = layer switch
        {
            CityLayer.GlassFacade => (2, 3, 30, 29),
            CityLayer.PlainFacade => (8, 4, 24, 10),
            _ => (7, 7, 25, 24),
        };
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                float t = (y - top) / (float)(bottom - top);
                Color c;
                if (night)
                {
                    c = lit ? new Color(1f, 0.82f, 0.52f) * (0.85f + 0.15f * t) : new Color(0.09f, 0.11f, 0.17f);
                }
                else
                {
                    // Sky reflected at the top of the pane, darker glass below.
                    c = Color.Lerp(new Color(0.62f, 0.72f, 0.8f), new Color(0.2f, 0.27f, 0.34f), t * 1.3f) * shade;
                }
                bool mullion = layer == CityLayer.GlassFacade && (x == 16 || x == 15);
                if (mullion)
                {
                    c = night ? new Color(0.2f, 0.2f, 0.22f) : new Color(0.55f, 0.57f, 0.6f);
                }
                tex.SetPixel(x0 + x, y0 + y, (c with { A = 1f }).ToColor32());
            }
        }
        // A sill under each window.
        if (layer == CityLayer.WindowFacade)
        {
            byte sill = night ? (byte)50 : (byte)200;
            for (int x = left - 1; x < right + 1; x++)
            {
                tex.SetPixel(x0 + x, y0 + bottom, new Color32(sill, sill, sill));
                tex.SetPixel(x0 + x, y0 + bottom + 1, new Color32(sill, sill, sill));
            }
        }
    }
}
