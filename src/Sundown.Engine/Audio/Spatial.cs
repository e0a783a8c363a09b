using System.Numerics;

namespace Sundown.Engine.Audio;

/// <summary>The 3D sound rules: distance roll-off, stereo placement and the Doppler shift.</summary>
public static class Spatial
{
    public const float SpeedOfSound = 343f;

    private const float Sqrt2 = 1.41421356f;

    /// <summary>Linear roll-off: full volume up to the minimum distance, silent from the maximum on.</summary>
    public static float LinearRolloff(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance)
        {
            return 1f;
        }
        if (distance >= maxDistance || maxDistance <= minDistance)
        {
            return 0f;
        }
        return 1f - (distance - minDistance) / (maxDistance - minDistance);
    }

    /// <summary>Equal-power gains for a pan of -1 (left) ... 1 (right); both are 1 at the centre.</summary>
    public static (float Left, float Right) Pan(float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle) * Sqrt2, MathF.Sin(angle) * Sqrt2);
    }

    /// <summary>Pitch factor for a source seen in direction <paramref name="toSource"/> (unit) from the listener.</summary>
    public static float Doppler(Vector3 toSource, Vector3 sourceVelocity, Vector3 listenerVelocity, float level)
    {
        const float limit = SpeedOfSound * 0.5f;
        float listenerApproach = Math.Clamp(Vector3.Dot(listenerVelocity, toSource) * level, -limit, limit);
        float sourceRecede = Math.Clamp(Vector3.Dot(sourceVelocity, toSource) * level, -limit, limit);
        return (SpeedOfSound + listenerApproach) / (SpeedOfSound + sourceRecede);
    }
}
