using System.Numerics;

namespace Sundown.Engine.Navigation;

/// <summary>
/// Splits a simple counter-clockwise outline into convex pieces: ear clipping into triangles,
/// then merging neighbours back together wherever the union stays convex, so a bent park path
/// becomes a few pieces rather than many slivers.
/// </summary>
internal static class ConvexSplitter
{
    public static bool IsConvex(IReadOnlyList<Vector2> poly)
    {
        int n = poly.Count;
        for (int i = 0; i < n; i++)
        {
            if (NavGeometry.Side(poly[i], poly[(i + 1) % n], poly[(i + 2) % n]) < -1e-5f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Adds the convex pieces to output; false when the outline crosses itself.</summary>
    public static bool Split(IReadOnlyList<Vector2> poly, List<Vector2[]> output)
    {
        if (IsConvex(poly))
        {
            output.Add(poly.ToArray());
            return true;
        }
        List<int[]>? pieces = Triangulate(poly);
        if (pieces is null)
        {
            return false;
        }
        MergeConvex(poly, pieces);
        foreach (int[] piece in pieces)
        {
            output.Add(piece.Select(i => poly[i]).ToArray());
        }
        return true;
    }

    private static List<int[]>? Triangulate(IReadOnlyList<Vector2> poly)
    {
        var remaining = Enumerable.Range(0, poly.Count).ToList();
        var triangles = new List<int[]>();
        int guard = poly.Count * poly.Count;
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int prev = remaining[(i + remaining.Count - 1) % remaining.Count];
                int cur = remaining[i];
                int next = remaining[(i + 1) % remaining.Count];
                if (!IsEar(poly, remaining, prev, cur, next))
                {
                    continue;
                }
                triangles.Add(new[] { prev, cur, next });
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                return null;
            }
        }
        if (remaining.Count != 3)
        {
            return null;
        }
        triangles.Add(remaining.ToArray());
        return triangles;
    }

    private static bool IsEar(IReadOnlyList<Vector2> poly, List<int> remaining, int prev, int cur, int next)
    {
        Vector2 a = poly[prev], b = poly[cur], c = poly[next];
        if (NavGeometry.Side(a, b, c) <= 1e-7f)
        {
            return false;
        }
        foreach (int k in remaining)
        {
            if (k == prev || k == cur || k == next)
            {
                continue;
            }
            Vector2 p = poly[k];
            if (p == a || p == b || p == c)
            {
                continue;
            }
            if (NavGeometry.Side(a, b, p) >= 0f && NavGeometry.Side(b, c, p) >= 0f && NavGeometry.Side(c, a, p) >= 0f)
            {
                return false;
            }
        }
        return true;
    }

    private static void MergeConvex(IReadOnlyList<Vector2> poly, List<int[]> pieces)
    {
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = 0; i < pieces.Count && !merged; i++)
            {
                for (int j = i + 1; j < pieces.Count && !merged; j++)
                {
                    int[]? union = TryMerge(poly, pieces[i], pieces[j]);
                    if (union is not null)
                    {
                        pieces[i] = union;
                        pieces.RemoveAt(j);
                        merged = true;
                    }
                }
            }
        }
    }

    /// <summary>Joins two pieces sharing an edge when the result is convex.</summary>
    private static int[]? TryMerge(IReadOnlyList<Vector2> poly, int[] a, int[] b)
    {
        for (int ia = 0; ia < a.Length; ia++)
        {
            int a0 = a[ia], a1 = a[(ia + 1) % a.Length];
            for (int ib = 0; ib < b.Length; ib++)
            {
                if (b[ib] != a1 || b[(ib + 1) % b.Length] != a0)
                {
                    continue;
                }
                // a walks a0 -> a1; b walks a1 -> a0. The union runs a from a1 round to a0, then b past a0 back to a1.
                var union = new List<int>(a.Length + b.Length - 2);
                for (int k = 0; k < a.Length; k++)
                {
                    union.Add(a[(ia + 1 + k) % a.Length]);
                }
                for (int k = 2; k < b.Length; k++)
                {
                    union.Add(b[(ib + k) % b.Length]);
                }
                return IsConvex(union.Select(i => poly[i]).ToList()) ? union.ToArray() : null;
            }
        }
        return null;
    }
}
