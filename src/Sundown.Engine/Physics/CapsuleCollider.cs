using System.Numerics;
using Jitter2.Collision.Shapes;
using Sundown.Engine.Rendering;
using Jitter2.LinearMath;

namespace Sundown.Engine.Physics;

/// <summary>A capsule; Height is the full length end to end, caps included.</summary>
public sealed class CapsuleCollider : PrimitiveCollider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Math.Abs(value);
            Rebuild();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = Math.Abs(value);
            Rebuild();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            Rebuild();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        Vector3 s = Vector3.Abs(scale);
        (float along, float across) = _direction switch
        {
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        float radius = Math.Max(_radius * across, 1e-3f);
        float length = Math.Max(_height * along - 2f * radius, 0f);
        var capsule = new CapsuleShape(radius, length);
        // The solver's capsule runs along Y.
        JMatrix turn = _direction switch
        {
            CapsuleDirection.X => JMatrix.CreateRotationZ(MathF.PI / 2f),
            CapsuleDirection.Z => JMatrix.CreateRotationX(MathF.PI / 2f),
            _ => JMatrix.Identity,
        };
        into.Add(ShapeBuilder.Place(capsule, Center * scale, turn));
    }

    internal override Bounds LocalBounds()
    {
        float half = Math.Max(_height * 0.5f, _radius);
        Vector3 extents = _direction switch
        {
            CapsuleDirection.X => new Vector3(half, _radius, _radius),
            CapsuleDirection.Z => new Vector3(_radius, _radius, half),
            _ => new Vector3(_radius, half, _radius),
        };
        return new Bounds(Center, extents);
    }
}
