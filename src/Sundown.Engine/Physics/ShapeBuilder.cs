using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sundown.Engine.Physics;

/// <summary>Wraps solver shapes in an offset pose only where one is needed.</summary>
internal static class ShapeBuilder
{
    public static RigidBodyShape Offset(RigidBodyShape shape, Vector3 offset) =>
        offset.LengthSquared() < 1e-12f ? shape : new TransformedShape(shape, offset.ToJ());

    public static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, JMatrix rotation)
    {
        if (rotation.Equals(JMatrix.Identity))
        {
            return Offset(shape, offset);
        }
        JVector translation = offset.ToJ();
        return new TransformedShape(shape, translation, rotation);
    }

    /// <summary>A collider-frame shape placed at a pose within a body's frame.</summary>
    public static RigidBodyShape InBody(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        bool turned = MathF.Abs(rotation.W) < 1f - 1e-6f;
        if (!turned && position.LengthSquared() < 1e-12f)
        {
            return shape;
        }
        if (shape is TransformedShape inner)
        {
            // Fold the collider-frame offset into the body-frame pose.
            JMatrix r = JMatrix.CreateFromQuaternion(rotation.ToJ());
            JVector t = JVector.Transform(inner.Translation, r) + position.ToJ();
            JMatrix m = JMatrix.Multiply(r, inner.Transformation);
            return new TransformedShape(inner.OriginalShape, t, m);
        }
        JMatrix rot = JMatrix.CreateFromQuaternion(rotation.ToJ());
        JVector translation = position.ToJ();
        return new TransformedShape(shape, translation, rot);
    }
}
