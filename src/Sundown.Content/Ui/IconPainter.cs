using System.Numerics;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Ui;

/// <summary>
/// Paints anti-aliased white icons from distance functions in unit space (0 … 1, y down), so
/// every icon is sharp at any size and tintable by the image colour.
/// </summary>
public sealed class IconPainter
{
    private readonly int _size;
    private readonly float[] _alpha;

    public IconPainter(int size)
    {
        _size = size;
        _alpha = new float[size * size];
    }

    /// <summary>Adds a shape: its distance function is negative inside.</summary>
    public IconPainter Fill(Func<Vector2, float> distance) => Apply(distance, add: true);

    /// <summary>Removes a shape from what is painted.</summary>
    public IconPainter Cut(Func<Vector2, float> distance) => Apply(distance, add: false);

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(_size, _size, name) { Repeat = false };
        for (int i = 0; i < _alpha.Length; i++)
        {
            texture.Pixels[i] = new Color32(255, 255, 255, (byte)MathF.Round(_alpha[i] * 255f));
        }
        texture.Apply();
        return texture;
    }

    private IconPainter Apply(Func<Vector2, float> distance, bool add)
    {
        float inv = 1f / _size;
        for (int y = 0; y < _size; y++)
        {
            for (int x = 0; x < _size; x++)
            {
                float d = distance(new Vector2((x + 0.5f) * inv, (y + 0.5f) * inv));
                // One pixel of soft edge.
                float coverage = Math.Clamp(0.5f - d * _size, 0f, 1f);
                int i = y * _size + x;
                _alpha[i] = add ? MathF.Max(_alpha[i], coverage) : MathF.Min(_alpha[i], 1f - coverage);
            }
        }
        return this;
    }

    // ---- distance functions ----

    public static Func<Vector2, float> Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Func<Vector2, float> Ring(float cx, float cy, float r, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness * 0.5f;

    /// <summary>A box centred at (cx, cy) with half sizes and corner radius, turned by degrees.</summary>
    public static Func<Vector2, float> Box(float cx, float cy, float hw, float hh, float radius = 0f, float degrees = 0f)
    {
        float rad = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        return p =>
        {
            Vector2 d = p - new Vector2(cx, cy);
            var local = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
            Vector2 q = Vector2.Abs(local) - new Vector2(hw - radius, hh - radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Func<Vector2, float> Segment(float ax, float ay, float bx, float by, float width)
    {
        var a = new Vector2(ax, ay);
        Vector2 ab = new Vector2(bx, by) - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-8f);
        return p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - width * 0.5f;
        };
    }

    /// <summary>A closed polygon (even-odd inside test), optionally rounded outward.</summary>
    public static Func<Vector2, float> Polygon(float rounding, params Vector2[] points) => p =>
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Vector2 a = points[j], b = points[i];
            Vector2 ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * ab.X)
            {
                inside = !inside;
            }
        }
        return (inside ? -best : best) - rounding;
    };

    /// <summary>Keeps the part of a shape where the other shape is (intersection).</summary>
    public static Func<Vector2, float> Within(Func<Vector2, float> shape, Func<Vector2, float> region) =>
        p => MathF.Max(shape(p), region(p));

    /// <summary>A star with the given number of points.</summary>
    public static Func<Vector2, float> Star(float cx, float cy, float outer, float inner, int points, float rounding = 0f)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(angle) * r, cy + MathF.Sin(angle) * r);
        }
        return Polygon(rounding, pts);
    }
}
