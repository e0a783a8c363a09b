using System.Numerics;
using Sundown.Engine.Mathematics;

namespace Sundown.Engine.Navigation;

/// <summary>
/// Walks a scene object over the navigation mesh. Paths are solved by the navigation system a
/// frame after they are asked for; meanwhile the agent keeps following the path it had. The
/// body is authoritative: the agent reads its position from the transform every update, and
/// with UpdatePosition off (how characters are set up, their mover applies DesiredVelocity) it
/// never moves the object itself.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>Within this of the end point an agent with no stopping distance has arrived.</summary>
    public const float ArriveDistance = 0.05f;

    /// <summary>Metres ahead along its way that a body off the walkable area aims to rejoin it.</summary>
    public const float RejoinLead = 2f;

    private NavPath _path = new();
    private NavPath _solved = new();
    private Vector3 _destination;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;
    private float _lastRepath = float.NegativeInfinity;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second the agent turns its object while it moves it.</summary>
    public float AngularSpeed { get; set; } = 360f;

    public float Acceleration { get; set; } = 8f;

    public float StoppingDistance { get; set; }

    /// <summary>Slow down on the last stretch so the agent stops on the end point instead of passing it.</summary>
    public bool AutoBraking { get; set; } = true;

    public float Radius { get; set; } = 0.35f;

    /// <summary>When true the agent moves its object; when false the body moves it and the agent follows.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>When true (and the agent moves its object) the object turns toward its velocity.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Keeps the path but asks for no movement.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>The velocity the agent wants now: toward the next corner at its speed, bent around others.</summary>
    public Vector3 DesiredVelocity { get; internal set; }

    /// <summary>How fast the object actually moved over the last update.</summary>
    public Vector3 Velocity { get; internal set; }

    public bool PathPending { get; private set; }

    public NavPathStatus PathStatus => _path.Status;

    public bool HasPath => _path.Status != NavPathStatus.Invalid && _path.Corners.Count > 0;

    /// <summary>The path being followed (empty without one).</summary>
    public NavPath Path => _path;

    /// <summary>The corner the agent heads for, or its own position without a path.</summary>
    public Vector3 SteeringTarget => HasPath ? _path.Corners[CornerIndex] : Transform.Position;

    /// <summary>Where the agent is: the body's position.</summary>
    public Vector3 NextPosition => Transform.Position;

    /// <summary>Whether the body stands on the current mesh.</summary>
    public bool IsOnNavMesh => System?.Mesh?.Locate(Transform.Position) >= 0;

    /// <summary>Path length left from the body to the end; infinite with no path (also while the first one is pending).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return float.PositiveInfinity;
            }
            IReadOnlyList<Vector3> c = _path.Corners;
            float sum = NavGeometry.HorizontalDistance(Transform.Position, c[CornerIndex]);
            for (int i = CornerIndex + 1; i < c.Count; i++)
            {
                sum += NavGeometry.HorizontalDistance(c[i - 1], c[i]);
            }
            return sum;
        }
    }

    internal int CornerIndex { get; set; }

    internal NavigationSystem? System { get; private set; }

    internal bool Queued { get; set; }

    internal long RequestFrame { get; set; }

    internal int Slot { get; set; } = -1;

    /// <summary>Seconds it has wanted to move but the crowd kept it standing.</summary>
    internal float BlockedTime { get; set; }

    /// <summary>Asks for a path; false when the agent is not live, has no mesh or the point is not a number.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsLive || System?.Mesh is null || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }
        _destination = target;
        PathPending = true;
        System.Request(this);
        return true;
    }

    /// <summary>Drops the path and any pending request; the agent stands.</summary>
    public void ResetPath()
    {
        _path.Clear();
        CornerIndex = 0;
        PathPending = false;
        DesiredVelocity = Vector3.Zero;
        System?.Cancel(this);
    }

    /// <summary>Moves the object onto the mesh point nearest to position, dropping the path.</summary>
    public bool Warp(Vector3 position)
    {
        NavMesh? mesh = System?.Mesh;
        if (mesh is null || mesh.Nearest(position, NavMesh.PathSnapRadius, out Vector3 onMesh) < 0)
        {
            return false;
        }
        ResetPath();
        Transform.Position = onMesh;
        _lastPosition = onMesh;
        Velocity = Vector3.Zero;
        return true;
    }

    /// <summary>Takes the solved path in; called by the navigation system.</summary>
    internal int Solve(NavMesh mesh)
    {
        mesh.FindPath(Transform.Position, _destination, _solved, Radius, out int searched);
        (_path, _solved) = (_solved, _path);
        CornerIndex = Math.Min(1, Math.Max(0, _path.Corners.Count - 1));
        PathPending = false;
        _lastRepath = Time.GameTime;
        return searched;
    }

    /// <summary>Reads the body: measured velocity, corners passed, a new path after being pushed far off it.</summary>
    internal Vector3 Sense(float deltaTime)
    {
        Vector3 position = Transform.Position;
        if (!UpdatePosition)
        {
            Velocity = _hasLastPosition && deltaTime > 0f ? (position - _lastPosition) / deltaTime : Vector3.Zero;
        }
        _lastPosition = position;
        _hasLastPosition = true;
        if (HasPath)
        {
            AdvanceCorners(position);
            if (StrayedFromPath(position))
            {
                Repath();
            }
        }
        return position;
    }

    /// <summary>Plans again from where the body now is, at most twice a second.</summary>
    internal void Repath()
    {
        if (!PathPending && HasPath && Time.GameTime - _lastRepath > 0.5f)
        {
            PathPending = true;
            System?.Request(this);
        }
    }

    /// <summary>
    /// Straight toward the next corner at speed, braking onto the end; zero when arrived or stopped.
    /// A body off the walkable area (carried wide of a corner, pushed aside) heads back onto its way
    /// a little ahead instead of for a far corner, which would keep it alongside the way all the stretch.
    /// </summary>
    internal Vector2 PreferredVelocity(Vector3 position, bool onMesh)
    {
        if (!HasPath || IsStopped || Speed <= 0f)
        {
            return Vector2.Zero;
        }
        Vector2 p = NavGeometry.Flat(position);
        Vector2 corner = NavGeometry.Flat(_path.Corners[CornerIndex]);
        float dist = Vector2.Distance(p, corner);
        Vector2 to = onMesh || CornerIndex == 0 ? corner - p : RejoinPoint(p, NavGeometry.Flat(_path.Corners[CornerIndex - 1]), corner) - p;
        bool last = CornerIndex == _path.Corners.Count - 1;
        float speed = Speed;
        if (last)
        {
            float left = dist - StoppingDistance;
            if (dist <= MathF.Max(StoppingDistance, ArriveDistance) || left <= 1e-3f)
            {
                return Vector2.Zero;
            }
            if (AutoBraking && Acceleration > 0f)
            {
                speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * left));
            }
        }
        float length = to.Length();
        return length > 1e-6f ? to / length * speed : Vector2.Zero;
    }

    /// <summary>The point of the stretch from a to b a rejoining lead on from the one nearest p, short of b.</summary>
    private static Vector2 RejoinPoint(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 nearest = NavGeometry.ClosestOnSegment(p, a, b);
        float left = Vector2.Distance(nearest, b);
        return left <= RejoinLead ? b : nearest + (b - nearest) / left * RejoinLead;
    }

    /// <summary>Distance the agent may still cover before the steering corner.</summary>
    internal float DistanceToCorner(Vector3 position) =>
        HasPath ? NavGeometry.HorizontalDistance(position, _path.Corners[CornerIndex]) : 0f;

    /// <summary>Moves the object by the chosen velocity, kept on the mesh; only with UpdatePosition.</summary>
    internal void Move(NavMesh mesh, Vector2 chosen, float deltaTime)
    {
        Vector3 position = Transform.Position;
        Vector2 current = NavGeometry.Flat(Velocity);
        Vector2 next = MoveTowards(current, chosen, Acceleration * deltaTime);
        Vector2 step = next * deltaTime;
        if (HasPath && CornerIndex == _path.Corners.Count - 1)
        {
            // Never step past the end point.
            float toEnd = NavGeometry.HorizontalDistance(position, _path.Corners[CornerIndex]) - StoppingDistance;
            float len = step.Length();
            if (len > MathF.Max(toEnd, 0f) && len > 0f)
            {
                step *= MathF.Max(toEnd, 0f) / len;
            }
        }
        var target = new Vector3(position.X + step.X, position.Y, position.Z + step.Y);
        int poly = mesh.Locate(target);
        if (poly >= 0)
        {
            target.Y = mesh.GetHeight(poly);
        }
        else if (mesh.Nearest(target, 1f, out Vector3 slid) >= 0)
        {
            target = slid;
        }
        Velocity = deltaTime > 0f ? (target - position) / deltaTime : Vector3.Zero;
        Transform.Position = target;
        var flat = new Vector2(Velocity.X, Velocity.Z);
        if (UpdateRotation && flat.LengthSquared() > 1e-4f)
        {
            Quaternion look = Quat.LookRotation(new Vector3(flat.X, 0f, flat.Y));
            Transform.Rotation = Quat.RotateTowards(Transform.Rotation, look, AngularSpeed * deltaTime);
        }
    }

    private void AdvanceCorners(Vector3 position)
    {
        IReadOnlyList<Vector3> c = _path.Corners;
        Vector2 p = NavGeometry.Flat(position);
        float reach = MathF.Max(0.3f, Radius);
        while (CornerIndex < c.Count - 1)
        {
            Vector2 corner = NavGeometry.Flat(c[CornerIndex]);
            Vector2 ahead = NavGeometry.Flat(c[CornerIndex + 1]) - corner;
            float d = Vector2.Distance(p, corner);
            // Reached, or already past it towards the next corner (pushed round it by a crowd) where
            // the walkable area goes on that way: wide of a kerb's corner it is not yet rounded.
            bool passed = d < 1.5f && Vector2.Dot(p - corner, ahead) > 0f && IsOnNavMesh;
            if (d > reach && !passed)
            {
                break;
            }
            CornerIndex++;
        }
    }

    private bool StrayedFromPath(Vector3 position)
    {
        if (CornerIndex == 0)
        {
            return false;
        }
        Vector2 a = NavGeometry.Flat(_path.Corners[CornerIndex - 1]);
        Vector2 b = NavGeometry.Flat(_path.Corners[CornerIndex]);
        return NavGeometry.SegmentDistance(NavGeometry.Flat(position), a, b) > 2f;
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        Vector2 d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-6f ? target : current + d / len * maxDelta;
    }

    private protected override void OnBecameLive()
    {
        base.OnBecameLive();
        _hasLastPosition = false;
        System = NavigationSystem.Of(World);
        System.Add(this);
    }

    private protected override void OnBecameDormant()
    {
        base.OnBecameDormant();
        // A disabled agent forgets its path, as a re-enabled one may stand anywhere.
        ResetPath();
        Velocity = Vector3.Zero;
        System?.Remove(this);
        System = null;
    }
}
