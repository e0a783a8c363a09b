using System.Numerics;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;

namespace Sundown.Engine.Services.Marks;

/// <summary>
/// Keeps world marks on screen: each view sits over its target, clamped to the screen edge with
/// its arrow when the target is behind the camera or off screen, and hears the distance to it.
/// One objective marker points wherever the last claim of the frame said.
/// </summary>
public sealed class WorldMarkService : EngineSystem
{
    /// <summary>Pixels kept free between an edge-clamped mark and the screen border.</summary>
    public const float EdgeMargin = 48f;

    private readonly List<WorldMark> _marks = new();

    /// <summary>Runs before the interface lays itself out, so marks are drawn where they were put this frame.</summary>
    public override int Order => -10;

    public static WorldMarkService Of(World world) =>
        world.GetSystem<WorldMarkService>() ?? world.AddSystem(new WorldMarkService());

    /// <summary>Where distances are measured from (the player); the main camera when unset.</summary>
    public Transform? DistanceOrigin { get; set; }

    /// <summary>The view of the one objective marker; hidden while it has no live target.</summary>
    public MarkView? ObjectiveView { get; set; }

    /// <summary>The objective marker's target: whoever sets it last in a frame wins.</summary>
    public Transform? ObjectiveTarget { get; set; }

    public float ObjectiveHeight { get; set; } = 2.5f;

    public int Count => _marks.Count;

    internal void Add(WorldMark mark)
    {
        if (!_marks.Contains(mark))
        {
            _marks.Add(mark);
        }
    }

    internal void Remove(WorldMark mark) => _marks.Remove(mark);

    protected internal override void OnAfterLateUpdate(float deltaTime)
    {
        Camera? camera = Camera.Main;
        for (int i = 0; i < _marks.Count; i++)
        {
            WorldMark mark = _marks[i];
            if (mark.View is { } view)
            {
                Place(view, camera, mark.Transform.Position, mark.HeightOffset);
            }
        }
        if (ObjectiveView is { } objective && !objective.IsDestroyed)
        {
            Transform? target = ObjectiveTarget;
            bool live = target.IsAlive() && target!.GameObject.ActiveInHierarchy && camera is not null;
            if (objective.GameObject.ActiveSelf != live)
            {
                objective.GameObject.SetActive(live);
            }
            if (live)
            {
                Place(objective, camera, target!.Position, ObjectiveHeight);
            }
        }
    }

    protected internal override void OnSceneUnloading(Scene scene)
    {
        _marks.Clear();
        ObjectiveView = null;
        ObjectiveTarget = null;
        DistanceOrigin = null;
    }

    private void Place(MarkView view, Camera? camera, Vector3 world, float height)
    {
        if (camera is null || view.IsDestroyed)
        {
            return;
        }
        RectTransform? rect = view.GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }
        Vector3 screen = camera.WorldToScreenPoint(world + new Vector3(0f, height, 0f));
        (Vector2 position, bool onScreen, float arrowAngle) = ClampToScreen(screen, camera.PixelWidth, camera.PixelHeight);
        rect.ScreenPosition = position;
        if (view.OffScreenArrow is { } arrow)
        {
            arrow.GameObject.SetActive(!onScreen);
            arrow.Transform.LocalRotation = Quat.Euler(0f, 0f, arrowAngle);
        }
        Vector3 origin = DistanceOrigin.IsAlive() ? DistanceOrigin!.Position : camera.Transform.Position;
        view.UpdateDistanceLabel(Vector3.Distance(origin, world));
    }

    /// <summary>
    /// The screen point of a projected target (z is depth in front of the camera), pulled onto the
    /// screen edge when it falls outside or behind, with the arrow's angle toward it.
    /// </summary>
    public static (Vector2 Position, bool OnScreen, float ArrowAngle) ClampToScreen(Vector3 screen, float width, float height)
    {
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        var p = new Vector2(screen.X, screen.Y);
        bool behind = screen.Z <= 0f;
        if (behind)
        {
            // Behind the camera the projection mirrors; point to the opposite side.
            p = centre - (p - centre);
        }
        bool inside = !behind && p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= height;
        if (inside)
        {
            return (p, true, 0f);
        }
        Vector2 dir = p - centre;
        if (dir.LengthSquared() < 1e-6f)
        {
            dir = new Vector2(0f, -1f);
        }
        float halfW = MathF.Max(1f, centre.X - EdgeMargin);
        float halfH = MathF.Max(1f, centre.Y - EdgeMargin);
        float scale = MathF.Min(halfW / MathF.Max(MathF.Abs(dir.X), 1e-6f), halfH / MathF.Max(MathF.Abs(dir.Y), 1e-6f));
        Vector2 edge = centre + dir * scale;
        float angle = MathF.Atan2(dir.Y, dir.X) * Mathx.Rad2Deg;
        return (edge, false, angle);
    }
}
