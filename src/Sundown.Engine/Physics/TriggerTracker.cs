using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sundown.Engine.Physics;

/// <summary>
/// Finds what overlaps each trigger after every solver step and sends enter, stay (every tick)
/// and exit. A pair counts when either side has a body, kinematic ones included. A fixed
/// trigger can only meet a body, so fixed triggers are found from the bodies' side of the
/// broad phase: a town of hundreds of still volumes costs only what moves near them, and a body
/// that has not moved since, while nothing else changed, keeps what it was found in.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsSystem _system;
    private readonly PairTable _pairs = new();
    private readonly List<ContactPair> _ended = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private int _fixedVersion;

    public TriggerTracker(PhysicsSystem system) => _system = system;

    public void Update(IReadOnlyList<Collider> triggers, IReadOnlyList<Rigidbody> bodies)
    {
        long tick = _system.Tick;
        for (int i = 0; i < triggers.Count; i++)
        {
            if (triggers[i].Host is { Rigidbody: not null })
            {
                ScanMovingTrigger(triggers[i], tick);
            }
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Host is { } host)
            {
                ScanForFixedTriggers(host, tick);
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

    /// <summary>A trigger that rides on a body meets anything outside its own body.</summary>
    private void ScanMovingTrigger(Collider trigger, long tick)
    {
        ColliderHost host = trigger.Host!;
        foreach (RigidBodyShape shape in trigger.Shapes)
        {
            Query(shape);
            foreach (IDynamicTreeProxy proxy in _candidates)
            {
                if (proxy is RigidBodyShape otherShape && _system.OwnerOf(otherShape) is { } other &&
                    other != trigger && other.Host is { } otherHost && otherHost != host &&
                    Overlap(trigger, shape, host, other, otherShape, otherHost))
                {
                    Mark(trigger, other, tick);
                }
            }
        }
    }

    /// <summary>A fixed trigger came, went, moved or changed shape, or the layer matrix changed: every body looks again.</summary>
    public void FixedTriggersChanged() => _fixedVersion++;

    /// <summary>The solid shapes of a body look for the fixed triggers they are inside; its own triggers were scanned above.</summary>
    private void ScanForFixedTriggers(ColliderHost host, long tick)
    {
        StillOverlaps still = host.Overlaps;
        long worldKey = ((long)_fixedVersion << 32) | (uint)_system.World.LayerChanges;
        if (still.Holds(host.Body, host.ShapeVersion, worldKey))
        {
            foreach (ContactPair pair in still.Pairs)
            {
                pair.LastTick = tick;
            }
            return;
        }
        still.Pairs.Clear();
        List<Collider> colliders = host.Colliders;
        for (int c = 0; c < colliders.Count; c++)
        {
            Collider collider = colliders[c];
            if (collider.IsTrigger)
            {
                continue;
            }
            foreach (RigidBodyShape shape in collider.Shapes)
            {
                Query(shape);
                foreach (IDynamicTreeProxy proxy in _candidates)
                {
                    if (proxy is RigidBodyShape triggerShape && _system.OwnerOf(triggerShape) is { IsTrigger: true } trigger &&
                        trigger.Host is { Rigidbody: null } triggerHost &&
                        Overlap(trigger, triggerShape, triggerHost, collider, shape, host))
                    {
                        still.Pairs.Add(Mark(trigger, collider, tick));
                    }
                }
            }
        }
        still.Remember(host.Body, host.ShapeVersion, worldKey);
    }

    private void Query(RigidBodyShape shape)
    {
        _candidates.Clear();
        JBoundingBox box = shape.WorldBoundingBox;
        _system.Solver.DynamicTree.Query(_candidates, box);
    }

    private bool Overlap(Collider trigger, RigidBodyShape shape, ColliderHost host, Collider other, RigidBodyShape otherShape, ColliderHost otherHost)
    {
        if (!_system.LayersCollide(trigger.GameObject.Layer, other.GameObject.Layer))
        {
            return false;
        }
        RigidBody a = host.Body, b = otherHost.Body;
        return NarrowPhase.Overlap(shape, otherShape, a.Orientation, b.Orientation, a.Position, b.Position);
    }

    private ContactPair Mark(Collider trigger, Collider other, long tick)
    {
        // Two triggers find each other twice; one record serves both.
        (Collider a, Collider b) = trigger.InstanceId < other.InstanceId ? (trigger, other) : (other, trigger);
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
        FixedTriggersChanged();
    }
}
