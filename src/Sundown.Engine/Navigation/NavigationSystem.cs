using System.Diagnostics;
using System.Numerics;

namespace Sundown.Engine.Navigation;

/// <summary>
/// Runs every agent after the frame ticks: solves queued path requests within a budget of
/// polygons searched per frame (a request waits at least until the frame after it was made,
/// in the order made), then reads each body, picks its velocity around neighbours and
/// obstacles, and moves the agents that move themselves. Created on first use; the scene sets
/// the mesh.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    private readonly Queue<NavMeshAgent> _requests = new();
    private readonly AgentGrid _grid = new();
    private SteeringState[] _states = new SteeringState[64];
    private NavMesh? _mesh;

    /// <summary>
    /// After the physics has written the interpolated poses of the frame: bodies and obstacles are
    /// read where they are drawn, not at their last physics tick, so their measured speeds are true.
    /// </summary>
    public override int Order => 10;

    /// <summary>The system of the world, added the first time it is asked for.</summary>
    public static NavigationSystem Of(World world) =>
        world.GetSystem<NavigationSystem>() ?? world.AddSystem(new NavigationSystem());

    /// <summary>The walkable area agents use; a new mesh sends every agent with a destination to plan again.</summary>
    public NavMesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            foreach (NavMeshAgent agent in _agents)
            {
                bool hadPath = agent.HasPath || agent.PathPending;
                Vector3 destination = agent.Destination;
                agent.ResetPath();
                if (hadPath && value is not null)
                {
                    agent.SetDestination(destination);
                }
            }
        }
    }

    /// <summary>Polygons the path search may visit per frame; a request is never split, at least one is solved.</summary>
    public int PathBudget { get; set; } = 8192;

    public int AgentCount => _agents.Count;

    public int PendingPaths => _requests.Count;

    /// <summary>Paths solved in the last update.</summary>
    public int PathsSolved { get; private set; }

    /// <summary>Milliseconds each path of the last update took to solve, for profiling.</summary>
    internal List<double>? PathTimings { get; set; }

    internal void Add(NavMeshAgent agent)
    {
        agent.Slot = _agents.Count;
        _agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent)
    {
        int slot = agent.Slot;
        if (slot < 0 || slot >= _agents.Count || _agents[slot] != agent)
        {
            return;
        }
        // Keep registration order, which the avoidance pass and thus the results depend on.
        _agents.RemoveAt(slot);
        for (int i = slot; i < _agents.Count; i++)
        {
            _agents[i].Slot = i;
        }
        agent.Slot = -1;
    }

    internal void Add(NavMeshObstacle obstacle) => _obstacles.Add(obstacle);

    internal void Remove(NavMeshObstacle obstacle) => _obstacles.Remove(obstacle);

    /// <summary>Queues the agent once; asking again before it is solved only changes where it goes.</summary>
    internal void Request(NavMeshAgent agent)
    {
        if (!agent.Queued)
        {
            agent.Queued = true;
            agent.RequestFrame = World.Clock.FrameCount;
            _requests.Enqueue(agent);
        }
    }

    internal void Cancel(NavMeshAgent agent) => agent.Queued = false;

    protected internal override void OnAfterUpdate(float deltaTime)
    {
        SolveRequests();
        if (_mesh is null || deltaTime <= 0f)
        {
            return;
        }
        foreach (NavMeshObstacle obstacle in _obstacles)
        {
            obstacle.Sense(deltaTime);
        }
        int count = _agents.Count;
        if (_states.Length < count)
        {
            _states = new SteeringState[Math.Max(count, _states.Length * 2)];
        }
        _grid.Clear(count);
        for (int i = 0; i < count; i++)
        {
            NavMeshAgent agent = _agents[i];
            Vector3 position = agent.Sense(deltaTime);
            ref SteeringState s = ref _states[i];
            s.Position = NavGeometry.Flat(position);
            s.Height = position.Y;
            s.Velocity = NavGeometry.Flat(agent.Velocity);
            s.OnMesh = _mesh.Locate(position) >= 0;
            s.Preferred = agent.PreferredVelocity(position, s.OnMesh);
            s.Radius = agent.Radius;
            s.Lookahead = MathF.Max(agent.DistanceToCorner(position), 0.05f);
            s.Idle = s.Preferred == Vector2.Zero;
            s.Blocked = agent.BlockedTime;
            _grid.Insert(i, s.Position);
        }
        Span<int> found = stackalloc int[LocalAvoidance.MaxNeighbours];
        Span<SteeringState> near = stackalloc SteeringState[LocalAvoidance.MaxNeighbours];
        for (int i = 0; i < count; i++)
        {
            NavMeshAgent agent = _agents[i];
            ref SteeringState s = ref _states[i];
            Vector2 chosen = Vector2.Zero;
            if (!s.Idle)
            {
                float range = 1f + s.Radius * 2f + s.Preferred.Length() * 1.5f;
                int n = _grid.Query(s.Position, range, i, _states, found);
                for (int k = 0; k < n; k++)
                {
                    near[k] = _states[found[k]];
                }
                // A body pushed aside of its path may find the way to the next corner leads off the
                // walkable area (into a lamp post): it plans again from where it is, and meanwhile the
                // fan finds a way round.
                bool ahead = !s.OnMesh || LocalAvoidance.StaysOnMesh(s, s.Preferred, _mesh);
                if (!ahead)
                {
                    agent.Repath();
                }
                chosen = n == 0 && ahead && !ObstacleNear(s) ? s.Preferred : LocalAvoidance.Choose(s, near[..n], _obstacles, _mesh);
                // Measured on the body as headway along the wish: dancing round a stand-off is no
                // headway. People differ in patience (by their order), or two alike would mirror each
                // other for ever; one stays bold while it edges past, until it walks at its pace again.
                float headway = Vector2.Dot(s.Velocity, s.Preferred) / s.Preferred.LengthSquared();
                float impatience = 1f + i % 3 * 0.5f;
                agent.BlockedTime = headway < 0.2f ? agent.BlockedTime + deltaTime * impatience : headway > 0.6f ? 0f : agent.BlockedTime;
            }
            else
            {
                agent.BlockedTime = 0f;
            }
            agent.DesiredVelocity = new Vector3(chosen.X, 0f, chosen.Y);
            if (agent.UpdatePosition)
            {
                agent.Move(_mesh, chosen, deltaTime);
            }
        }
    }

    private bool ObstacleNear(in SteeringState s)
    {
        float reach = s.Radius + s.Preferred.Length() * 2f + 0.5f;
        foreach (NavMeshObstacle o in _obstacles)
        {
            float r = reach + o.BoundingRadius + o.FlatSpeed * 2f;
            if (Vector2.DistanceSquared(o.FlatCenter, s.Position) <= r * r)
            {
                return true;
            }
        }
        return false;
    }

    private void SolveRequests()
    {
        PathsSolved = 0;
        PathTimings?.Clear();
        long frame = World.Clock.FrameCount;
        int budget = PathBudget;
        while (_requests.Count > 0)
        {
            NavMeshAgent agent = _requests.Peek();
            if (!agent.Queued || agent.IsDestroyed || !agent.IsLive)
            {
                _requests.Dequeue();
                agent.Queued = false;
                continue;
            }
            // Asked this frame: stays pending until the next one.
            if (agent.RequestFrame >= frame || (budget <= 0 && PathsSolved > 0) || _mesh is null)
            {
                break;
            }
            _requests.Dequeue();
            agent.Queued = false;
            long t0 = Stopwatch.GetTimestamp();
            budget -= agent.Solve(_mesh);
            PathTimings?.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            PathsSolved++;
        }
    }

    /// <summary>The mesh belongs to the scene; an agent carried across the load stands until sent somewhere new.</summary>
    protected internal override void OnSceneUnloading(Scene scene)
    {
        Mesh = null;
        foreach (NavMeshAgent agent in _requests)
        {
            agent.Queued = false;
        }
        _requests.Clear();
    }
}
