using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sundown.Engine.Physics;

/// <summary>
/// Decides which shapes may touch (triggers, layers, jointed bodies) and turns the solver's
/// contacts into collision enter, stay and exit. The solver meets contacts in an order that
/// changes from one process to the next, so what the game is told must not follow it: each pair
/// reports its deepest touch, and pairs are told in key order.
/// </summary>
internal sealed class ContactTracker : IBroadPhaseFilter, INarrowPhaseFilter
{
    // Speculative contacts come in a little early; only near-touching ones count.
    private const float TouchSlop = 0.02f;

    private readonly PhysicsSystem _system;
    private readonly PairTable _pairs = new();
    private readonly List<ContactPair> _ended = new();

    public ContactTracker(PhysicsSystem system) => _system = system;

    public int PairCount => _pairs.Count;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not Shape shapeA || proxyB is not Shape shapeB)
        {
            return true;
        }
        Collider? a = _system.OwnerOf(shapeA);
        Collider? b = _system.OwnerOf(shapeB);
        if (a is null || b is null)
        {
            return true;
        }
        if (a.IsTrigger || b.IsTrigger || !_system.LayersCollide(a.GameObject.Layer, b.GameObject.Layer))
        {
            return false;
        }
        Rigidbody? ra = a.Host?.Rigidbody;
        Rigidbody? rb = b.Host?.Rigidbody;
        if ((ra is not null && !ra.DetectCollisions) || (rb is not null && !rb.DetectCollisions))
        {
            return false;
        }
        return ra is null || rb is null || !Joint.Connects(ra, rb);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (penetration < -TouchSlop)
        {
            return true;
        }
        Collider? a = _system.OwnerOf(shapeA);
        Collider? b = _system.OwnerOf(shapeB);
        if (a is null || b is null)
        {
            return true;
        }
        if (a.InstanceId < b.InstanceId)
        {
            Record(a, b, (shapeA.ShapeId, shapeB.ShapeId), pointA, pointB, normal, penetration);
        }
        else
        {
            Record(b, a, (shapeB.ShapeId, shapeA.ShapeId), pointB, pointA, -normal, penetration);
        }
        return true;
    }

    private void Record(Collider a, Collider b, (ulong, ulong) shapes, JVector pointA, JVector pointB, JVector normal, float penetration)
    {
        if (!_pairs.TryGet(a, b, out ContactPair pair))
        {
            pair = new ContactPair(a, b, false);
            pair.LastTick = -1;
            _pairs.Add(pair);
        }
        // Colliders of several shapes (a triangle-mesh street) touch in several places a tick.
        if (pair.LastTick == _system.Tick && !Deeper(penetration, shapes, pair))
        {
            return;
        }
        pair.LastTick = _system.Tick;
        pair.Depth = penetration;
        pair.Shapes = shapes;
        Vector3 point = (pointA.ToV() + pointB.ToV()) * 0.5f;
        BodyMotion ma = MotionOf(a), mb = MotionOf(b);
        Vector3 n = normal.ToV();
        // The solver's normal points from A towards B; each side is told the normal pointing at itself.
        pair.ForA!.Set(point, -n, -penetration, ma, mb);
        pair.ForB!.Set(point, n, -penetration, mb, ma);
    }

    /// <summary>Deeper wins; an equal depth goes to the older shapes, whichever the solver met first.</summary>
    private static bool Deeper(float penetration, (ulong, ulong) shapes, ContactPair chosen) =>
        penetration > chosen.Depth || (penetration == chosen.Depth && shapes.CompareTo(chosen.Shapes) < 0);

    private static BodyMotion MotionOf(Collider c)
    {
        ColliderHost? host = c.Host;
        return host?.Rigidbody is null
            ? default
            : new BodyMotion(host.Body.Velocity.ToV(), host.Body.AngularVelocity.ToV(), host.Body.Position.ToV());
    }

    /// <summary>After the solver step: enter for new contacts, stay for lasting ones, exit for ended ones.</summary>
    public void Dispatch()
    {
        World world = _system.World;
        long tick = _system.Tick;
        _ended.Clear();
        foreach (ContactPair pair in _pairs.InOrder)
        {
            if (pair.LastTick == tick)
            {
                continue;
            }
            if (pair.Reported && BothResting(pair))
            {
                // Sleeping bodies are not tested; their contact lasts until one wakes.
                pair.LastTick = tick - 1;
                continue;
            }
            _ended.Add(pair);
        }
        foreach (ContactPair pair in _pairs.InOrder)
        {
            if (pair.LastTick != tick)
            {
                continue;
            }
            CallbackFlags kind = pair.Reported ? CallbackFlags.CollisionStay : CallbackFlags.CollisionEnter;
            pair.Reported = true;
            Send(world, pair, kind);
        }
        foreach (ContactPair pair in _ended)
        {
            _pairs.Remove(pair);
            if (pair.Reported)
            {
                Send(world, pair, CallbackFlags.CollisionExit);
            }
        }
    }

    private static bool BothResting(ContactPair pair) => Resting(pair.A) && Resting(pair.B);

    private static bool Resting(Collider c) =>
        c.IsLive && c.Host is not null && (c.Host.Rigidbody is null || !c.Host.Body.IsActive);

    private static void Send(World world, ContactPair pair, CallbackFlags kind)
    {
        CallbackDispatch.Contact(world, pair.OwnerA, pair.BodyA, kind, pair.ForA!);
        CallbackDispatch.Contact(world, pair.OwnerB, pair.BodyB, kind, pair.ForB!);
    }

    public void Clear() => _pairs.Clear();
}
