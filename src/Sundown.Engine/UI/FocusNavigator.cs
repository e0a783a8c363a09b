using System.Numerics;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.UI;

/// <summary>
/// Menus without a mouse: a ring on one widget, moved by the arrow keys, the d-pad and the left
/// stick toward the nearest widget that way; Enter or the pad's A presses it, Escape or B
/// presses the screen's way back. Only widgets the pointer could reach now take the ring, so a
/// dialogue keeps it inside. The ring shows after the first such press and hides when the mouse moves.
/// </summary>
internal sealed class FocusNavigator
{
    private const float StickThreshold = 0.5f;
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.12f;
    private const float RingInset = -5f;
    private const float RingThickness = 4f;
    private const float RingRadius = 14f;
    private static readonly Color RingColor = new(1f, 0.84f, 0.32f, 1f);

    private readonly UiSystem _ui;
    private readonly InputSystem _input;
    private readonly List<Selectable> _laidOut = new();
    private readonly List<Selectable> _reachable = new();
    private Vector2 _heldDirection;
    private float _repeatIn;

    public FocusNavigator(UiSystem ui, InputSystem input)
    {
        _ui = ui;
        _input = input;
    }

    public Selectable? Focused { get; private set; }

    public bool RingShown { get; private set; }

    /// <summary>This frame's Escape or B pressed a screen's way back, so nothing else may act on it.</summary>
    public bool BackUsed { get; private set; }

    public IReadOnlyList<Selectable> Reachable => _reachable;

    public void BeginLayout() => _laidOut.Clear();

    public void Consider(Selectable selectable)
    {
        if (selectable.Navigable && selectable.IsInteractable && selectable is Button or Slider)
        {
            _laidOut.Add(selectable);
        }
    }

    /// <summary>After a layout: which widgets are in reach, and the ring drawn on top of everything.</summary>
    public void EndLayout(bool draw)
    {
        _reachable.Clear();
        Vector2 screen = _ui.ScreenSize;
        foreach (Selectable s in _laidOut)
        {
            if (Reaches(s, screen))
            {
                _reachable.Add(s);
            }
        }
        _reachable.Sort(static (a, b) => ReadingOrder(a).CompareTo(ReadingOrder(b)));
        if (Focused is not null && !_reachable.Contains(Focused))
        {
            SetFocus(RingShown && _reachable.Count > 0 ? _reachable[0] : null);
        }
        if (draw && RingShown && Focused?.GetComponent<RectTransform>() is { } rt)
        {
            GuiRect r = rt.ScreenRect;
            var ring = new GuiRect(r.X + RingInset, r.Y + RingInset, r.Width - 2f * RingInset, r.Height - 2f * RingInset);
            _ui.DrawList.RectOutline(ring, RingColor, RingThickness, RingRadius);
        }
    }

    /// <summary>Reads this frame's menu keys and pad; runs at the start of the frame, like pointer taps.</summary>
    public void Navigate(float unscaledDelta, bool enabled, bool mouseMoved)
    {
        BackUsed = false;
        if (mouseMoved && RingShown)
        {
            RingShown = false;
            SetFocus(null);
        }
        if (!enabled)
        {
            _heldDirection = Vector2.Zero;
            return;
        }
        Vector2 direction = HeldDirection();
        int step = 0;
        Vector2 move = Vector2.Zero;
        if (direction != _heldDirection)
        {
            _heldDirection = direction;
            _repeatIn = RepeatDelay;
            move = direction;
        }
        else if (direction != Vector2.Zero)
        {
            _repeatIn -= unscaledDelta;
            if (_repeatIn <= 0f)
            {
                _repeatIn = RepeatInterval;
                move = direction;
            }
        }
        bool submit = _input.GetKeyDown(Key.Enter) || _input.GetGamepadButtonDown(GamepadButton.FaceDown);
        bool back = _input.GetKeyDown(Key.Escape) || _input.GetGamepadButtonDown(GamepadButton.FaceRight);
        if (move == Vector2.Zero && !submit && !back)
        {
            return;
        }
        _ui.Layout();
        if (back)
        {
            BackUsed = Cancel();
            return;
        }
        if (!RingShown || Focused is null)
        {
            RingShown = true;
            SetFocus(_reachable.Count > 0 ? _reachable[0] : null);
            return;
        }
        if (submit)
        {
            World.Current.Guard(Focused, Focused.OnSubmit);
            return;
        }
        if (move.X != 0f && move.Y == 0f)
        {
            step = (int)move.X;
            if (Focused.OnStep(step))
            {
                return;
            }
        }
        if (Nearest(Focused, move) is { } next)
        {
            SetFocus(next);
        }
    }

    /// <summary>Forgets the ring's place, as a new scene does.</summary>
    public void Reset()
    {
        SetFocus(null);
        _heldDirection = Vector2.Zero;
    }

    private bool Cancel()
    {
        for (int i = _reachable.Count - 1; i >= 0; i--)
        {
            if (_reachable[i] is Button { IsCancel: true } button)
            {
                button.Click();
                return true;
            }
        }
        return false;
    }

    private void SetFocus(Selectable? next)
    {
        if (Focused is not null)
        {
            Focused.IsFocused = false;
        }
        Focused = next;
        if (next is not null)
        {
            next.IsFocused = true;
        }
    }

    /// <summary>Screen direction, y down: arrows, d-pad and stick.</summary>
    private Vector2 HeldDirection()
    {
        float x = 0f, y = 0f;
        if (_input.GetKey(Key.LeftArrow) || _input.GetGamepadButton(GamepadButton.DpadLeft))
        {
            x -= 1f;
        }
        if (_input.GetKey(Key.RightArrow) || _input.GetGamepadButton(GamepadButton.DpadRight))
        {
            x += 1f;
        }
        if (_input.GetKey(Key.UpArrow) || _input.GetGamepadButton(GamepadButton.DpadUp))
        {
            y -= 1f;
        }
        if (_input.GetKey(Key.DownArrow) || _input.GetGamepadButton(GamepadButton.DpadDown))
        {
            y += 1f;
        }
        Vector2 stick = _input.LeftStick;
        if (x == 0f && y == 0f && stick.Length() > StickThreshold)
        {
            // The stick picks its main axis, so a slightly diagonal push still means one way.
            if (MathF.Abs(stick.X) > MathF.Abs(stick.Y))
            {
                x = MathF.Sign(stick.X);
            }
            else
            {
                y = -MathF.Sign(stick.Y);
            }
        }
        // Two ways at once is none: a diagonal ring jump surprises more than it helps.
        return x != 0f && y != 0f ? Vector2.Zero : new Vector2(x, y);
    }

    /// <summary>The closest widget whose centre lies that way, favouring ones in line.</summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        Vector2 origin = Centre(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (Selectable s in _reachable)
        {
            if (s == from)
            {
                continue;
            }
            Vector2 d = Centre(s) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }
            float across = MathF.Abs(direction.X != 0f ? d.Y : d.X);
            float score = along + across * 2.5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private bool Reaches(Selectable s, Vector2 screen)
    {
        if (s.IsDestroyed || !s.IsLive || s.GetComponent<RectTransform>() is not { } rt || !_ui.IsCurrent(rt))
        {
            return false;
        }
        GuiRect r = rt.ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f || r.CenterX < 0f || r.CenterY < 0f || r.CenterX > screen.X || r.CenterY > screen.Y)
        {
            return false;
        }
        GameObject? hit = _ui.Raycast(new Vector2(r.CenterX, screen.Y - r.CenterY));
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == s.GameObject)
            {
                return true;
            }
        }
        return false;
    }

    private static Vector2 Centre(Selectable s)
    {
        GuiRect r = s.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.CenterX, r.CenterY);
    }

    /// <summary>Rows from the top, then left to right.</summary>
    private static float ReadingOrder(Selectable s)
    {
        GuiRect r = s.GetComponent<RectTransform>()!.ScreenRect;
        return MathF.Round(r.Y / 16f) * 100000f + r.X;
    }
}
