using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sundown.Engine.Physics;

/// <summary>
/// Finds what overlaps each trigger after every solver step and sends enter, stay (every tick)
/// and exit. A pair counts when either side has a body, kinematic ones included.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsSystem _system;
    private readonly Dictionary<(int, int), ContactPair> _pairs = new();
    private readonly List<ContactPair> _ended = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();

    public TriggerTracker(PhysicsSystem system) => _system = system;

    public void Update(IReadOnlyList<Collider> triggers)
    {
        long tick = _system.Tick;
        for (int i = 0; i < triggers.Count; i++)
        {
            Scan(triggers[i], tick);
        }
        World world = _system.World;
        _ended.Clear();
        foreach (ContactPair pair in _pairs.Values)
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
            _pairs.Remove((pair.A.InstanceId, pair.B.InstanceId));
            Send(world, pair, CallbackFlags.TriggerExit);
        }
    }

    private void Scan(Collider trigger, long tick)
    {
        ColliderHost? host = trigger.Host;
        if (host is null)
        {
            return;
        }
        RigidBody body = host.Body;
        bool triggerMoves = host.Rigidbody is not null;
        int layer = trigger.GameObject.Layer;
        foreach (RigidBodyShape shape in trigger.Shapes)
        {
            _candidates.Clear();
            JBoundingBox box = shape.WorldBoundingBox;
            _system.Solver.DynamicTree.Query(_candidates, box);
            foreach (IDynamicTreeProxy proxy in _candidates)
            {
                if (proxy is not RigidBodyShape otherShape)
                {
                    continue;
                }
                Collider? other = _system.OwnerOf(otherShape);
                if (other is null || other == trigger || other.Host is null || other.Host == host)
                {
                    continue;
                }
                if (!triggerMoves && other.Host.Rigidbody is null)
                {
                    continue;
                }
                if (!_system.LayersCollide(layer, other.GameObject.Layer))
                {
                    continue;
                }
                RigidBody otherBody = other.Host.Body;
                if (!NarrowPhase.Overlap(shape, otherShape, body.Orientation, otherBody.Orientation,
                        body.Position, otherBody.Position))
                {
                    continue;
                }
                Mark(trigger, other, tick);
            }
        }
    }

    private void Mark(Collider trigger, Collider other, long tick)
    {
        // Two triggers find each other twice; one record serves both.
        (Collider a, Collider b) = trigger.InstanceId < other.InstanceId ? (trigger, other) : (other, trigger);
        if (!_pairs.TryGetValue((a.InstanceId, b.InstanceId), out ContactPair? pair))
        {
            pair = new ContactPair(a, b, true);
            _pairs[(a.InstanceId, b.InstanceId)] = pair;
        }
        pair.LastTick = tick;
    }

    private static void Send(World world, ContactPair pair, CallbackFlags kind)
    {
        CallbackDispatch.Trigger(world, pair.OwnerA, pair.BodyA, kind, pair.B);
        CallbackDispatch.Trigger(world, pair.OwnerB, pair.BodyB, kind, pair.A);
    }

    public void Clear() => _pairs.Clear();
}
