using System.Numerics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;

namespace Sundown.Engine.Input;

/// <summary>An on-screen area whose drags turn the look axes, scaled like mouse motion.</summary>
public sealed class TouchLookPad : TouchZone
{
    private Vector2 _pending;

    public TouchLookPad()
    {
        Color = Color.Clear;
    }

    public string XAxis { get; set; } = InputSystem.MouseX;

    public string YAxis { get; set; } = InputSystem.MouseY;

    /// <summary>Axis units per pixel dragged.</summary>
    public float Sensitivity { get; set; } = 0.1f;

    protected internal override void Feed(InputSystem input)
    {
        if (_pending != Vector2.Zero)
        {
            input.AddAxis(XAxis, _pending.X * Sensitivity);
            input.AddAxis(YAxis, _pending.Y * Sensitivity);
            _pending = Vector2.Zero;
        }
    }

    protected override void OnPress(PointerEvent e) => _pending = Vector2.Zero;

    protected override void OnDrag(PointerEvent e) => _pending += e.Delta;

    protected override void OnRelease() => _pending = Vector2.Zero;

    protected internal override void Draw(in UiDrawContext ctx)
    {
        if (ctx.Tint.A > 0f)
        {
            ctx.List.Rect(ctx.Rect, ctx.Tint, 12f * ctx.Scale);
        }
    }
}
