using System.Numerics;

namespace Sundown.Engine.Physics;

/// <summary>Point picking against 2D colliders.</summary>
public static class Physics2D
{
    /// <summary>The 2D collider under a point, the nearest one (smallest Z) when several overlap.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.DefaultRaycastMask)
    {
        Collider2D? best = null;
        float bestZ = float.PositiveInfinity;
        foreach (Collider2D c in PhysicsSystem.Of(World.Current).Colliders2D)
        {
            if ((layerMask & (1 << c.GameObject.Layer)) == 0 || !c.OverlapPoint(point))
            {
                continue;
            }
            float z = c.Transform.Position.Z;
            if (z < bestZ)
            {
                best = c;
                bestZ = z;
            }
        }
        return best;
    }
}
