using System.Numerics;

namespace Sundown.Content.City;

/// <summary>
/// Cuts the footprints of the street furniture (lamps, trees, benches, fountains, stalls, bins,
/// barriers and crates) out of the walkable rectangles, so the people's paths go round them instead of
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
    /// Cut lines closer than this are one line, so two footprints whose edges nearly meet leave no
    /// sliver between them; a slot this thin beside a kerb goes with the footprint. Pieces are never
    /// thinner than this, and pieces side by side always share their edges.
    /// </summary>
    public const float Snap = 0.3f;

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
        SnappedLines xs = new(area.MinX, area.MaxX, blocks.SelectMany(b => new[] { b.MinX, b.MaxX }));
        SnappedLines zs = new(area.MinZ, area.MaxZ, blocks.SelectMany(b => new[] { b.MinZ, b.MaxZ }));
        var snapped = blocks.Select(b => new CityRect(xs.LineOf(b.MinX), zs.LineOf(b.MinZ), xs.LineAbove(b.MinX, b.MaxX), zs.LineAbove(b.MinZ, b.MaxZ))).ToArray();
        float[] x = xs.Lines, z = zs.Lines;
        var result = new List<CityRect>();
        // Strips still growing upward, by their x span.
        var open = new Dictionary<(int, int), CityRect>();
        for (int j = 0; j < z.Length - 1; j++)
        {
            var row = new Dictionary<(int, int), CityRect>();
            int i = 0;
            while (i < x.Length - 1)
            {
                if (!Free(x, z, i, j, snapped))
                {
                    i++;
                    continue;
                }
                int start = i;
                while (i < x.Length - 1 && Free(x, z, i, j, snapped))
                {
                    i++;
                }
                (int, int) span = (start, i);
                row[span] = open.TryGetValue(span, out CityRect below)
                    ? below with { MaxZ = z[j + 1] }
                    : new CityRect(x[start], z[j], x[i], z[j + 1]);
                open.Remove(span);
            }
            result.AddRange(InOrder(open));
            open = row;
        }
        result.AddRange(InOrder(open));
        return result;
    }

    /// <summary>Finished strips left to right: a dictionary's own order differs from run to run, the town must not.</summary>
    private static IEnumerable<CityRect> InOrder(Dictionary<(int, int), CityRect> strips) => strips.OrderBy(s => s.Key.Item1).Select(s => s.Value);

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

    /// <summary>
    /// The cut lines along one axis: the area's two edges and every block edge inside, with edges
    /// closer than the snap folded into one line (and into the area's edge when that near it).
    /// </summary>
    private sealed class SnappedLines
    {
        private readonly float[] _values;
        private readonly float[] _lineOf;

        public SnappedLines(float min, float max, IEnumerable<float> edges)
        {
            _values = edges.Select(v => Math.Clamp(v, min, max)).Append(min).Append(max).Distinct().OrderBy(v => v).ToArray();
            _lineOf = new float[_values.Length];
            int first = 0;
            for (int k = 1; k <= _values.Length; k++)
            {
                if (k < _values.Length && _values[k] - _values[k - 1] < Snap)
                {
                    continue;
                }
                // One run of near edges: it lies on the area's edge if it reaches it, else on its first edge.
                float line = _values[k - 1] == max ? max : _values[first];
                for (int m = first; m < k; m++)
                {
                    _lineOf[m] = line;
                }
                first = k;
            }
            Lines = _lineOf.Distinct().ToArray();
        }

        public float[] Lines { get; }

        public float LineOf(float v) => _lineOf[Array.BinarySearch(_values, v)];

        /// <summary>The line of an upper edge, kept above its lower edge's line so a block never vanishes (but at the area's edge).</summary>
        public float LineAbove(float lower, float upper)
        {
            float line = LineOf(upper), floor = LineOf(lower);
            return line > floor ? line : Lines.FirstOrDefault(l => l > floor, floor);
        }
    }

    /// <summary>Every fixed and falling prop's box as seen from above, turned by its yaw and grown by the clearance.</summary>
    private static IEnumerable<CityRect> Footprints(CityLayout city)
    {
        foreach ((_, Vector3 at, Vector3 size, float yaw) in CityColliders.FurnitureBoxes(city))
        {
            yield return Footprint(at, size, yaw);
        }
        foreach (PropPlacement p in city.Props.Where(p => p.Falls))
        {
            yield return Footprint(p.Position, StreetProps.Footprint(p.Kind), p.Yaw);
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
