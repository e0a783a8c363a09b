using System.Numerics;
using Jitter2.Dynamics;
using Sundown.Engine.Rendering;

namespace Sundown.Engine.Physics;

/// <summary>
/// A simulated body. Colliders on its object and on children without a body of their own move
/// with it. The body owns its transform while dynamic; a kinematic body follows its transform.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _centerOfMass;
    private bool _customCenterOfMass;
    private RigidbodyConstraints _constraints;

    public float Mass
    {
        get => _mass;
        set
        {
            float mass = Math.Max(value, 1e-4f);
            if (mass != _mass)
            {
                _mass = mass;
                if (Host is not null)
                {
                    PhysicsSystem.Of(World).RefreshMass(this);
                }
            }
        }
    }

    /// <summary>Linear damping per second: velocity shrinks by 1 / (1 + Drag × tick) each tick.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Cap on spin, radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Host is not null)
            {
                Host.Body.AffectedByGravity = value;
            }
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                PhysicsSystem.Of(World).RefreshMotion(this);
            }
        }
    }

    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints != value)
            {
                _constraints = value;
                if (Host is not null)
                {
                    Host.Body.AllowedMotion = PhysicsSystem.AllowedMotion(value);
                }
            }
        }
    }

    /// <summary>Centre of mass in the object's own frame; set to override the shapes' centroid.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _customCenterOfMass = true;
            if (Vector3.DistanceSquared(value, _centerOfMass) < 1e-12f)
            {
                return;
            }
            _centerOfMass = value;
            if (Host is not null)
            {
                PhysicsSystem.Of(World).Reshape(this);
            }
        }
    }

    public Vector3 WorldCenterOfMass => Host is not null ? Host.Body.Position.ToV() : Transform.TransformPoint(_centerOfMass);

    public Vector3 Velocity
    {
        get => Host is not null ? Host.Body.Velocity.ToV() : StoredVelocity;
        set
        {
            StoredVelocity = value;
            if (Host is not null)
            {
                WakeUp();
                Host.Body.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>Spin in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Host is not null ? Host.Body.AngularVelocity.ToV() : StoredAngularVelocity;
        set
        {
            StoredAngularVelocity = value;
            if (Host is not null)
            {
                WakeUp();
                Host.Body.AngularVelocity = value.ToJ();
            }
        }
    }

    /// <summary>Position of the object as the last tick left it; setting it places the body there at once.</summary>
    public Vector3 Position
    {
        get => Host is not null ? BodyToObjectPosition(Host.Body.Position.ToV(), Rotation) : Transform.Position;
        set => Place(value, Rotation);
    }

    /// <summary>Rotation as the last tick left it; setting it turns the body at once.</summary>
    public Quaternion Rotation
    {
        get => Host is not null ? Host.Body.Orientation.ToQ() : Transform.Rotation;
        set => Place(Position, Quaternion.Normalize(value));
    }

    public bool DetectCollisions { get; set; } = true;

    // ---- engine state ----

    internal ColliderHost? Host { get; set; }

    internal bool HasCustomCenterOfMass => _customCenterOfMass;

    internal Vector3 ShapeCentroid { get; set; }

    /// <summary>Centre of mass in use, in the object's frame.</summary>
    internal Vector3 EffectiveCenterOfMass => _customCenterOfMass ? _centerOfMass : ShapeCentroid;

    internal Vector3 StoredVelocity;
    internal Vector3 StoredAngularVelocity;
    internal int Depth;
    internal float AppliedDrag = float.NaN;
    internal float AppliedAngularDrag = float.NaN;
    internal bool KinematicMoving;
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingAngularChange;
    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation;
    internal int WrittenVersion = -1;

    /// <summary>The pose the physics last wrote to the transform (for an interpolated body, the in-between one).</summary>
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation = Quaternion.Identity;
    internal Vector3 PreviousPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity;
    internal Vector3 CurrentPosition;
    internal Quaternion CurrentRotation = Quaternion.Identity;
    internal readonly List<Joint> Joints = new();

    internal Vector3 BodyToObjectPosition(Vector3 bodyPosition, Quaternion rotation) =>
        bodyPosition - Vector3.Transform(EffectiveCenterOfMass, rotation);

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                break;
            case ForceMode.Impulse:
                PendingVelocityChange += force / _mass;
                break;
            case ForceMode.VelocityChange:
                PendingVelocityChange += force;
                break;
        }
        WakeUp();
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Torque about world axes; Acceleration and VelocityChange ignore the inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingAngularChange += torque * PhysicsSystem.Of(World).FixedStep;
                break;
            case ForceMode.Impulse:
                PendingAngularChange += InverseInertiaTimes(torque);
                break;
            case ForceMode.VelocityChange:
                PendingAngularChange += torque;
                break;
        }
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        Vector3 arm = position - WorldCenterOfMass;
        AddForce(force, mode);
        Vector3 torque = Vector3.Cross(arm, force);
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingTorque += torque * _mass;
                break;
            case ForceMode.Impulse:
                PendingAngularChange += InverseInertiaTimes(torque);
                break;
            case ForceMode.VelocityChange:
                PendingAngularChange += InverseInertiaTimes(torque * _mass);
                break;
        }
    }

    /// <summary>
    /// A blast at a point: pushes the body away from the point, falling off linearly to nothing at
    /// the radius (a radius of 0 pushes everything at full strength). The upward modifier lowers the
    /// blast point for the direction only, so bodies are also thrown upward.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Vector3 center = WorldCenterOfMass;
        float distance = DistanceToBody(explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        Vector3 from = explosionPosition - Vector3.UnitY * upwardsModifier;
        Vector3 direction = center - from;
        direction = direction.LengthSquared() > 1e-10f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves a kinematic body to a pose during the next tick, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!HasMoveTarget)
        {
            MoveTargetRotation = Rotation;
        }
        HasMoveTarget = true;
        MoveTargetPosition = position;
        MoveDynamic();
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!HasMoveTarget)
        {
            MoveTargetPosition = Position;
        }
        HasMoveTarget = true;
        MoveTargetRotation = Quaternion.Normalize(rotation);
        MoveDynamic();
    }

    public bool IsSleeping() => Host is not null && !Host.Body.IsActive;

    public void Sleep() => Host?.Body.SetActivationState(false);

    public void WakeUp()
    {
        if (Host is not null && !_isKinematic && !Host.Body.IsActive)
        {
            Host.Body.SetActivationState(true);
        }
    }

    private void Place(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        if (Host is null)
        {
            return;
        }
        Host.Body.Position = (position + Vector3.Transform(EffectiveCenterOfMass, rotation)).ToJ();
        Host.Body.Orientation = rotation.ToJ();
        PreviousPosition = CurrentPosition = position;
        PreviousRotation = CurrentRotation = rotation;
        WrittenVersion = Transform.Version;
    }

    private void MoveDynamic()
    {
        // A dynamic body asked to move is placed there, as a teleport between ticks.
        if (!_isKinematic && Host is not null)
        {
            HasMoveTarget = false;
            Transform.SetPositionAndRotation(MoveTargetPosition, MoveTargetRotation);
        }
    }

    private float DistanceToBody(Vector3 point)
    {
        float best = Vector3.Distance(point, WorldCenterOfMass);
        if (Host is null)
        {
            return best;
        }
        foreach (Collider c in Host.Colliders)
        {
            if (!c.IsTrigger)
            {
                Bounds b = c.Bounds;
                Vector3 nearest = Vector3.Clamp(point, b.Min, b.Max);
                best = MathF.Min(best, Vector3.Distance(point, nearest));
            }
        }
        return best;
    }

    internal Vector3 InverseInertiaTimes(Vector3 worldTorque)
    {
        if (Host is null)
        {
            return worldTorque / _mass;
        }
        return JitterMath.Apply(Host.Body.Data.InverseInertiaWorld, worldTorque);
    }

    private protected override void OnBecameLive() => PhysicsSystem.Of(World).AddBody(this);

    private protected override void OnBecameDormant() => PhysicsSystem.Of(World).RemoveBody(this);
}
