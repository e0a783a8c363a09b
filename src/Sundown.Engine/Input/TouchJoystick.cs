using System.Numerics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.Input;

/// <summary>An on-screen stick: the finger's offset from the zone's centre, as a fraction of its radius, drives two axes.</summary>
public sealed class TouchJoystick : TouchZone
{
    public string HorizontalAxis { get; set; } = InputSystem.Horizontal;

    public string VerticalAxis { get; set; } = InputSystem.Vertical;

    /// <summary>Offsets shorter than this fraction of the radius read as centred.</summary>
    public float DeadZone { get; set; } = 0.08f;

    public Color KnobColor { get; set; } = new(1f, 1f, 1f, 0.85f);

    /// <summary>The stick's value, -1 … 1 on each axis, up positive.</summary>
    public Vector2 Value { get; private set; }

    protected internal override void Feed(InputSystem input)
    {
        if (Value != Vector2.Zero)
        {
            input.AddAxis(HorizontalAxis, Value.X);
            input.AddAxis(VerticalAxis, Value.Y);
        }
    }

    protected override void OnPress(PointerEvent e) => Track(e);

    protected override void OnDrag(PointerEvent e) => Track(e);

    protected override void OnRelease() => Value = Vector2.Zero;

    private void Track(PointerEvent e)
    {
        GuiRect r = RectTransform.ScreenRect;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        if (radius <= 0f)
        {
            return;
        }
        var offset = new Vector2(e.ScreenPoint.X - r.CenterX, r.CenterY - e.ScreenPoint.Y) / radius;
        float length = offset.Length();
        if (length > 1f)
        {
            offset /= length;
        }
        Value = length < DeadZone ? Vector2.Zero : offset;
    }

    protected internal override void Draw(in UiDrawContext ctx)
    {
        GuiRect r = ctx.Rect;
        float size = MathF.Min(r.Width, r.Height);
        float radius = size * 0.5f;
        var circle = new GuiRect(r.CenterX - radius, r.CenterY - radius, size, size);
        ctx.List.Circle(circle, ctx.Tint);
        ctx.List.Circle(circle, KnobColor with { A = KnobColor.A * 0.6f }, MathF.Max(2f, size * 0.03f));
        float knob = size * 0.42f;
        float kx = r.CenterX + Value.X * (radius - knob * 0.5f);
        float ky = r.CenterY - Value.Y * (radius - knob * 0.5f);
        ctx.List.Circle(new GuiRect(kx - knob * 0.5f, ky - knob * 0.5f, knob, knob), KnobColor);
    }
}
