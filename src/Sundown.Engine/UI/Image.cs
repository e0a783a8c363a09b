using System.Numerics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.UI;

/// <summary>
/// A sprite, or a plain (optionally rounded, outlined) shape when there is none, drawn simple,
/// nine-sliced or filled.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Texture2D? Sprite { get; set; }

    /// <summary>The part of the texture the sprite uses, in 0 … 1 texture coordinates (top-left origin).</summary>
    public GuiRect UvRect { get; set; } = GuiRect.Unit;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: false fills from the left. Vertical: false fills from the bottom.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Radial fills run clockwise from the top unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0 … 1. Plain float arithmetic: values are clamped, never rounded.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = value < 0f ? 0f : value > 1f ? 1f : float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Slice borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Corner radius in canvas units for sprite-less shapes.</summary>
    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in canvas units for sprite-less shapes; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Fits the sprite inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get; set; }

    protected internal override void Draw(in UiDrawContext ctx)
    {
        GuiRect rect = ctx.Rect;
        if (Sprite is not null && PreserveAspect)
        {
            // A camera's picture has the camera's size, not that of its one-pixel stand-in.
            float w = Sprite.RenderTarget?.Width ?? Sprite.Width;
            float h = Sprite.RenderTarget?.Height ?? Sprite.Height;
            rect = FitAspect(rect, w * UvRect.Width, h * UvRect.Height);
        }
        switch (Type)
        {
            case ImageType.Filled:
                DrawFilled(ctx, rect);
                break;
            case ImageType.Sliced when Sprite is not null:
                DrawSliced(ctx, rect, Sprite);
                break;
            default:
                DrawPlain(ctx, rect, UvRect);
                break;
        }
    }

    private void DrawPlain(in UiDrawContext ctx, GuiRect rect, GuiRect uv)
    {
        float radius = CornerRadius * ctx.Scale;
        if (Sprite is not null)
        {
            ctx.List.Image(rect, Sprite, ctx.Tint, uv, ctx.Rotation, radius);
            return;
        }
        if (ctx.Tint.A > 0f)
        {
            ctx.List.Rect(rect, ctx.Tint, radius, ctx.Rotation);
        }
        // An outline is drawn upright, so a turned plate goes without one.
        if (OutlineWidth > 0f && OutlineColor.A > 0f && ctx.Rotation == 0f)
        {
            Color outline = OutlineColor with { A = OutlineColor.A * ctx.Tint.A };
            ctx.List.RectOutline(rect, outline, OutlineWidth * ctx.Scale, radius);
        }
    }

    private void DrawFilled(in UiDrawContext ctx, GuiRect rect)
    {
        float f = _fillAmount;
        if (f <= 0f)
        {
            return;
        }
        GuiRect uv = UvRect;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * f;
                float x = FillFromEnd ? rect.XMax - w : rect.X;
                float uw = uv.Width * f;
                float ux = FillFromEnd ? uv.XMax - uw : uv.X;
                DrawPlain(ctx, new GuiRect(x, rect.Y, w, rect.Height), new GuiRect(ux, uv.Y, uw, uv.Height));
                break;
            }
            case FillMethod.Vertical:
            {
                // Draw space runs down: filling from the bottom keeps the lower part.
                float h = rect.Height * f;
                float y = FillFromEnd ? rect.Y : rect.YMax - h;
                float uh = uv.Height * f;
                float uy = FillFromEnd ? uv.Y : uv.YMax - uh;
                DrawPlain(ctx, new GuiRect(rect.X, y, rect.Width, h), new GuiRect(uv.X, uy, uv.Width, uh));
                break;
            }
            default:
            {
                // A pie from twelve o'clock. Draw-list angles start at three o'clock and grow clockwise on screen.
                float sweep = 360f * f;
                float from = FillClockwise ? -90f : -90f - sweep;
                float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
                var square = new GuiRect(rect.CenterX - radius, rect.CenterY - radius, radius * 2f, radius * 2f);
                ctx.List.Circle(square, ctx.Tint, radius, from, from + sweep);
                break;
            }
        }
    }

    private void DrawSliced(in UiDrawContext ctx, GuiRect rect, Texture2D sprite)
    {
        // Borders are sprite pixels; on screen they keep their size in canvas units.
        float l = Border.X, b = Border.Y, r = Border.Z, t = Border.W;
        float sl = l * ctx.Scale, sb = b * ctx.Scale, sr = r * ctx.Scale, st = t * ctx.Scale;
        float shrink = MathF.Min(1f, MathF.Min(rect.Width / MathF.Max(sl + sr, 1e-3f), rect.Height / MathF.Max(st + sb, 1e-3f)));
        sl *= shrink;
        sr *= shrink;
        st *= shrink;
        sb *= shrink;
        float uvW = UvRect.Width / sprite.Width, uvH = UvRect.Height / sprite.Height;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + sl, rect.XMax - sr, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + st, rect.YMax - sb, rect.YMax };
        Span<float> us = stackalloc float[] { UvRect.X, UvRect.X + l * uvW, UvRect.XMax - r * uvW, UvRect.XMax };
        Span<float> vs = stackalloc float[] { UvRect.Y, UvRect.Y + t * uvH, UvRect.YMax - b * uvH, UvRect.YMax };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = xs[col + 1] - xs[col];
                float h = ys[row + 1] - ys[row];
                if (w <= 0f || h <= 0f)
                {
                    continue;
                }
                ctx.List.Image(
                    new GuiRect(xs[col], ys[row], w, h), sprite, ctx.Tint,
                    new GuiRect(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]));
            }
        }
    }

    private static GuiRect FitAspect(GuiRect rect, float spriteW, float spriteH)
    {
        if (spriteW <= 0f || spriteH <= 0f)
        {
            return rect;
        }
        float k = MathF.Min(rect.Width / spriteW, rect.Height / spriteH);
        float w = spriteW * k, h = spriteH * k;
        return new GuiRect(rect.CenterX - w * 0.5f, rect.CenterY - h * 0.5f, w, h);
    }
}
