using System.Numerics;
using Sundown.Engine.Input;

namespace Sundown.Engine.UI;

/// <summary>
/// Follows each finger from press to release: the topmost target under the press takes it, the
/// nearest ancestors that handle drags and taps take those (a press that became a drag taps
/// nothing), and the mouse hovers when no finger is down.
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>Pixels a finger travels before a press on one element becomes a drag of an ancestor.</summary>
    public const float DragThreshold = 6f;

    private readonly UiSystem _ui;
    private readonly Dictionary<int, FingerState> _fingers = new();
    private readonly PointerEvent _event = new();
    private IHoverTarget? _hovered;

    public PointerRouter(UiSystem ui) => _ui = ui;


    public void Route(IReadOnlyList<Touch> touches, Vector2 hoverPoint, bool hover)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            Touch touch = touches[i];
            if (!_fingers.TryGetValue(touch.FingerId, out FingerState? st))
            {
                st = new FingerState();
                _fingers[touch.FingerId] = st;
            }
            if (touch.Phase == TouchPhase.Began)
            {
                Press(st, touch);
            }
            else if (st.Active)
            {
                FillEvent(st, touch);
                if (touch.Phase == TouchPhase.Moved)
                {
                    Move(st, touch);
                }
                else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    Release(st, touch);
                }
            }
        }
        RouteHover(hoverPoint, hover && touches.Count == 0);
    }

    public bool IsCapturedByZone(int fingerId) =>
        _fingers.TryGetValue(fingerId, out FingerState? st) && st.Press is TouchZone;

    private void Press(FingerState st, Touch touch)
    {
        st.Clear();
        st.Active = true;
        st.PressPosition = touch.Position;
        GameObject? hit = _ui.Raycast(touch.Position);
        if (hit is null)
        {
            return;
        }
        st.Press = FindHandler<IPointerPressTarget>(hit);
        st.Release = FindHandler<IPointerReleaseTarget>(hit);
        st.Tap = FindHandler<IPointerTapTarget>(hit);
        st.Drag = FindHandler<IPointerDragTarget>(hit);
        st.DragStart = FindHandler<IDragStartTarget>(hit);
        st.DragEnd = FindHandler<IDragEndTarget>(hit);
        st.Canvas = hit.GetComponent<RectTransform>()?.Canvas;
        FillEvent(st, touch);
        if (st.Press is { } press && Live(press))
        {
            try
            {
                press.OnPointerPress(_event);
            }
            catch (Exception ex)
            {
                Report(press, ex);
            }
        }
    }

    private void Move(FingerState st, Touch touch)
    {
        if (st.Drag is null && st.DragStart is null)
        {
            return;
        }
        if (!st.Dragging)
        {
            // The pressed widget drags at once (sliders, sticks); an ancestor waits for a clear move.
            bool own = st.Drag is not null && ReferenceEquals(st.Drag, st.Press);
            if (!own && Vector2.Distance(touch.Position, st.PressPosition) < DragThreshold)
            {
                return;
            }
            st.Dragging = true;
            if (st.DragStart is { } start && Live(start))
            {
                try
                {
                    start.OnDragStart(_event);
                }
                catch (Exception ex)
                {
                    Report(start, ex);
                }
            }
        }
        if (st.Drag is { } drag && Live(drag))
        {
            try
            {
                drag.OnPointerDrag(_event);
            }
            catch (Exception ex)
            {
                Report(drag, ex);
            }
        }
    }

    private void Release(FingerState st, Touch touch)
    {
        if (st.Release is { } release && Live(release))
        {
            try
            {
                release.OnPointerRelease(_event);
            }
            catch (Exception ex)
            {
                Report(release, ex);
            }
        }
        if (st.Dragging && st.DragEnd is { } end && Live(end))
        {
            try
            {
                end.OnDragEnd(_event);
            }
            catch (Exception ex)
            {
                Report(end, ex);
            }
        }
        // A press that turned into a drag is over when the finger lifts: it is never also a tap.
        if (touch.Phase == TouchPhase.Ended && !st.Dragging && st.Tap is { } tap)
        {
            GameObject? hit = _ui.Raycast(touch.Position);
            if (hit is not null && ReferenceEquals(FindHandler<IPointerTapTarget>(hit), tap) && Live(tap))
            {
                try
                {
                    tap.OnPointerTap(_event);
                }
                catch (Exception ex)
                {
                    Report(tap, ex);
                }
            }
        }
        st.Clear();
    }

    private void RouteHover(Vector2 point, bool active)
    {
        GameObject? hit = active ? _ui.Raycast(point) : null;
        IHoverTarget? target = hit is null ? null : FindHandler<IHoverTarget>(hit);
        if (ReferenceEquals(target, _hovered))
        {
            return;
        }
        if (_hovered is { } old && Live(old))
        {
            try
            {
                old.OnHoverExit();
            }
            catch (Exception ex)
            {
                Report(old, ex);
            }
        }
        _hovered = target;
        if (target is not null)
        {
            try
            {
                target.OnHoverEnter();
            }
            catch (Exception ex)
            {
                Report(target, ex);
            }
        }
    }

    private void FillEvent(FingerState st, Touch touch)
    {
        _event.FingerId = touch.FingerId;
        _event.Position = touch.Position;
        _event.Delta = touch.DeltaPosition;
        _event.PressPosition = st.PressPosition;
        _event.ScreenPoint = new Vector2(touch.Position.X, _ui.ScreenSize.Y - touch.Position.Y);
        _event.CanvasScale = st.Canvas?.ScaleFactor ?? 1f;
    }

    private static bool Live(object target) => target is Component { IsDestroyed: false };

    private static void Report(object target, Exception ex)
    {
        var owner = (Component)target;
        owner.World.ReportException(owner, ex);
    }

    /// <summary>The nearest live component of type T on the object or its ancestors.</summary>
    public static T? FindHandler<T>(GameObject hit) where T : class
    {
        for (Transform? t = hit.Transform; t is not null; t = t.Parent)
        {
            foreach (Component c in t.GameObject.Components)
            {
                if (c is T match && !c.IsDestroyed && (c is not Behaviour b || b.IsLive))
                {
                    return match;
                }
            }
        }
        return null;
    }

    private sealed class FingerState
    {
        public bool Active;
        public bool Dragging;
        public Vector2 PressPosition;
        public Canvas? Canvas;
        public IPointerPressTarget? Press;
        public IPointerReleaseTarget? Release;
        public IPointerTapTarget? Tap;
        public IPointerDragTarget? Drag;
        public IDragStartTarget? DragStart;
        public IDragEndTarget? DragEnd;

        public void Clear()
        {
            Active = Dragging = false;
            Canvas = null;
            Press = null;
            Release = null;
            Tap = null;
            Drag = null;
            DragStart = null;
            DragEnd = null;
        }
    }
}
