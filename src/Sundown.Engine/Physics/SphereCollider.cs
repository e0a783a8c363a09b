using System.Numerics;
using Jitter2.Collision.Shapes;
using Sundown.Engine.Rendering;

namespace Sundown.Engine.Physics;

public sealed class SphereCollider : PrimitiveCollider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Math.Abs(value);
            Rebuild();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        Vector3 s = Vector3.Abs(scale);
        float radius = Math.Max(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-3f);
        into.Add(ShapeBuilder.Offset(new SphereShape(radius), Center * scale));
    }

    internal override Bounds LocalBounds() => new(Center, new Vector3(_radius));
}
