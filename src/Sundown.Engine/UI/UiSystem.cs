using System.Numerics;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.UI;

/// <summary>
/// Lays out every canvas once a frame, routes the pointers to the topmost target and fills the
/// frame's overlay draw list. The immediate-mode GUI appends to the same list afterwards.
/// Created on first use, together with the input layer it reads.
/// </summary>
public sealed class UiSystem : EngineSystem, IOverlaySource
{
    /// <summary>Pixels a finger travels before a press on one element becomes a drag of an ancestor.</summary>
    public const float DragThreshold = 6f;

    private readonly InputSystem _input;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<HitEntry> _hits = new();
    private readonly Dictionary<int, FingerState> _fingers = new();
    private readonly PointerEvent _event = new();
    private int _registrations;
    private int _stamp;
    private long _drawnFrame = -1;
    private IHoverTarget? _hovered;
    private IFontMetrics? _fonts;

    private UiSystem(InputSystem input) => _input = input;

    /// <summary>The UI system of the world, created (with its input layer) when first asked for.</summary>
    public static UiSystem Of(World world)
    {
        UiSystem? ui = world.GetSystem<UiSystem>();
        if (ui is not null)
        {
            return ui;
        }
        InputSystem input = InputSystem.Of(world);
        return world.AddSystem(new UiSystem(input));
    }

    /// <summary>This frame's overlay: canvases first, then the immediate-mode GUI.</summary>
    public GuiDrawList DrawList { get; } = new();

    public GuiDrawList Overlay => DrawList;

    /// <summary>Text measure: the backend's fonts, or an estimate headless. Setting it overrides both.</summary>
    public IFontMetrics FontMetrics
    {
        get => _fonts ?? Rendering.FontMetrics.Current;
        set => _fonts = value;
    }

    public Vector2 ScreenSize => _input.ScreenSize;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal InputSystem Input => _input;

    internal bool IsCurrent(RectTransform rt) => rt.LayoutStamp == _stamp;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.Registration = _registrations++;
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    protected internal override void OnFrameStart() => _input.EnsureFrame();

    protected internal override void OnAfterLateUpdate(float deltaTime)
    {
        DrawList.Clear();
        _drawnFrame = World.Clock.FrameCount;
        Layout(true);
    }

    /// <summary>Lays out every canvas now without drawing, so rectangles and visibility are current.</summary>
    public void Layout() => Layout(false);

    /// <summary>The scene object of the topmost raycast target under a point (pixels from the bottom-left, y up).</summary>
    public GameObject? Raycast(Vector2 position)
    {
        float x = position.X, y = ScreenSize.Y - position.Y;
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            HitEntry h = _hits[i];
            if (h.Rect.Contains(x, y) && (!h.HasClip || h.Clip.Contains(x, y)) && !h.Owner.IsDestroyed && h.Owner.ActiveInHierarchy)
            {
                return h.Owner;
            }
        }
        return null;
    }

    /// <summary>Makes the draw list this frame's before the GUI pass appends to it.</summary>
    internal void BeginGuiFrame()
    {
        long frame = World.Clock.FrameCount;
        if (_drawnFrame != frame)
        {
            DrawList.Clear();
            _drawnFrame = frame;
        }
    }

    internal bool IsCapturedByZone(int fingerId) =>
        _fingers.TryGetValue(fingerId, out FingerState? st) && st.Press is TouchZone;

    private void Layout(bool draw)
    {
        _stamp++;
        _hits.Clear();
        Vector2 screen = ScreenSize;
        float dt = World.Clock.UnscaledDeltaTime;
        _roots.Clear();
        foreach (Canvas c in _canvases)
        {
            if (c.IsLive && !HasLiveCanvasAbove(c))
            {
                _roots.Add(c);
            }
        }
        _roots.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Registration.CompareTo(b.Registration));
        foreach (Canvas canvas in _roots)
        {
            float scale = canvas.ComputeScale(screen);
            canvas.ScaleFactor = scale;
            var full = new UiRect(0f, 0f, screen.X / scale, screen.Y / scale);
            var pass = new LayoutPass(canvas, scale, screen.Y, draw, dt);
            Visit(canvas.Transform, full, ref pass, isRoot: true, clip: default, hasClip: false);
        }
    }

    private static bool HasLiveCanvasAbove(Canvas c)
    {
        for (Transform? t = c.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { IsLive: true })
            {
                return true;
            }
        }
        return false;
    }

    private void Visit(Transform node, UiRect parentRect, ref LayoutPass pass, bool isRoot, GuiRect clip, bool hasClip)
    {
        GameObject go = node.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        if (go.GetComponent<TouchZone>() is { IsLive: true, IsShown: false })
        {
            return;
        }
        RectTransform? rt = go.GetComponent<RectTransform>();
        UiRect rect = parentRect;
        if (rt is not null)
        {
            rect = isRoot ? parentRect : rt.Compute(parentRect);
            rt.CanvasRect = rect;
            rt.ScreenRect = new GuiRect(rect.X * pass.Scale, pass.ScreenHeight - rect.YMax * pass.Scale, rect.Width * pass.Scale, rect.Height * pass.Scale);
            rt.Canvas = pass.Canvas;
            rt.LayoutStamp = _stamp;
        }
        if (go.GetComponent<Selectable>() is { IsLive: true } selectable)
        {
            selectable.OnLayout();
            selectable.ApplyTint(pass.Dt);
        }
        if (rt is not null && go.GetComponent<Graphic>() is { IsLive: true } graphic)
        {
            if (pass.Draw)
            {
                float rotation = node.LocalRotation.IsIdentity ? 0f : -node.LocalEulerAngles.Z;
                Color tint = graphic.Color * graphic.StateTint;
                try
                {
                    graphic.Draw(new UiDrawContext(DrawList, rt.ScreenRect, pass.Scale, tint, FontMetrics, rotation));
                }
                catch (Exception ex)
                {
                    World.ReportException(graphic, ex);
                }
            }
            if (graphic.RaycastTarget)
            {
                _hits.Add(new HitEntry(go, rt.ScreenRect, clip, hasClip));
            }
        }
        bool clipping = rt is { ClipChildren: true };
        if (clipping)
        {
            clip = hasClip ? Intersect(clip, rt!.ScreenRect) : rt!.ScreenRect;
            hasClip = true;
            if (pass.Draw)
            {
                DrawList.PushClip(clip);
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Visit(node.GetChild(i), rect, ref pass, false, clip, hasClip);
        }
        if (clipping && pass.Draw)
        {
            DrawList.PopClip();
        }
    }

    private static GuiRect Intersect(GuiRect a, GuiRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new GuiRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    // ---- pointer routing ----

    /// <summary>Hands this frame's touches to the UI: presses, drags, releases and taps, then mouse hover.</summary>
    internal void RoutePointers(IReadOnlyList<Touch> touches, Vector2 hoverPoint, bool hover)
    {
        // A press hits what is on screen now, even if game code changed it since the last draw.
        foreach (Touch touch in touches)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                Layout(false);
                break;
            }
        }
        foreach (Touch touch in touches)
        {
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

    private void Press(FingerState st, Touch touch)
    {
        st.Clear();
        st.Active = true;
        st.PressPosition = touch.Position;
        GameObject? hit = Raycast(touch.Position);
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
        if (st.Press is { } press)
        {
            Call(press, () => press.OnPointerPress(_event));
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
            if (st.DragStart is { } start)
            {
                Call(start, () => start.OnDragStart(_event));
            }
        }
        if (st.Drag is { } drag)
        {
            Call(drag, () => drag.OnPointerDrag(_event));
        }
    }

    private void Release(FingerState st, Touch touch)
    {
        if (st.Release is { } release)
        {
            Call(release, () => release.OnPointerRelease(_event));
        }
        if (st.Dragging && st.DragEnd is { } end)
        {
            Call(end, () => end.OnDragEnd(_event));
        }
        if (touch.Phase == TouchPhase.Ended && st.Tap is { } tap)
        {
            GameObject? hit = Raycast(touch.Position);
            if (hit is not null && ReferenceEquals(FindHandler<IPointerTapTarget>(hit), tap))
            {
                Call(tap, () => tap.OnPointerTap(_event));
            }
        }
        st.Clear();
    }

    private void RouteHover(Vector2 point, bool active)
    {
        GameObject? hit = active ? Raycast(point) : null;
        IHoverTarget? target = hit is null ? null : FindHandler<IHoverTarget>(hit);
        if (ReferenceEquals(target, _hovered))
        {
            return;
        }
        if (_hovered is { } old && old is Component { IsDestroyed: false })
        {
            Call(old, old.OnHoverExit);
        }
        _hovered = target;
        if (target is not null)
        {
            Call(target, target.OnHoverEnter);
        }
    }

    private void FillEvent(FingerState st, Touch touch)
    {
        _event.FingerId = touch.FingerId;
        _event.Position = touch.Position;
        _event.Delta = touch.DeltaPosition;
        _event.PressPosition = st.PressPosition;
        _event.ScreenPoint = new Vector2(touch.Position.X, ScreenSize.Y - touch.Position.Y);
        _event.CanvasScale = st.Canvas?.ScaleFactor ?? 1f;
    }

    private void Call(object target, Action call)
    {
        if (target is Component { IsDestroyed: false } owner)
        {
            World.Guard(owner, call);
        }
    }

    /// <summary>The nearest live component of type T on the object or its ancestors.</summary>
    private static T? FindHandler<T>(GameObject hit) where T : class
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

    // ---- scripted clicks ----

    internal bool TryFindClickable(string name, out Vector2 centre, out string error)
    {
        centre = default;
        Layout(false);
        List<Button> named = World.FindObjectsOfType<Button>(true).Where(b => b.GameObject.Name == name).ToList();
        if (named.Count == 0)
        {
            error = $"no button named '{name}'";
            return false;
        }
        Vector2 screen = ScreenSize;
        var shown = named.Where(b => b.GetComponent<RectTransform>() is { IsVisible: true } rt && OnScreen(rt.ScreenRect, screen)).ToList();
        if (shown.Count == 0)
        {
            error = $"button '{name}' is not visible";
            return false;
        }
        Button? button = shown.FirstOrDefault(b => b.Interactable && b.IsLive);
        if (button is null)
        {
            error = $"button '{name}' is not interactable";
            return false;
        }
        GuiRect r = button.GetComponent<RectTransform>()!.ScreenRect;
        centre = new Vector2(r.CenterX, screen.Y - r.CenterY);
        GameObject? hit = Raycast(centre);
        if (hit is null || !ReferenceEquals(FindHandler<IPointerTapTarget>(hit), button))
        {
            error = hit is null
                ? $"button '{name}' has nothing that takes the pointer"
                : $"button '{name}' is covered by '{hit.Name}'";
            return false;
        }
        error = string.Empty;
        return true;
    }

    private static bool OnScreen(GuiRect r, Vector2 screen) =>
        r.Width > 0f && r.Height > 0f && r.XMax > 0f && r.YMax > 0f && r.X < screen.X && r.Y < screen.Y;

    private readonly record struct HitEntry(GameObject Owner, GuiRect Rect, GuiRect Clip, bool HasClip);

    private readonly record struct LayoutPass(Canvas Canvas, float Scale, float ScreenHeight, bool Draw, float Dt);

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
