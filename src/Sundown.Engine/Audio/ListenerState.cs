using System.Numerics;

namespace Sundown.Engine.Audio;

/// <summary>Where the ears are this frame: position, the right-hand direction and velocity.</summary>
internal readonly record struct ListenerState(Vector3 Position, Vector3 Right, Vector3 Velocity)
{
    public static readonly ListenerState Origin = new(Vector3.Zero, Vector3.UnitX, Vector3.Zero);
}
