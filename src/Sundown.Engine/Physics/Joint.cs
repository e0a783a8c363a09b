using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JWorld = Jitter2.World;

namespace Sundown.Engine.Physics;

/// <summary>
/// Ties this object's body to another body (or to the world when none is set) at an anchor.
/// Jointed bodies do not collide with each other.
/// </summary>
public abstract class Joint : Component
{
    private readonly List<Constraint> _constraints = new();
    private Rigidbody? _connectedBody;
    private Rigidbody? _ownBody;

    /// <summary>The body this one hangs from; null ties it to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value)
            {
                return;
            }
            _connectedBody?.Joints.Remove(this);
            _connectedBody = value;
            if (IsLive)
            {
                _connectedBody?.Joints.Add(this);
                Refresh();
            }
        }
    }

    /// <summary>The pivot in this object's frame.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The joint's main axis in this object's frame: the twist axis of a cone, the hinge's pin.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    public bool IsConnected => _constraints.Count > 0;

    internal static bool Connects(Rigidbody a, Rigidbody b)
    {
        foreach (Joint j in a.Joints)
        {
            if ((j._ownBody == a && j._connectedBody == b) || (j._ownBody == b && j._connectedBody == a))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Creates the solver constraints between two bodies, the anchor and axis given in world space.</summary>
    private protected abstract void Build(JWorld world, RigidBody connected, RigidBody own, Vector3 anchor, Vector3 axis,
        List<Constraint> into);

    /// <summary>Rebuilds the constraints from the bodies' present poses.</summary>
    internal void Refresh()
    {
        Release();
        if (!IsLive || _ownBody?.Host is null)
        {
            return;
        }
        PhysicsSystem system = PhysicsSystem.Of(World);
        RigidBody own = _ownBody.Host.Body;
        RigidBody connected;
        if (_connectedBody is null)
        {
            connected = system.Solver.NullBody;
        }
        else if (_connectedBody.Host is not null)
        {
            connected = _connectedBody.Host.Body;
        }
        else
        {
            return;
        }
        Vector3 anchor = Transform.TransformPoint(Anchor);
        Vector3 axis = Transform.TransformDirection(Axis);
        axis = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : Vector3.UnitX;
        Build(system.Solver, connected, own, anchor, axis, _constraints);
    }

    internal void Release()
    {
        if (_constraints.Count == 0)
        {
            return;
        }
        JWorld solver = PhysicsSystem.Of(World).Solver;
        foreach (Constraint c in _constraints)
        {
            if (!solver.IsDisposed && c.IsValid)
            {
                solver.Remove(c);
            }
        }
        _constraints.Clear();
    }

    private protected override void OnBecameLive()
    {
        _ownBody = GetComponent<Rigidbody>();
        _ownBody?.Joints.Add(this);
        _connectedBody?.Joints.Add(this);
        Refresh();
    }

    private protected override void OnBecameDormant()
    {
        Release();
        _ownBody?.Joints.Remove(this);
        _connectedBody?.Joints.Remove(this);
        _ownBody = null;
    }
}
