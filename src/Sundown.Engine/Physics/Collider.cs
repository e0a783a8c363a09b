namespace Sundown.Engine.Physics;

/// <summary>A shape that takes part in physics; a trigger reports overlaps without responding.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }

    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}
