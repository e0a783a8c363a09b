using System.Numerics;
using Jitter2.Collision.Shapes;
using Sundown.Engine.Rendering;

namespace Sundown.Engine.Physics;

/// <summary>
/// A shape that takes part in physics; a trigger reports overlaps without responding. A collider
/// belongs to the nearest live body above it; without one it is a fixed part of the level.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                Rebuild();
            }
        }
    }

    /// <summary>
    /// Sliding friction; a contact uses the geometric mean of both sides', so zero on either
    /// side slides freely. Cheap to change every tick.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set => _friction = Math.Max(0f, value);
    }

    /// <summary>Bounce, 0 … 1; a contact bounces as the bouncier side.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How much a tyre can pull on this surface, as a share of the wheel's load.</summary>
    public float Grip { get; set; } = 1.3f;

    /// <summary>The body this collider moves with, or null for a fixed collider.</summary>
    public Rigidbody? AttachedRigidbody => ResolveBody();

    /// <summary>World-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shapes.Count > 0)
            {
                Bounds b = Shapes[0].WorldBoundingBox.ToBounds();
                for (int i = 1; i < Shapes.Count; i++)
                {
                    b = b.Encapsulate(Shapes[i].WorldBoundingBox.ToBounds());
                }
                return b;
            }
            return LocalBounds().Transformed(Transform.LocalToWorld);
        }
    }

    /// <summary>The solver shapes in the world while the collider is live.</summary>
    internal List<RigidBodyShape> Shapes { get; } = new();

    internal ColliderHost? Host { get; set; }

    /// <summary>Lossy scale the shapes were built with.</summary>
    internal Vector3 BuiltScale { get; set; }

    /// <summary>Whether this collider makes solver shapes; wheels cast rays instead.</summary>
    internal virtual bool HasShapes => true;

    /// <summary>Solver shapes in the collider's own frame, at the given world scale.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, Vector3 scale);

    /// <summary>Box around the collider in its own frame, unscaled.</summary>
    internal abstract Bounds LocalBounds();

    internal virtual Rigidbody? ResolveBody() => IsLive && Host is not null ? Host.Rigidbody : FindBody();

    internal Rigidbody? FindBody()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            Rigidbody? rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && !rb.IsDestroyed && rb.IsLive)
            {
                return rb;
            }
        }
        return null;
    }

    /// <summary>Shape settings changed: rebuild while live.</summary>
    protected void Rebuild()
    {
        if (IsLive)
        {
            PhysicsSystem.Of(World).Rehost(this);
        }
    }

    private protected override void OnBecameLive()
    {
        base.OnBecameLive();
        PhysicsSystem.Of(World).Attach(this);
    }

    private protected override void OnBecameDormant()
    {
        base.OnBecameDormant();
        PhysicsSystem.Of(World).Detach(this);
    }
}
