using System.Numerics;
using Sundown.Engine.Rendering;
using static Sundown.Content.Ui.IconPainter;

namespace Sundown.Content.Ui;

/// <summary>The game's icons, painted white on first use and tinted where they are shown.</summary>
public static class UiIcons
{
    public const int Size = 128;

    private static readonly Dictionary<string, Func<IconPainter, IconPainter>> s_recipes = new(StringComparer.Ordinal)
    {
        ["play"] = p => p.Fill(Polygon(0.04f, V(0.34f, 0.22f), V(0.34f, 0.78f), V(0.8f, 0.5f))),
        ["pause"] = p => p.Fill(Box(0.36f, 0.5f, 0.09f, 0.28f, 0.04f)).Fill(Box(0.64f, 0.5f, 0.09f, 0.28f, 0.04f)),
        ["settings"] = PaintGear,
        ["back"] = p => p
            .Fill(Segment(0.24f, 0.5f, 0.78f, 0.5f, 0.12f))
            .Fill(Segment(0.24f, 0.5f, 0.46f, 0.28f, 0.12f))
            .Fill(Segment(0.24f, 0.5f, 0.46f, 0.72f, 0.12f)),
        ["close"] = p => p.Fill(Segment(0.26f, 0.26f, 0.74f, 0.74f, 0.13f)).Fill(Segment(0.74f, 0.26f, 0.26f, 0.74f, 0.13f)),
        ["coin"] = p => p
            .Fill(Circle(0.5f, 0.5f, 0.42f))
            .Cut(Ring(0.5f, 0.5f, 0.33f, 0.04f))
            .Cut(Star(0.5f, 0.51f, 0.2f, 0.09f, 5, 0.01f)),
        ["heart"] = p => p
            .Fill(Circle(0.35f, 0.39f, 0.18f))
            .Fill(Circle(0.65f, 0.39f, 0.18f))
            .Fill(Polygon(0.01f, V(0.214f, 0.507f), V(0.35f, 0.39f), V(0.65f, 0.39f), V(0.786f, 0.507f), V(0.5f, 0.84f))),
        ["ammo"] = PaintAmmo,
        ["map"] = p => p
            .Fill(Polygon(0.015f, V(0.14f, 0.26f), V(0.37f, 0.18f), V(0.37f, 0.74f), V(0.14f, 0.82f)))
            .Fill(Polygon(0.015f, V(0.4f, 0.18f), V(0.6f, 0.26f), V(0.6f, 0.82f), V(0.4f, 0.74f)))
            .Fill(Polygon(0.015f, V(0.63f, 0.26f), V(0.86f, 0.18f), V(0.86f, 0.74f), V(0.63f, 0.82f)))
            .Cut(Circle(0.5f, 0.45f, 0.06f)),
        ["camera"] = p => p
            .Fill(Box(0.5f, 0.57f, 0.37f, 0.24f, 0.06f))
            .Fill(Box(0.37f, 0.3f, 0.12f, 0.06f, 0.03f))
            .Cut(Circle(0.5f, 0.57f, 0.17f))
            .Fill(Circle(0.5f, 0.57f, 0.1f)),
        ["gun"] = p => p
            .Fill(Box(0.47f, 0.36f, 0.34f, 0.09f, 0.03f))
            .Fill(Polygon(0.03f, V(0.56f, 0.4f), V(0.8f, 0.4f), V(0.74f, 0.84f), V(0.52f, 0.84f)))
            .Fill(Within(Ring(0.47f, 0.5f, 0.09f, 0.045f), Box(0.47f, 0.6f, 0.2f, 0.1f)))
            .Fill(Box(0.16f, 0.28f, 0.03f, 0.03f))
            .Cut(Segment(0.2f, 0.36f, 0.7f, 0.36f, 0.02f)),
        ["fist"] = PaintFist,
        ["cardoor"] = p => p
            .Fill(Polygon(0.04f, V(0.2f, 0.18f), V(0.66f, 0.18f), V(0.82f, 0.44f), V(0.82f, 0.84f), V(0.2f, 0.84f)))
            .Cut(Polygon(0.02f, V(0.28f, 0.26f), V(0.62f, 0.26f), V(0.72f, 0.44f), V(0.28f, 0.44f)))
            .Cut(Segment(0.56f, 0.56f, 0.7f, 0.56f, 0.05f)),
        ["lock"] = p => p
            .Fill(Within(Ring(0.5f, 0.4f, 0.17f, 0.08f), p2 => p2.Y - 0.46f))
            .Fill(Box(0.5f, 0.65f, 0.27f, 0.2f, 0.06f))
            .Cut(Circle(0.5f, 0.61f, 0.055f))
            .Cut(Box(0.5f, 0.69f, 0.022f, 0.07f)),
        ["star"] = p => p.Fill(Star(0.5f, 0.53f, 0.42f, 0.18f, 5, 0.02f)),
        ["arrowleft"] = p => p.Fill(Polygon(0.05f, V(0.66f, 0.2f), V(0.28f, 0.5f), V(0.66f, 0.8f))),
        ["arrowright"] = p => p.Fill(Polygon(0.05f, V(0.34f, 0.2f), V(0.72f, 0.5f), V(0.34f, 0.8f))),
        ["arrowup"] = p => p.Fill(Polygon(0.05f, V(0.2f, 0.66f), V(0.5f, 0.28f), V(0.8f, 0.66f))),
        ["arrowdown"] = p => p.Fill(Polygon(0.05f, V(0.2f, 0.34f), V(0.5f, 0.72f), V(0.8f, 0.34f))),
        ["soundon"] = p => Speaker(p)
            .Fill(Within(Ring(0.5f, 0.5f, 0.16f, 0.065f), Polygon(0f, V(0.5f, 0.5f), V(0.95f, 0.1f), V(0.95f, 0.9f))))
            .Fill(Within(Ring(0.5f, 0.5f, 0.3f, 0.065f), Polygon(0f, V(0.5f, 0.5f), V(0.95f, 0.05f), V(0.95f, 0.95f)))),
        ["soundoff"] = p => Speaker(p)
            .Fill(Segment(0.62f, 0.38f, 0.84f, 0.62f, 0.08f))
            .Fill(Segment(0.84f, 0.38f, 0.62f, 0.62f, 0.08f)),
    };

    private static readonly Dictionary<string, Texture2D> s_painted = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => s_recipes.Keys;

    public static Texture2D Play => Get("play");

    public static Texture2D Pause => Get("pause");

    public static Texture2D Settings => Get("settings");

    public static Texture2D Back => Get("back");

    public static Texture2D Close => Get("close");

    public static Texture2D Coin => Get("coin");

    public static Texture2D Heart => Get("heart");

    public static Texture2D Ammo => Get("ammo");

    public static Texture2D Map => Get("map");

    public static Texture2D Camera => Get("camera");

    public static Texture2D Gun => Get("gun");

    public static Texture2D Fist => Get("fist");

    public static Texture2D CarDoor => Get("cardoor");

    public static Texture2D Lock => Get("lock");

    public static Texture2D Star => Get("star");

    public static Texture2D ArrowLeft => Get("arrowleft");

    public static Texture2D ArrowRight => Get("arrowright");

    public static Texture2D ArrowUp => Get("arrowup");

    public static Texture2D ArrowDown => Get("arrowdown");

    public static Texture2D SoundOn => Get("soundon");

    public static Texture2D SoundOff => Get("soundoff");

    /// <summary>The icon by name ("play", "coin", "soundoff" …).</summary>
    public static Texture2D Get(string name)
    {
        if (!s_painted.TryGetValue(name, out Texture2D? texture))
        {
            if (!s_recipes.TryGetValue(name, out Func<IconPainter, IconPainter>? recipe))
            {
                throw new ArgumentException($"No icon named '{name}'.", nameof(name));
            }
            texture = recipe(new IconPainter(Size)).ToTexture("icon-" + name);
            s_painted[name] = texture;
        }
        return texture;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static IconPainter PaintGear(IconPainter p)
    {
        p.Fill(Circle(0.5f, 0.5f, 0.29f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            p.Fill(Box(0.5f + MathF.Cos(a) * 0.31f, 0.5f + MathF.Sin(a) * 0.31f, 0.075f, 0.065f, 0.02f, i * 45f));
        }
        return p.Cut(Circle(0.5f, 0.5f, 0.12f));
    }

    private static IconPainter PaintAmmo(IconPainter p)
    {
        foreach (float x in new[] { 0.3f, 0.5f, 0.7f })
        {
            p.Fill(Box(x, 0.6f, 0.075f, 0.22f, 0.015f))
             .Fill(Segment(x, 0.4f, x, 0.28f, 0.15f))
             .Cut(Segment(x - 0.1f, 0.44f, x + 0.1f, 0.44f, 0.02f))
             .Cut(Segment(x - 0.1f, 0.74f, x + 0.1f, 0.74f, 0.02f));
        }
        return p;
    }

    private static IconPainter PaintFist(IconPainter p)
    {
        p.Fill(Box(0.5f, 0.6f, 0.25f, 0.22f, 0.09f));
        foreach (float x in new[] { 0.32f, 0.45f, 0.58f, 0.71f })
        {
            p.Fill(Circle(x, 0.36f, 0.08f));
        }
        foreach (float x in new[] { 0.385f, 0.515f, 0.645f })
        {
            p.Cut(Segment(x, 0.3f, x, 0.48f, 0.018f));
        }
        return p
            .Cut(Segment(0.25f, 0.56f, 0.56f, 0.6f, 0.13f))
            .Fill(Segment(0.26f, 0.56f, 0.54f, 0.6f, 0.09f));
    }

    private static IconPainter Speaker(IconPainter p) => p
        .Fill(Box(0.24f, 0.5f, 0.08f, 0.11f, 0.02f))
        .Fill(Polygon(0.02f, V(0.26f, 0.39f), V(0.46f, 0.22f), V(0.46f, 0.78f), V(0.26f, 0.61f)));
}
