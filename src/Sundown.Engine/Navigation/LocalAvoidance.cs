using System.Numerics;

namespace Sundown.Engine.Navigation;

/// <summary>
/// Sampled reciprocal velocity obstacles: try a fan of velocities around the preferred one,
/// score each by how far it strays from the wish and how soon it would hit a neighbour or an
/// obstacle, and take the best one that keeps the agent on the walkable area. Walkers share the
/// dodge with each other (each takes half), a standing agent or an obstacle is dodged alone, and
/// a slight preference for the right keeps two people walking head-on from mirroring each other.
/// One kept standing by the others grows bolder the longer it waits.
/// </summary>
internal static class LocalAvoidance
{
    public const int MaxNeighbours = 8;

    private const int Directions = 12;
    private const float Horizon = 2f;
    private const float Margin = 0.05f;
    private const float WeightPreferred = 2f;
    private const float WeightCurrent = 0.6f;
    private const float WeightSide = 0.15f;
    private const float WeightImpact = 2.5f;

    /// <summary>Per second of standing while wanting to move: standing grows costly and a near miss less so,
    /// so two people stuck face to face in a narrow spot step aside or brush past instead of waiting for ever.</summary>
    private const float WeightBlocked = 2f;

    public static Vector2 Choose(in SteeringState self, ReadOnlySpan<SteeringState> neighbours,
        IReadOnlyList<NavMeshObstacle> obstacles, NavMesh mesh)
    {
        Vector2 preferred = self.Preferred;
        float speed = preferred.Length();
        if (speed < 1e-4f)
        {
            return Vector2.Zero;
        }
        Span<Vector2> candidates = stackalloc Vector2[Directions * 2 + 1];
        Span<float> penalty = stackalloc float[Directions * 2 + 1];
        float heading = MathF.Atan2(preferred.Y, preferred.X);
        int n = 0;
        for (int ring = 0; ring < 2; ring++)
        {
            float s = ring == 0 ? speed : speed * 0.5f;
            for (int k = 0; k < Directions; k++)
            {
                float a = heading + k * (MathF.Tau / Directions);
                candidates[n++] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * s;
            }
        }
        candidates[n++] = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            penalty[i] = Score(self, candidates[i], speed, neighbours, obstacles);
        }
        for (int tries = 0; tries < n; tries++)
        {
            int best = 0;
            for (int i = 1; i < n; i++)
            {
                if (penalty[i] < penalty[best])
                {
                    best = i;
                }
            }
            if (float.IsPositiveInfinity(penalty[best]))
            {
                break;
            }
            if (!self.OnMesh || StaysOnMesh(self, candidates[best], mesh))
            {
                return candidates[best];
            }
            penalty[best] = float.PositiveInfinity;
        }
        return Vector2.Zero;
    }

    private static float Score(in SteeringState self, Vector2 v, float speed, ReadOnlySpan<SteeringState> neighbours,
        IReadOnlyList<NavMeshObstacle> obstacles)
    {
        float score = WeightPreferred * Vector2.Distance(v, self.Preferred) / speed
            + WeightCurrent * Vector2.Distance(v, self.Velocity) / speed;
        if (v == Vector2.Zero)
        {
            score += WeightBlocked * self.Blocked;
        }
        if (NavGeometry.Cross(self.Preferred, v) > 1e-4f)
        {
            score += WeightSide;
        }
        float impact = Horizon;
        foreach (ref readonly SteeringState other in neighbours)
        {
            // Another walker dodges too, so each takes half the turn; a standing one does not.
            Vector2 relative = other.Idle ? v - other.Velocity : 2f * v - self.Velocity - other.Velocity;
            impact = MathF.Min(impact, CircleImpact(other.Position - self.Position, relative, self.Radius + other.Radius + Margin));
        }
        for (int i = 0; i < obstacles.Count; i++)
        {
            NavMeshObstacle o = obstacles[i];
            // A moving obstacle (a car) is looked out for as far as the two close up within the horizon.
            if (Vector2.DistanceSquared(o.FlatCenter, self.Position) > Sq(o.BoundingRadius + self.Radius + (speed + o.FlatSpeed) * Horizon))
            {
                continue;
            }
            Vector2 relative = v - new Vector2(o.Velocity.X, o.Velocity.Z);
            float t = o.Shape == NavObstacleShape.Capsule
                ? CircleImpact(o.FlatCenter - self.Position, relative, o.BoundingRadius + self.Radius + Margin)
                : BoxImpact(o, self.Position, relative, self.Radius + Margin);
            impact = MathF.Min(impact, t);
        }
        float weight = WeightImpact / (1f + WeightBlocked * self.Blocked);
        return impact < Horizon ? score + weight * (Horizon / MathF.Max(impact, 0.01f) - 1f) : score;
    }

    /// <summary>Seconds until a circle at the origin moving at v touches one at d (sum of radii r).</summary>
    private static float CircleImpact(Vector2 d, Vector2 v, float r)
    {
        float dv = Vector2.Dot(d, v);
        float c = d.LengthSquared() - r * r;
        if (c < 0f)
        {
            // Already touching: moving closer is an impact now, moving apart is free.
            return dv > 0f ? 0f : float.PositiveInfinity;
        }
        float vv = v.LengthSquared();
        if (dv <= 0f || vv < 1e-8f)
        {
            return float.PositiveInfinity;
        }
        float disc = dv * dv - vv * c;
        return disc < 0f ? float.PositiveInfinity : (dv - MathF.Sqrt(disc)) / vv;
    }

    /// <summary>Seconds until a circle of radius r at p moving at v touches the obstacle's box.</summary>
    private static float BoxImpact(NavMeshObstacle box, Vector2 p, Vector2 v, float r)
    {
        Vector2 rel = p - box.FlatCenter;
        var local = new Vector2(Vector2.Dot(rel, box.AxisX), Vector2.Dot(rel, box.AxisZ));
        var dir = new Vector2(Vector2.Dot(v, box.AxisX), Vector2.Dot(v, box.AxisZ));
        Vector2 half = box.HalfExtents + new Vector2(r);
        if (MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y)
        {
            return Vector2.Dot(local, dir) < 0f ? 0f : float.PositiveInfinity;
        }
        float tNear = 0f, tFar = float.PositiveInfinity;
        if (!Slab(local.X, dir.X, half.X, ref tNear, ref tFar) || !Slab(local.Y, dir.Y, half.Y, ref tNear, ref tFar))
        {
            return float.PositiveInfinity;
        }
        return tNear;
    }

    private static bool Slab(float origin, float dir, float half, ref float tNear, ref float tFar)
    {
        if (MathF.Abs(dir) < 1e-8f)
        {
            return MathF.Abs(origin) <= half;
        }
        float t1 = (-half - origin) / dir;
        float t2 = (half - origin) / dir;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        tNear = MathF.Max(tNear, t1);
        tFar = MathF.Min(tFar, t2);
        return tNear <= tFar;
    }

    /// <summary>Whether a little way along the velocity the agent still stands on the mesh.</summary>
    public static bool StaysOnMesh(in SteeringState self, Vector2 v, NavMesh mesh)
    {
        float len = v.Length();
        if (len < 1e-4f)
        {
            return true;
        }
        Vector2 probe = self.Position + v / len * MathF.Min(len * 0.5f + self.Radius, self.Lookahead);
        return mesh.Locate(new Vector3(probe.X, self.Height, probe.Y)) >= 0;
    }

    private static float Sq(float x) => x * x;
}
