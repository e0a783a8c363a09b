using Sundown.Engine.Rendering;
using Sundown.Engine.UI;

namespace Sundown.Engine.Input;

/// <summary>An on-screen button that holds a named button of the input layer while a finger is on it.</summary>
public sealed class TouchButton : TouchZone
{
    public string ButtonName { get; set; } = "Fire1";

    public Texture2D? Icon { get; set; }

    public string? Label { get; set; }

    public Color IconColor { get; set; } = Color.White;

    /// <summary>Ring colour; the fill uses the graphic's colour, brighter while held.</summary>
    public Color RingColor { get; set; } = new(1f, 1f, 1f, 0.75f);

    protected internal override void Feed(InputSystem input)
    {
        if (IsHeld)
        {
            input.HoldButtonThisFrame(ButtonName);
        }
    }

    protected override void OnPress(PointerEvent e)
    {
    }

    protected internal override void Draw(in UiDrawContext ctx)
    {
        var r = ctx.Rect;
        float size = MathF.Min(r.Width, r.Height);
        var circle = new UI.Drawing.GuiRect(r.CenterX - size * 0.5f, r.CenterY - size * 0.5f, size, size);
        Color fill = IsHeld ? ctx.Tint with { A = MathF.Min(1f, ctx.Tint.A * 2f) } : ctx.Tint;
        ctx.List.Circle(circle, fill);
        ctx.List.Circle(circle, RingColor, MathF.Max(2f, size * 0.05f));
        if (Icon is not null)
        {
            float icon = size * 0.56f;
            ctx.List.Image(new UI.Drawing.GuiRect(r.CenterX - icon * 0.5f, r.CenterY - icon * 0.5f, icon, icon), Icon, IconColor);
        }
        else if (!string.IsNullOrEmpty(Label))
        {
            float fontSize = size * 0.26f;
            (float w, float h) = ctx.Fonts.Measure(Label, fontSize, true);
            ctx.List.Text(r.CenterX - w * 0.5f, r.CenterY - h * 0.5f, Label, fontSize, IconColor, true);
        }
    }
}
