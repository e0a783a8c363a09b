using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;

namespace Sundown.App.Scripting;

/// <summary>The ground-plane sums the pilot steers by.</summary>
internal static class PilotGeometry
{
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Degrees from a to b about the up axis, positive turning right (clockwise seen from above).</summary>
    public static float SignedAngle(Vector2 a, Vector2 b)
    {
        if (a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f)
        {
            return 0f;
        }
        return -MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b)) * (180f / MathF.PI);
    }

    /// <summary>Whether the mover touches the goal's trigger volume seen from above; false if the goal has none.</summary>
    public static bool Touches(GameObject mover, GameObject goal)
    {
        if (goal.GetComponent<Collider>() is not { IsTrigger: true } volume)
        {
            return false;
        }
        Bounds b = volume.Bounds;
        Vector3 at = mover.Transform.Position;
        // The mover's own size: the player's capsule, or the widest part of a vehicle's body.
        float reach = 0f;
        Collider[] parts = mover.GetComponent<Collider>() is { } own ? new[] { own } : mover.GetComponentsInChildren<Collider>();
        foreach (Collider part in parts)
        {
            if (!part.IsTrigger && part.Enabled)
            {
                reach = MathF.Max(reach, MathF.Max(part.Bounds.Extents.X, part.Bounds.Extents.Z) + 0.05f);
            }
        }
        reach = reach > 0f ? reach : 0.4f;
        return at.X >= b.Min.X - reach && at.X <= b.Max.X + reach && at.Z >= b.Min.Z - reach && at.Z <= b.Max.Z + reach;
    }
}
