namespace Sundown.Engine.Physics;

public enum RagdollShape
{
    Capsule,
    Box,
    Sphere,
}
