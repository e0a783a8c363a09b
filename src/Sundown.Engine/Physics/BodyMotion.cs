using System.Numerics;

namespace Sundown.Engine.Physics;

/// <summary>How a body was moving as a contact was found: still for a collider without one.</summary>
internal readonly record struct BodyMotion(Vector3 Velocity, Vector3 AngularVelocity, Vector3 CenterOfMass)
{
    public Vector3 At(Vector3 point) => Velocity + Vector3.Cross(AngularVelocity, point - CenterOfMass);
}
