using System.Numerics;

namespace Sundown.Content.City;

/// <summary>
/// Cuts the footprints of the street furniture (lamps, trees, benches, fountains, stalls, loose
/// bins and crates) out of the walkable rectangles, so the people's paths go round them instead of
/// into them. Each rectangle becomes the few rectangles left around what stands on it.
/// </summary>
internal static class WalkableCarver
{
    /// <summary>
    /// Room kept round each footprint: a person's capsule (0.3 m) and a little more, as paths may run
    /// right along the edge of what is cut out.
    /// </summary>
    public const float Clearance = 0.3f;

    /// <summary>
    /// Pieces narrower than this are left out: a slot between a lamp post and the kerb takes one
    /// person at most, and two meeting in it could never pass.
    /// </summary>
    public const float MinPiece = 0.6f;

    private const float BucketSize = 16f;

    public static List<(CityRect Rect, float Height, WalkAreaKind Kind)> Carve(CityLayout city)
    {
        Dictionary<(int, int), List<CityRect>> buckets = Bucket(Footprints(city));
        var pieces = new List<(CityRect, float, WalkAreaKind)>();
        var blocks = new List<CityRect>();
        foreach (WalkPolygon poly in city.Walkable)
        {
            CityRect area = RectOf(poly);
            blocks.Clear();
            foreach (CityRect f in Near(buckets, area))
            {
                var clipped = new CityRect(MathF.Max(f.MinX, area.MinX), MathF.Max(f.MinZ, area.MinZ), MathF.Min(f.MaxX, area.MaxX), MathF.Min(f.MaxZ, area.MaxZ));
                if (clipped.MinX < clipped.MaxX && clipped.MinZ < clipped.MaxZ && !blocks.Contains(clipped))
                {
                    blocks.Add(clipped);
                }
            }
            foreach (CityRect piece in Subtract(area, blocks))
            {
                pieces.Add((piece, poly.Vertices[0].Y, poly.Kind));
            }
        }
        return pieces;
    }

    /// <summary>What is left of the area once the blocks are taken out, as few rectangles as a row-then-column merge gives.</summary>
    public static List<CityRect> Subtract(CityRect area, IReadOnlyList<CityRect> blocks)
    {
        if (blocks.Count == 0)
        {
            return new List<CityRect> { area };
        }
        float[] xs = Cuts(area.MinX, area.MaxX, blocks.SelectMany(b => new[] { b.MinX, b.MaxX }));
        float[] zs = Cuts(area.MinZ, area.MaxZ, blocks.SelectMany(b => new[] { b.MinZ, b.MaxZ }));
        var result = new List<CityRect>();
        // Strips still growing upward, by their x span.
        var open = new Dictionary<(int, int), CityRect>();
        for (int j = 0; j < zs.Length - 1; j++)
        {
            var row = new Dictionary<(int, int), CityRect>();
            int i = 0;
            while (i < xs.Length - 1)
            {
                if (!Free(xs, zs, i, j, blocks))
                {
                    i++;
                    continue;
                }
                int start = i;
                while (i < xs.Length - 1 && Free(xs, zs, i, j, blocks))
                {
                    i++;
                }
                (int, int) span = (start, i);
                row[span] = open.TryGetValue(span, out CityRect below)
                    ? below with { MaxZ = zs[j + 1] }
                    : new CityRect(xs[start], zs[j], xs[i], zs[j + 1]);
                open.Remove(span);
            }
            result.AddRange(open.Values);
            open = row;
        }
        result.AddRange(open.Values);
        result.RemoveAll(r => r.Width < MinPiece || r.Depth < MinPiece);
        return result;
    }

    private static bool Free(float[] xs, float[] zs, int i, int j, IReadOnlyList<CityRect> blocks)
    {
        var mid = new Vector2((xs[i] + xs[i + 1]) * 0.5f, (zs[j] + zs[j + 1]) * 0.5f);
        foreach (CityRect b in blocks)
        {
            if (b.Contains(mid))
            {
                return false;
            }
        }
        return true;
    }

    private static float[] Cuts(float min, float max, IEnumerable<float> inner) =>
        inner.Where(v => v > min && v < max).Append(min).Append(max).Distinct().OrderBy(v => v).ToArray();

    /// <summary>Every fixed and loose prop's box as seen from above, turned by its yaw and grown by the clearance.</summary>
    private static IEnumerable<CityRect> Footprints(CityLayout city)
    {
        foreach ((_, Vector3 at, Vector3 size, float yaw) in CityColliders.FurnitureBoxes(city))
        {
            yield return Footprint(at, size, yaw);
        }
        foreach (PropPlacement p in city.Props.Where(p => p.Loose))
        {
            yield return Footprint(p.Position, CityColliders.LooseSize(p.Kind), p.Yaw);
        }
    }

    private static CityRect Footprint(Vector3 at, Vector3 size, float yaw)
    {
        float r = yaw * (MathF.PI / 180f);
        float c = MathF.Abs(MathF.Cos(r)), s = MathF.Abs(MathF.Sin(r));
        float hx = (size.X * c + size.Z * s) * 0.5f + Clearance;
        float hz = (size.X * s + size.Z * c) * 0.5f + Clearance;
        return new CityRect(at.X - hx, at.Z - hz, at.X + hx, at.Z + hz);
    }

    private static CityRect RectOf(WalkPolygon poly)
    {
        Vector3 min = poly.Vertices.Aggregate(Vector3.Min), max = poly.Vertices.Aggregate(Vector3.Max);
        return new CityRect(min.X, min.Z, max.X, max.Z);
    }

    private static Dictionary<(int, int), List<CityRect>> Bucket(IEnumerable<CityRect> footprints)
    {
        var buckets = new Dictionary<(int, int), List<CityRect>>();
        foreach (CityRect f in footprints)
        {
            foreach ((int, int) key in Keys(f))
            {
                if (!buckets.TryGetValue(key, out List<CityRect>? list))
                {
                    buckets[key] = list = new List<CityRect>();
                }
                list.Add(f);
            }
        }
        return buckets;
    }

    private static IEnumerable<CityRect> Near(Dictionary<(int, int), List<CityRect>> buckets, CityRect area)
    {
        foreach ((int, int) key in Keys(area))
        {
            if (buckets.TryGetValue(key, out List<CityRect>? list))
            {
                foreach (CityRect f in list)
                {
                    yield return f;
                }
            }
        }
    }

    private static IEnumerable<(int, int)> Keys(CityRect r)
    {
        int x0 = (int)MathF.Floor(r.MinX / BucketSize), x1 = (int)MathF.Floor(r.MaxX / BucketSize);
        int z0 = (int)MathF.Floor(r.MinZ / BucketSize), z1 = (int)MathF.Floor(r.MaxZ / BucketSize);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                yield return (x, z);
            }
        }
    }
}
