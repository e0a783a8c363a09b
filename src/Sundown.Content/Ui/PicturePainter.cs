using System.Numerics;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Ui;

/// <summary>
/// Paints a coloured picture from the icon painter's distance functions, each shape over the
/// ones before. Units: y runs 0 … 1 down the height, x 0 … width / height across.
/// </summary>
public sealed class PicturePainter
{
    private readonly int _width;
    private readonly int _height;
    private readonly Vector4[] _pixels;

    public PicturePainter(int width, int height)
    {
        _width = width;
        _height = height;
        _pixels = new Vector4[width * height];
    }

    /// <summary>Width in picture units.</summary>
    public float Aspect => (float)_width / _height;

    public PicturePainter Fill(Func<Vector2, float> distance, Color color) => Fill(distance, color, Vector2.Zero, new Vector2(Aspect, 1f));

    /// <summary>Paints a shape that lies inside the box from <paramref name="min"/> to <paramref name="max"/>; only those pixels are visited.</summary>
    public PicturePainter Fill(Func<Vector2, float> distance, Color color, Vector2 min, Vector2 max)
    {
        float inv = 1f / _height;
        var paint = new Vector4(color.R, color.G, color.B, 0f);
        // One pixel more on each side for the soft edge.
        int x0 = Math.Max(0, (int)MathF.Floor(min.X * _height) - 1), x1 = Math.Min(_width, (int)MathF.Ceiling(max.X * _height) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y * _height) - 1), y1 = Math.Min(_height, (int)MathF.Ceiling(max.Y * _height) + 1);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                float d = distance(new Vector2((x + 0.5f) * inv, (y + 0.5f) * inv));
                float a = Math.Clamp(0.5f - d * _height, 0f, 1f) * color.A;
                if (a > 0f)
                {
                    // Straight-alpha "over": the shape covers what is below by its coverage.
                    int i = y * _width + x;
                    Vector4 below = _pixels[i];
                    float alpha = a + below.W * (1f - a);
                    Vector4 rgb = (paint * a + below * (below.W * (1f - a))) / alpha;
                    _pixels[i] = rgb with { W = alpha };
                }
            }
        }
        return this;
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(_width, _height, name) { Repeat = false };
        for (int i = 0; i < _pixels.Length; i++)
        {
            Vector4 p = Vector4.Clamp(_pixels[i], Vector4.Zero, Vector4.One) * 255f;
            texture.Pixels[i] = new Color32((byte)MathF.Round(p.X), (byte)MathF.Round(p.Y), (byte)MathF.Round(p.Z), (byte)MathF.Round(p.W));
        }
        texture.Apply();
        return texture;
    }
}
