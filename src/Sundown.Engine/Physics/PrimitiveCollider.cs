using System.Numerics;

namespace Sundown.Engine.Physics;

/// <summary>A box, sphere or capsule: a simple shape placed at an offset in its object's space.</summary>
public abstract class PrimitiveCollider : Collider
{
    private Vector3 _center;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }
}
