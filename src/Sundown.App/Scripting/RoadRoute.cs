using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using static Sundown.App.Scripting.PilotGeometry;

namespace Sundown.App.Scripting;

/// <summary>
/// A way along the traffic network's streets from where a vehicle stands to a goal: the nodes of
/// the ways and the junctions that join them, searched shortest first, each point set off to the
/// right of the street's middle as a driver keeps to his side.
/// </summary>
public sealed class RoadRoute
{
    /// <summary>How far right of the node line the route runs, metres: the middle of the nearer lane.</summary>
    private const float KeepRight = 2f;

    /// <summary>A route point this close counts as passed, metres: the car turns in before it.</summary>
    private const float PassRadius = 6f;

    private readonly List<Vector3> _points = new();
    private int _next;

    /// <summary>Plans from the vehicle's place to the goal; with no network in the scene the way is straight there.</summary>
    public RoadRoute(Vector3 from, Vector3 goal)
    {
        if (InSight(from, goal))
        {
            // Open ground or one straight street: no need to go round by the junctions.
            _points.Add(goal);
            return;
        }
        Dictionary<Transform, List<Transform>> links = Network();
        Transform? start = Nearest(links.Keys, from);
        Transform? end = Nearest(links.Keys, goal);
        if (start is not null && end is not null)
        {
            List<Vector3> middle = Search(links, start, end);
            for (int i = 0; i < middle.Count; i++)
            {
                Vector3 ahead = i + 1 < middle.Count ? middle[i + 1] - middle[i] : middle[i] - middle[Math.Max(i - 1, 0)];
                Vector2 flat = Flat(ahead);
                Vector3 right = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(new Vector3(flat.Y, 0f, -flat.X)) : Vector3.Zero;
                _points.Add(middle[i] + right * KeepRight);
            }
        }
        _points.Add(goal);
        // The first street point may lie behind the car: start from the one it is heading for.
        while (_next + 1 < _points.Count && Flat(_points[_next + 1] - from).Length() < Flat(_points[_next + 1] - _points[_next]).Length())
        {
            _next++;
        }
    }

    /// <summary>The point to steer for now, moving on past those the vehicle has reached.</summary>
    public Vector3 Ahead(Vector3 at)
    {
        while (_next + 1 < _points.Count && Flat(_points[_next] - at).Length() < PassRadius)
        {
            _next++;
        }
        return _points[_next];
    }

    /// <summary>The point after the one steered for, where the route bends next; none on the last leg.</summary>
    public Vector3? Beyond => _next + 1 < _points.Count ? _points[_next + 1] : null;

    /// <summary>
    /// Whether a car's width fits along the straight line to the goal with nothing built in the way;
    /// cars and people standing there move, or are driven round.
    /// </summary>
    private static bool InSight(Vector3 from, Vector3 goal)
    {
        Vector3 way = (goal - from) with { Y = 0f };
        float length = way.Length();
        if (length < 1e-3f)
        {
            return true;
        }
        Vector3 ahead = way / length;
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        foreach (float lateral in SightLines)
        {
            Vector3 start = from + side * lateral + new Vector3(0f, SightHeight, 0f);
            // Every hit, not the first: a parked car beside the start would hide the block behind it.
            foreach (RaycastHit hit in Physics.RaycastAll(start, ahead, length, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore))
            {
                if (hit.Collider.AttachedRigidbody is null)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Sight lines down the middle and at both sides of a car, metres off its middle.</summary>
    private static readonly float[] SightLines = { -1.1f, 0f, 1.1f };

    /// <summary>Height the sight lines run at, metres: over kerbs, under nothing built.</summary>
    private const float SightHeight = 0.8f;

    /// <summary>Every node and junction, joined both ways: a driver on a mission takes any street.</summary>
    private static Dictionary<Transform, List<Transform>> Network()
    {
        var links = new Dictionary<Transform, List<Transform>>();
        void Join(Transform a, Transform? b)
        {
            if (b is null || a == b)
            {
                return;
            }
            Add(a, b);
            Add(b, a);
        }
        void Add(Transform a, Transform b)
        {
            if (!links.TryGetValue(a, out List<Transform>? list))
            {
                links[a] = list = new List<Transform>();
            }
            if (!list.Contains(b))
            {
                list.Add(b);
            }
        }
        foreach (Node node in EngineObject.FindObjectsOfType<Node>())
        {
            Join(node.Transform, node.nextNode);
            Join(node.Transform, node.previousNode);
        }
        foreach (WaysControl junction in EngineObject.FindObjectsOfType<WaysControl>())
        {
            Join(junction.Transform, junction.way1);
            Join(junction.Transform, junction.way2);
            Join(junction.Transform, junction.way3);
            Join(junction.Transform, junction.way4);
        }
        return links;
    }

    private static Transform? Nearest(IEnumerable<Transform> points, Vector3 to)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (Transform t in points)
        {
            float d = Flat(t.Position - to).LengthSquared();
            if (d < bestDistance)
            {
                (best, bestDistance) = (t, d);
            }
        }
        return best;
    }

    /// <summary>The shortest chain of node positions from start to end (just the start when none joins them).</summary>
    private static List<Vector3> Search(Dictionary<Transform, List<Transform>> links, Transform start, Transform end)
    {
        var cost = new Dictionary<Transform, float> { [start] = 0f };
        var from = new Dictionary<Transform, Transform>();
        var open = new PriorityQueue<Transform, float>();
        open.Enqueue(start, 0f);
        while (open.TryDequeue(out Transform? at, out float spent))
        {
            if (at == end)
            {
                break;
            }
            if (spent > cost[at])
            {
                continue;
            }
            foreach (Transform next in links[at])
            {
                float c = spent + Flat(next.Position - at.Position).Length();
                if (!cost.TryGetValue(next, out float known) || c < known)
                {
                    cost[next] = c;
                    from[next] = at;
                    open.Enqueue(next, c);
                }
            }
        }
        var chain = new List<Vector3>();
        if (!cost.ContainsKey(end))
        {
            chain.Add(start.Position);
            return chain;
        }
        for (Transform t = end; ; t = from[t])
        {
            chain.Add(t.Position);
            if (t == start)
            {
                break;
            }
        }
        chain.Reverse();
        return chain;
    }
}
