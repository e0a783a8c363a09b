namespace Sundown.Engine.Physics;

/// <summary>A simulated body.</summary>
public sealed class Rigidbody : Component
{
}
