using System.Numerics;

namespace Sundown.Engine.Physics;

/// <summary>One point of a contact, as one side of it sees it.</summary>
public readonly record struct ContactPoint(
    Vector3 Point,
    Vector3 Normal,
    Collider ThisCollider,
    Collider OtherCollider,
    float Separation);
