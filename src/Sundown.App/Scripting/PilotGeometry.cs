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

    /// <summary>
    /// Whether the mover touches the goal's trigger volume seen from above, as the volume itself sees
    /// him: his body's bounds (a vehicle's widest part), not his drawn position, which trails the
    /// body by up to a physics tick and stays there once the finish pauses the game.
    /// </summary>
    public static bool Touches(GameObject mover, GameObject goal)
    {
        if (goal.GetComponent<Collider>() is not { IsTrigger: true } volume)
        {
            return false;
        }
        Bounds b = volume.Bounds;
        Bounds me = new(mover.Transform.Position, new Vector3(0.35f));
        Collider[] parts = mover.GetComponent<Collider>() is { } own ? new[] { own } : mover.GetComponentsInChildren<Collider>();
        bool first = true;
        foreach (Collider part in parts)
        {
            if (!part.IsTrigger && part.Enabled)
            {
                me = first ? part.Bounds : Enclose(me, part.Bounds);
                first = false;
            }
        }
        const float touch = 0.05f;
        return me.Max.X >= b.Min.X - touch && me.Min.X <= b.Max.X + touch && me.Max.Z >= b.Min.Z - touch && me.Min.Z <= b.Max.Z + touch;
    }

    private static Bounds Enclose(Bounds a, Bounds b)
    {
        Vector3 min = Vector3.Min(a.Min, b.Min), max = Vector3.Max(a.Max, b.Max);
        return new Bounds((min + max) * 0.5f, (max - min) * 0.5f);
    }
}
