using Sundown.Content.Player;
using Sundown.Content.Ui;
using Sundown.Engine.Rendering;
using Sundown.Game.Economy;
using static Sundown.Content.Ui.IconPainter;

namespace Sundown.Content.Economy;

/// <summary>
/// The gun shop's detail pictures: for a gun, bars for its fire rate, magazine and reload beside
/// their symbols; for a pack, its rounds standing in rows, more rounds for the bigger packs.
/// </summary>
public static class StorePictures
{
    public const int Width = 360;
    public const int Height = 180;

    private static readonly Color Track = new(0.04f, 0.055f, 0.09f, 0.85f);
    private static readonly Color Symbol = new(0.67f, 0.71f, 0.8f);
    private static readonly Color Brass = new(0.85f, 0.68f, 0.3f);
    private static readonly Color Copper = new(0.75f, 0.42f, 0.24f);

    /// <summary>The fastest gun's rounds a minute and the largest magazine fill their bars.</summary>
    private const float BestRoundsPerMinute = 1000f;
    private const float BestMagazine = 30f;
    private const float QuickestReload = 1.2f;

    private static Texture2D[]? s_pictures;

    public static Texture2D[] All => s_pictures ??= Paint();

    private static Texture2D[] Paint()
    {
        var pictures = new List<Texture2D>();
        foreach (GunStats gun in GunCatalog.Guns)
        {
            pictures.Add(GunPicture(gun));
        }
        for (int pack = Store.LastGunIndex + 1; pack < StoreCatalog.GunShop.Count; pack++)
        {
            pictures.Add(PackPicture(pack));
        }
        return pictures.ToArray();
    }

    private static Texture2D GunPicture(GunStats gun)
    {
        var p = new PicturePainter(Width, Height);
        float[] values =
        {
            60f / gun.FireRate / BestRoundsPerMinute,
            gun.Magazine / BestMagazine,
            QuickestReload / gun.ReloadTime,
        };
        Color[] colors = { UiTheme.Primary, UiTheme.Gold, UiTheme.Stamina };
        for (int row = 0; row < values.Length; row++)
        {
            float y = 0.2f + row * 0.3f;
            Bar(p, y, values[row], colors[row]);
        }
        // Rate: a bolt. Magazine: three rounds. Reload: a turning arrow.
        p.Fill(Polygon(0.005f, V(0.15f, 0.07f), V(0.07f, 0.22f), V(0.12f, 0.22f), V(0.09f, 0.33f), V(0.18f, 0.16f), V(0.13f, 0.16f)), Symbol,
            V(0.06f, 0.06f), V(0.19f, 0.34f));
        for (int i = 0; i < 3; i++)
        {
            float x = 0.065f + i * 0.05f;
            p.Fill(Box(x, 0.54f, 0.016f, 0.05f, 0.004f), Symbol, V(x - 0.02f, 0.49f), V(x + 0.02f, 0.59f))
                .Fill(Segment(x, 0.47f, x, 0.44f, 0.032f), Symbol, V(x - 0.02f, 0.42f), V(x + 0.02f, 0.49f));
        }
        p.Fill(Within(Ring(0.12f, 0.8f, 0.065f, 0.025f), Polygon(0f, V(0.12f, 0.8f), V(0.3f, 0.6f), V(0.3f, 1f), V(0f, 1f), V(0f, 0.62f))), Symbol,
                V(0.04f, 0.72f), V(0.2f, 0.88f))
            .Fill(Polygon(0.003f, V(0.04f, 0.73f), V(0.1f, 0.72f), V(0.06f, 0.78f)), Symbol, V(0.03f, 0.71f), V(0.11f, 0.79f));
        return p.ToTexture("store-detail-" + gun.Name);
    }

    private static void Bar(PicturePainter p, float y, float value, Color color)
    {
        const float left = 0.28f, halfHeight = 0.055f;
        float right = p.Aspect - 0.04f;
        p.Fill(Box((left + right) * 0.5f, y, (right - left) * 0.5f, halfHeight, halfHeight), Track, V(left, y - halfHeight), V(right, y + halfHeight));
        float end = left + (right - left) * Math.Clamp(value, 0.08f, 1f);
        p.Fill(Box((left + end) * 0.5f, y, (end - left) * 0.5f - 0.012f, halfHeight - 0.015f, halfHeight - 0.015f), color,
            V(left, y - halfHeight), V(end, y + halfHeight));
    }

    /// <summary>Five rounds for every 250 in the pack, in rows of ten.</summary>
    private static Texture2D PackPicture(int storeIndex)
    {
        var p = new PicturePainter(Width, Height);
        int rounds = Store.PackRounds(storeIndex) / 50;
        int rows = (rounds + 9) / 10;
        for (int i = 0; i < rounds; i++)
        {
            int row = i / 10, col = i % 10;
            float x = 0.12f + col * 0.176f;
            float baseY = rows == 1 ? 0.72f : 0.44f + row * 0.48f;
            // Case, rim and bullet, each painted only round this round.
            System.Numerics.Vector2 min = V(x - 0.05f, baseY - 0.35f), max = V(x + 0.05f, baseY);
            p.Fill(Box(x, baseY - 0.11f, 0.042f, 0.11f, 0.008f), Brass, min, max)
                .Fill(Box(x, baseY - 0.012f, 0.048f, 0.012f, 0.004f), Brass, min, max)
                .Fill(Polygon(0.008f, V(x - 0.038f, baseY - 0.22f), V(x + 0.038f, baseY - 0.22f), V(x + 0.024f, baseY - 0.3f),
                    V(x, baseY - 0.33f), V(x - 0.024f, baseY - 0.3f)), Copper, min, max);
        }
        return p.ToTexture("store-detail-pack-" + storeIndex);
    }

    private static System.Numerics.Vector2 V(float x, float y) => new(x, y);
}
