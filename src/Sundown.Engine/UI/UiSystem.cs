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
    private readonly InputSystem _input;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<HitEntry> _hits = new();
    private readonly PointerRouter _router;
    private readonly FocusNavigator _focus;
    private int _registrations;
    private int _stamp;
    private long _drawnFrame = -1;
    private IFontMetrics? _fonts;

    private UiSystem(InputSystem input)
    {
        _input = input;
        _router = new PointerRouter(this);
        _focus = new FocusNavigator(this, input);
    }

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

    /// <summary>
    /// Whether the arrows, Enter, Escape and the pad drive the menus. Play turns it off while it owns
    /// those keys; every scene starts with it on.
    /// </summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>This frame's Escape or B already pressed a screen's way back; play must not also act on it.</summary>
    public bool BackUsedThisFrame => _focus.BackUsed;

    /// <summary>The widget the focus ring is on, if the ring is showing.</summary>
    public Selectable? FocusedWidget => _focus.RingShown ? _focus.Focused : null;

    /// <summary>Widgets the ring can reach now, in reading order.</summary>
    public IReadOnlyList<Selectable> NavigableWidgets => _focus.Reachable;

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

    protected internal override void OnSceneUnloading(Scene scene)
    {
        NavigationEnabled = true;
        _focus.Reset();
    }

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

    internal bool IsCapturedByZone(int fingerId) => _router.IsCapturedByZone(fingerId);

    private void Layout(bool draw)
    {
        _stamp++;
        _hits.Clear();
        _focus.BeginLayout();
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
            Visit(canvas.Transform, full, ref pass, isRoot: true, clip: default, hasClip: false, new Inherited(Color.White, true, true, Matrix3x2.Identity, 0f));
        }
        _focus.EndLayout(draw);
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

    private void Visit(Transform node, UiRect parentRect, ref LayoutPass pass, bool isRoot, GuiRect clip, bool hasClip, Inherited inherited)
    {
        GameObject go = node.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        // One walk over the components finds everything the layout needs.
        RectTransform? rt = null;
        Graphic? graphic = null;
        Selectable? selectable = null;
        CanvasGroup? group = null;
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r when !r.IsDestroyed:
                    rt ??= r;
                    break;
                case TouchZone { IsLive: true, IsShown: false }:
                    return;
                case Graphic g when g.IsLive:
                    graphic ??= g;
                    break;
                case Selectable sel when sel.IsLive:
                    selectable ??= sel;
                    break;
                case CanvasGroup cg when cg.IsLive:
                    group ??= cg;
                    break;
            }
        }
        UiRect rect = parentRect;
        GuiRect unturned = default;
        float ownTurn = node.LocalRotation.IsIdentity ? 0f : -node.LocalEulerAngles.Z;
        if (rt is not null)
        {
            rect = isRoot ? parentRect : rt.Compute(parentRect);
            rt.CanvasRect = rect;
            unturned = new GuiRect(rect.X * pass.Scale, pass.ScreenHeight - rect.YMax * pass.Scale, rect.Width * pass.Scale, rect.Height * pass.Scale);
            rt.ScreenRect = inherited.Turn.IsIdentity ? unturned : Turned(unturned, inherited.Turn);
            rt.Canvas = pass.Canvas;
            rt.LayoutStamp = _stamp;
        }
        if (group is not null)
        {
            inherited = inherited with
            {
                Tint = inherited.Tint with { A = inherited.Tint.A * group.Alpha },
                Interactable = inherited.Interactable && group.Interactable,
                BlocksRaycasts = inherited.BlocksRaycasts && group.BlocksRaycasts,
            };
        }
        Color childTint = inherited.Tint;
        if (selectable is not null)
        {
            selectable.GroupAllowsInteraction = inherited.Interactable;
            selectable.OnLayout();
            _focus.Consider(selectable);
            if (pass.Draw)
            {
                selectable.ApplyTint(pass.Dt);
            }
            if (selectable.TintChildren)
            {
                childTint = childTint * selectable.CurrentTint;
            }
        }
        if (rt is not null && graphic is not null)
        {
            if (pass.Draw && inherited.Tint.A > 0f)
            {
                float rotation = inherited.TurnDegrees + ownTurn;
                Color tint = graphic.Color * graphic.StateTint * inherited.Tint;
                try
                {
                    graphic.Draw(new UiDrawContext(DrawList, rt.ScreenRect, pass.Scale, tint, FontMetrics, rotation));
                }
                catch (Exception ex)
                {
                    World.ReportException(graphic, ex);
                }
            }
            if (graphic.RaycastTarget && inherited.BlocksRaycasts)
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
        Inherited forChildren = inherited with { Tint = childTint };
        if (ownTurn != 0f && rt is not null)
        {
            // A turned element turns what it holds with it, about its own centre: a dial's needle on its pivot.
            var centre = new Vector2(unturned.CenterX, unturned.CenterY);
            forChildren = forChildren with
            {
                Turn = Matrix3x2.CreateRotation(ownTurn * (MathF.PI / 180f), centre) * inherited.Turn,
                TurnDegrees = inherited.TurnDegrees + ownTurn,
            };
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Visit(node.GetChild(i), rect, ref pass, false, clip, hasClip, forChildren);
        }
        if (clipping && pass.Draw)
        {
            DrawList.PopClip();
        }
    }

    /// <summary>The rectangle moved to where its parents' turning carries its centre; its size stays.</summary>
    private static GuiRect Turned(GuiRect r, Matrix3x2 turn)
    {
        Vector2 c = Vector2.Transform(new Vector2(r.CenterX, r.CenterY), turn);
        return new GuiRect(c.X - r.Width * 0.5f, c.Y - r.Height * 0.5f, r.Width, r.Height);
    }

    private static GuiRect Intersect(GuiRect a, GuiRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new GuiRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>Hands this frame's touches to the UI: presses, drags, releases and taps, then mouse hover.</summary>
    internal void RoutePointers(IReadOnlyList<Touch> touches, Vector2 hoverPoint, bool hover, bool pointerUsed)
    {
        // A press hits what is on screen now, even if game code changed it since the last draw.
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began)
            {
                Layout(false);
                break;
            }
        }
        _router.Route(touches, hoverPoint, hover);
        _focus.Navigate(World.Clock.UnscaledDeltaTime, NavigationEnabled, pointerUsed);
    }

    // ---- scripted clicks ----

    /// <summary>The names of the buttons a player sees now (on screen, not covered), in scene order, each once.</summary>
    public List<string> VisibleButtonNames()
    {
        Layout(false);
        Vector2 screen = ScreenSize;
        return World.FindObjectsOfType<Button>(false)
            .Where(b => IsShown(b, screen) && Reaches(b, screen, out _, out _))
            .Select(b => b.GameObject.Name)
            .Distinct(StringComparer.Ordinal)
            .ToList();
    }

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
        var shown = named.Where(b => IsShown(b, screen)).ToList();
        if (shown.Count == 0)
        {
            error = $"button '{name}' is not visible";
            return false;
        }
        Button? button = shown.FirstOrDefault(b => b.IsInteractable && b.IsLive);
        if (button is null)
        {
            error = $"button '{name}' is not interactable";
            return false;
        }
        if (!Reaches(button, screen, out centre, out GameObject? hit))
        {
            error = hit is null
                ? $"button '{name}' has nothing that takes the pointer"
                : $"button '{name}' is covered by '{hit.Name}'";
            return false;
        }
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Whether a button (by the click rule, interactable or not) or any other laid-out element of
    /// that name is on screen now; the reason when it is not.
    /// </summary>
    public bool IsShown(string name, out string reason)
    {
        Layout(false);
        Vector2 screen = ScreenSize;
        bool any = false;
        foreach (RectTransform rt in World.FindObjectsOfType<RectTransform>(true))
        {
            if (rt.GameObject.Name != name)
            {
                continue;
            }
            any = true;
            if (rt.IsVisible && OnScreen(rt.ScreenRect, screen))
            {
                reason = string.Empty;
                return true;
            }
        }
        reason = any ? $"'{name}' is not visible" : $"nothing is named '{name}'";
        return false;
    }

    private static bool IsShown(Button b, Vector2 screen) =>
        b.GetComponent<RectTransform>() is { IsVisible: true } rt && OnScreen(rt.ScreenRect, screen);

    /// <summary>Whether a press at the button's centre lands on it (pointer coordinates: y up).</summary>
    private bool Reaches(Button button, Vector2 screen, out Vector2 centre, out GameObject? hit)
    {
        GuiRect r = button.GetComponent<RectTransform>()!.ScreenRect;
        centre = new Vector2(r.CenterX, screen.Y - r.CenterY);
        hit = Raycast(centre);
        return hit is not null && ReferenceEquals(PointerRouter.FindHandler<IPointerTapTarget>(hit), button);
    }

    private static bool OnScreen(GuiRect r, Vector2 screen) =>
        r.Width > 0f && r.Height > 0f && r.XMax > 0f && r.YMax > 0f && r.X < screen.X && r.Y < screen.Y;

    private readonly record struct HitEntry(GameObject Owner, GuiRect Rect, GuiRect Clip, bool HasClip);

    /// <summary>What a node hands its children: tint, interaction, and the turning of its turned ancestors (screen space, degrees clockwise).</summary>
    private readonly record struct Inherited(Color Tint, bool Interactable, bool BlocksRaycasts, Matrix3x2 Turn, float TurnDegrees);

    private readonly record struct LayoutPass(Canvas Canvas, float Scale, float ScreenHeight, bool Draw, float Dt);
}
