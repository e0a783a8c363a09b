using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sundown.Engine.Physics;

/// <summary>
/// Finds what overlaps each trigger after every solver step and sends enter, stay (every tick)
/// and exit. A pair counts when either side has a body, kinematic ones included. Only what moved
/// looks: a body that lies as it was last found (same pose, same shapes, nothing fixed or in the
/// layers changed) keeps what it was found in with everything else lying still, and whatever moved
/// finds it. A town of hundreds of still volumes and parked cars costs only what moves near them.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsSystem _system;
    private readonly PairTable _pairs = new();
    private readonly List<ContactPair> _ended = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private int _fixedVersion;

    public TriggerTracker(PhysicsSystem system) => _system = system;

    public void Update(IReadOnlyList<Rigidbody> bodies)
    {
        long tick = _system.Tick;
        long worldKey = ((long)_fixedVersion << 32) | (uint)_system.World.LayerChanges;
        // Who lies still is settled first: a body that moved looks only for triggers that will not look for it.
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Host is { } host)
            {
                host.Overlaps.LiesStill = host.Overlaps.Holds(host.Body, host.ShapeVersion, worldKey);
            }
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Host is not { } host)
            {
                continue;
            }
            if (host.Overlaps.LiesStill)
            {
                KeepStillPairs(host, tick);
            }
            else
            {
                Scan(host, tick, worldKey);
            }
        }
        World world = _system.World;
        _ended.Clear();
        foreach (ContactPair pair in _pairs.InOrder)
        {
            if (pair.LastTick != tick)
            {
                _ended.Add(pair);
                continue;
            }
            CallbackFlags kind = pair.Reported ? CallbackFlags.TriggerStay : CallbackFlags.TriggerEnter;
            pair.Reported = true;
            Send(world, pair, kind);
        }
        foreach (ContactPair pair in _ended)
        {
            _pairs.Remove(pair);
            Send(world, pair, CallbackFlags.TriggerExit);
        }
    }

    /// <summary>A fixed collider came, went, moved or changed shape, or the layer matrix changed: every body looks again.</summary>
    public void FixedCollidersChanged() => _fixedVersion++;

    private static bool LiesStill(ColliderHost host) => host.Rigidbody is null || host.Overlaps.LiesStill;

    /// <summary>
    /// A body that moved looks round every collider of its own: its triggers meet anything outside
    /// the body, its solid shapes the triggers that lie still (a moving trigger finds them itself).
    /// </summary>
    private void Scan(ColliderHost host, long tick, long worldKey)
    {
        StillOverlaps found = host.Overlaps;
        found.Pairs.Clear();
        List<Collider> colliders = host.Colliders;
        for (int c = 0; c < colliders.Count; c++)
        {
            Collider collider = colliders[c];
            foreach (RigidBodyShape shape in collider.Shapes)
            {
                Query(shape);
                foreach (IDynamicTreeProxy proxy in _candidates)
                {
                    if (proxy is RigidBodyShape otherShape && _system.OwnerOf(otherShape) is { Host: { } otherHost } other &&
                        otherHost != host && (collider.IsTrigger || (other.IsTrigger && LiesStill(otherHost))) &&
                        Overlap(collider, shape, host, other, otherShape, otherHost))
                    {
                        found.Pairs.Add(Mark(collider, other, tick));
                    }
                }
            }
        }
        found.Remember(host.Body, host.ShapeVersion, worldKey);
    }

    /// <summary>
    /// A body lying still is in what it was found in, with whatever else lies still; a pair whose
    /// other side moved is the mover's to find from now on and drops out of this body's list.
    /// </summary>
    private static void KeepStillPairs(ColliderHost host, long tick)
    {
        List<ContactPair> pairs = host.Overlaps.Pairs;
        int kept = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            ContactPair pair = pairs[i];
            Collider other = pair.A.Host == host ? pair.B : pair.A;
            if (other.Host is { } otherHost && LiesStill(otherHost))
            {
                pair.LastTick = tick;
                pairs[kept++] = pair;
            }
        }
        pairs.RemoveRange(kept, pairs.Count - kept);
    }

    private void Query(RigidBodyShape shape)
    {
        _candidates.Clear();
        JBoundingBox box = shape.WorldBoundingBox;
        _system.Solver.DynamicTree.Query(_candidates, box);
    }

    private bool Overlap(Collider mine, RigidBodyShape shape, ColliderHost host, Collider other, RigidBodyShape otherShape, ColliderHost otherHost)
    {
        if (!_system.LayersCollide(mine.GameObject.Layer, other.GameObject.Layer))
        {
            return false;
        }
        RigidBody a = host.Body, b = otherHost.Body;
        return NarrowPhase.Overlap(shape, otherShape, a.Orientation, b.Orientation, a.Position, b.Position);
    }

    private ContactPair Mark(Collider mine, Collider other, long tick)
    {
        // Two moving triggers find each other twice; one record serves both.
        (Collider a, Collider b) = mine.InstanceId < other.InstanceId ? (mine, other) : (other, mine);
        if (!_pairs.TryGet(a, b, out ContactPair pair))
        {
            pair = new ContactPair(a, b, true);
            _pairs.Add(pair);
        }
        pair.LastTick = tick;
        return pair;
    }

    private static void Send(World world, ContactPair pair, CallbackFlags kind)
    {
        CallbackDispatch.Trigger(world, pair.OwnerA, pair.BodyA, kind, pair.B);
        CallbackDispatch.Trigger(world, pair.OwnerB, pair.BodyB, kind, pair.A);
    }

    public void Clear()
    {
        _pairs.Clear();
        FixedCollidersChanged();
    }
}
