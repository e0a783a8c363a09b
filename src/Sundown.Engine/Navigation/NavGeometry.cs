using System.Numerics;

namespace Sundown.Engine.Navigation;

/// <summary>Plane geometry on the ground: X is world X, Y is world Z.</summary>
internal static class NavGeometry
{
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static Vector3 Lift(Vector2 v, float height) => new(v.X, height, v.Y);

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Positive when c lies to the left of the line a to b (counter-clockwise seen from above).</summary>
    public static float Side(Vector2 a, Vector2 b, Vector2 c) => Cross(b - a, c - a);

    public static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static float SignedArea(ReadOnlySpan<Vector2> poly)
    {
        float sum = 0f;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            sum += Cross(poly[j], poly[i]);
        }
        return sum * 0.5f;
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= 1e-12f)
        {
            return a;
        }
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Distance from p to the segment a to b.</summary>
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b) => Vector2.Distance(p, ClosestOnSegment(p, a, b));

    /// <summary>Whether the convex, counter-clockwise polygon holds p (edges included, within eps).</summary>
    public static bool ConvexContains(ReadOnlySpan<Vector2> poly, Vector2 p, float eps = 1e-4f)
    {
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            Vector2 e = poly[i] - poly[j];
            float len = e.Length();
            if (Cross(e, p - poly[j]) < -eps * len)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The point of a convex, counter-clockwise polygon nearest to p.</summary>
    public static Vector2 ClosestInConvex(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        if (ConvexContains(poly, p, 0f))
        {
            return p;
        }
        Vector2 best = poly[0];
        float bestD = float.MaxValue;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            Vector2 c = ClosestOnSegment(p, poly[j], poly[i]);
            float d = Vector2.DistanceSquared(c, p);
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        return best;
    }
}
