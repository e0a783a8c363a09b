using System.Numerics;

namespace Sundown.Engine.Navigation;

/// <summary>
/// Something agents walk around without carving the mesh: the player (capsule) or a vehicle
/// (box). Its footprint follows the object's transform; its speed is measured from its moves.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    private Vector3 _lastPosition;
    private bool _hasLast;

    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Capsule;

    /// <summary>Centre of the footprint in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Box size in the object's own space (X across, Z along).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Capsule radius, scaled by the object's largest horizontal scale.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Ground velocity measured over the last navigation update.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Horizontal speed of that velocity.</summary>
    internal float FlatSpeed { get; private set; }

    internal Vector2 FlatCenter { get; private set; }

    internal Vector2 AxisX { get; private set; } = Vector2.UnitX;

    internal Vector2 AxisZ { get; private set; } = Vector2.UnitY;

    internal Vector2 HalfExtents { get; private set; }

    /// <summary>Radius of a circle holding the whole footprint.</summary>
    internal float BoundingRadius { get; private set; }

    /// <summary>Reads the footprint from the transform; called once per navigation update.</summary>
    internal void Sense(float deltaTime)
    {
        Transform t = Transform;
        Vector3 position = t.Position;
        Velocity = _hasLast && deltaTime > 0f ? (position - _lastPosition) / deltaTime : Vector3.Zero;
        FlatSpeed = NavGeometry.Flat(Velocity).Length();
        _lastPosition = position;
        _hasLast = true;
        Vector3 scale = t.LossyScale;
        FlatCenter = NavGeometry.Flat(t.TransformPoint(Center));
        if (Shape == NavObstacleShape.Capsule)
        {
            float r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            HalfExtents = new Vector2(r, r);
            BoundingRadius = r;
            return;
        }
        Vector2 ax = FlatDirection(t.Right, Vector2.UnitX);
        AxisX = ax;
        AxisZ = new Vector2(-ax.Y, ax.X);
        HalfExtents = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Z * scale.Z)) * 0.5f;
        BoundingRadius = HalfExtents.Length();
    }

    private static Vector2 FlatDirection(Vector3 v, Vector2 fallback)
    {
        var flat = new Vector2(v.X, v.Z);
        float len = flat.Length();
        return len > 1e-5f ? flat / len : fallback;
    }

    private protected override void OnBecameLive()
    {
        base.OnBecameLive();
        _hasLast = false;
        NavigationSystem.Of(World).Add(this);
    }

    private protected override void OnBecameDormant()
    {
        base.OnBecameDormant();
        NavigationSystem.Of(World).Remove(this);
    }
}
