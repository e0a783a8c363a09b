using Jitter2.Dynamics;

namespace Sundown.Engine.Physics;

/// <summary>A solver body and the colliders riding on it: a rigid body's, or one fixed collider's own.</summary>
internal sealed class ColliderHost
{
    public ColliderHost(RigidBody body, Rigidbody? rigidbody)
    {
        Body = body;
        Rigidbody = rigidbody;
    }

    public RigidBody Body { get; }

    public Rigidbody? Rigidbody { get; }

    public List<Collider> Colliders { get; } = new();

    /// <summary>Transform version the fixed body was last placed from.</summary>
    public int SyncedVersion { get; set; } = -1;

    /// <summary>Bumped when the body's shapes are rebuilt or one of its colliders leaves.</summary>
    public int ShapeVersion { get; set; }

    /// <summary>The fixed triggers this body's solid shapes were last found in, and what held then.</summary>
    public StillOverlaps Overlaps { get; } = new();
}
