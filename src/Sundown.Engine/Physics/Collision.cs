using System.Numerics;

namespace Sundown.Engine.Physics;

/// <summary>
/// A contact between two colliders as one side sees it. The physics system keeps one per side
/// of a touching pair and refreshes it every tick, so keep what you need rather than the object.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[1];

    internal Collision(Collider thisCollider, Collider other)
    {
        ThisCollider = thisCollider;
        Collider = other;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    internal Collider ThisCollider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other side relative to this one at the contact, taken as it began this tick.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>
    /// The other side's body velocity and spin as it met this contact, before the solver answered
    /// it: what it would have kept had this contact not been there.
    /// </summary>
    public Vector3 BodyVelocityBefore { get; private set; }

    /// <inheritdoc cref="BodyVelocityBefore"/>
    public Vector3 BodyAngularVelocityBefore { get; private set; }

    public int ContactCount => 1;

    public ContactPoint GetContact(int index) =>
        index == 0 ? _contacts[0] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<ContactPoint> Contacts => _contacts;

    internal void Set(Vector3 point, Vector3 normal, float separation, in BodyMotion mine, in BodyMotion other)
    {
        _contacts[0] = new ContactPoint(point, normal, ThisCollider, Collider, separation);
        RelativeVelocity = other.At(point) - mine.At(point);
        BodyVelocityBefore = other.Velocity;
        BodyAngularVelocityBefore = other.AngularVelocity;
    }
}
