using System.Numerics;

namespace Sundown.Engine.Physics;

/// <summary>
/// A flat body for screen-space things (clouds, sprites): each physics tick it carries its
/// object across the X-Y plane at its velocity. It feels no gravity and meets nothing.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>Units per second along world X and Y.</summary>
    public Vector2 Velocity { get; set; }

    internal void Step(float step)
    {
        if (Velocity != Vector2.Zero)
        {
            Transform.Position += new Vector3(Velocity * step, 0f);
        }
    }

    private protected override void OnBecameLive() => PhysicsSystem.Of(World.Current).Add2D(this);

    private protected override void OnBecameDormant() => PhysicsSystem.Of(World.Current).Remove2D(this);
}
