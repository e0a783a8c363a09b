using System.Numerics;
using Jitter2.Collision.Shapes;
using Sundown.Engine.Rendering;

namespace Sundown.Engine.Physics;

public sealed class BoxCollider : PrimitiveCollider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            Rebuild();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        Vector3 size = Vector3.Max(_size * Vector3.Abs(scale), new Vector3(1e-3f));
        into.Add(ShapeBuilder.Offset(new BoxShape(size.ToJ()), Center * scale));
    }

    internal override Bounds LocalBounds() => new(Center, _size * 0.5f);
}
