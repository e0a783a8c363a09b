/*
 * Answers ray, sphere-sweep and sphere-overlap questions by asking the solver's dynamic tree for
 * shapes and mapping the accepted ones back to colliders. Each query first stores its mask,
 * trigger rule and ignored body through Configure; Accept then reads those fields, either as the
 * tree's callback or directly in a loop over candidates. Because these fields, the candidate list
 * and the probe sphere are shared by all queries on an instance, one query must finish before the
 * next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sundown.Engine.Physics;

/// <summary>Ray, sweep and overlap questions against the solver's shape tree.</summary>
internal sealed class PhysicsQueries
{
    private static readonly Comparison<Collider> s_byId = static (x, y) => x.InstanceId.CompareTo(y.InstanceId);

    private readonly PhysicsSystem _system;
    /// <summary>
    /// Both delegates are built once in the constructor, since passing the method group at each
    /// cast would allocate a new delegate per query.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// Only OverlapSphere uses this, and it sets the radius before each round of tests, so the
    /// starting 1 never decides a result.
    /// </summary>
    private readonly SphereShape _probe = new(1f);
    private int _mask;
    private bool _hitTriggers;
    private RigidBody? _ignoreBody;

    public PhysicsQueries(PhysicsSystem system)
    {
        _system = system;
        _rayFilter = Accept;
        _sweepFilter = Accept;
    }

    /// <summary>
    /// Depends on the fields Configure last wrote. Shapes without an owner or host are refused, so
    /// a caller may rely on OwnerOf for a shape that passed.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape)
        {
            return false;
        }
        Collider? c = _system.OwnerOf(shape);
        if (c is null || c.Host is null)
        {
            return false;
        }
        if (c.IsTrigger && !_hitTriggers)
        {
            return false;
        }
        if (_ignoreBody is not null && shape.RigidBody == _ignoreBody)
        {
            return false;
        }
        // A collider on layer 3 tests bit 8 of the mask. Layer 31 gives the sign bit, a negative
        // int, which is why the result is compared with zero by != and not by >.
        return (_mask & (1 << c.GameObject.Layer)) != 0;
    }

    private void Configure(int mask, QueryTriggerInteraction triggers, RigidBody? ignore = null)
    {
        _mask = mask;
        _hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => _system.QueriesHitTriggers,
        };
        _ignoreBody = ignore;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask,
        QueryTriggerInteraction triggers, out RaycastHit hit, RigidBody? ignore = null)
    {
        hit = default;
        // Usable also scales the direction to length 1, which is what lets lambda serve as a
        // distance further down.
        if (!Usable(ref direction) || maxDistance <= 0f)
        {
            return false;
        }
        Configure(mask, triggers, ignore);
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        bool found = _system.Solver.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), limit, _rayFilter, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        // Drops the reference so the ignored body is not held after the query.
        _ignoreBody = null;
        if (!found || proxy is not RigidBodyShape shape || _system.OwnerOf(shape) is not Collider c)
        {
            return false;
        }
        hit = MakeHit(c, origin + direction * lambda, normal.ToV(), lambda);
        return true;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask,
        QueryTriggerInteraction triggers)
    {
        if (!Usable(ref direction) || maxDistance <= 0f)
        {
            return Array.Empty<RaycastHit>();
        }
        Configure(mask, triggers);
        _candidates.Clear();
        JVector o = origin.ToJ();
        JVector d = direction.ToJ();
        // The tree only gathers candidates along the line and is not told the maximum distance;
        // the exact shape test and the lambda check below do the narrowing.
        _system.Solver.DynamicTree.Query(_candidates, o, d);
        var hits = new List<RaycastHit>();
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (!Accept(proxy) || proxy is not RigidBodyShape shape)
            {
                continue;
            }
            if (shape.RayCast(o, d, out JVector normal, out float lambda) && lambda <= maxDistance)
            {
                hits.Add(MakeHit(_system.OwnerOf(shape)!, origin + direction * lambda, normal.ToV(), lambda));
            }
        }
        // Nearest first. Two hits at distance 4 are ordered by instance id, so a tie does not
        // depend on tree order.
        hits.Sort(static (x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider.InstanceId.CompareTo(y.Collider.InstanceId));
        return hits.ToArray();
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask,
        QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Usable(ref direction) || maxDistance <= 0f || radius <= 0f)
        {
            return false;
        }
        Configure(mask, triggers);
        JVector o = origin.ToJ();
        JVector d = direction.ToJ();
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        bool found = _system.Solver.DynamicTree.SweepCastSphere(radius, o, d, limit, _sweepFilter, null,
            out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        if (!found || proxy is not RigidBodyShape shape || _system.OwnerOf(shape) is not Collider c)
        {
            return false;
        }
        // The sweep's normal is stored reversed, and the hit point is the second of the two
        // contact points the sweep returns.
        hit = MakeHit(c, pointB.ToV(), -normal.ToV(), lambda);
        return true;
    }

    public int OverlapSphere(Vector3 position, float radius, int mask, QueryTriggerInteraction triggers,
        List<Collider> into)
    {
        // The caller's list is emptied even when the radius is negative, so old results never
        // survive a call.
        into.Clear();
        if (radius < 0f)
        {
            return 0;
        }
        Configure(mask, triggers);
        _candidates.Clear();
        // Coarse pass with the box round the sphere: centre (0, 5, 0) and radius 2 give (-2, 3,
        // -2) to (2, 7, 2). Shapes caught only by the corners are weeded out by
        // NarrowPhase.Overlap.
        var box = new JBoundingBox((position - new Vector3(radius)).ToJ(), (position + new Vector3(radius)).ToJ());
        _system.Solver.DynamicTree.Query(_candidates, box);
        // A radius of zero is allowed and acts as a point query, with a tiny sphere in place of an
        // empty one.
        _probe.Radius = Math.Max(radius, 1e-4f);
        JQuaternion identity = JQuaternion.Identity;
        JVector p = position.ToJ();
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (!Accept(proxy) || proxy is not RigidBodyShape shape)
            {
                continue;
            }
            RigidBody body = shape.RigidBody;
            if (!NarrowPhase.Overlap(_probe, shape, identity, body.Orientation, p, body.Position))
            {
                continue;
            }
            Collider c = _system.OwnerOf(shape)!;
            // One collider can own several shapes, and each may overlap, so it is listed once
            // only.
            if (!into.Contains(c))
            {
                into.Add(c);
            }
        }
        // The shape tree's order changes between processes; callers that take the first or draw
        // from the game's random stream per collider must see the same list every run.
        into.Sort(s_byId);
        return into.Count;
    }

    private static bool Usable(ref Vector3 direction)
    {
        float length = direction.Length();
        // Written as a negated comparison so that NaN, which fails every comparison, is refused
        // along with zero-length directions.
        if (!(length > 1e-8f) || !float.IsFinite(length))
        {
            return false;
        }
        direction /= length;
        return true;
    }

    private static RaycastHit MakeHit(Collider c, Vector3 point, Vector3 normal, float distance)
    {
        // A near-zero normal is passed on as it is, because normalising a zero vector would
        // produce NaN.
        if (normal.LengthSquared() > 1e-12f)
        {
            normal = Vector3.Normalize(normal);
        }
        return new RaycastHit { Collider = c, Point = point, Normal = normal, Distance = distance };
    }
}
