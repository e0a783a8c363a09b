using System.Numerics;

namespace Sundown.Content.City;

/// <summary>
/// Picks standing points on walkable polygons (their centres and the middles of their quarters),
/// keeping clear of the street furniture that stands on them.
/// </summary>
internal sealed class WalkPicker
{
    private readonly List<Vector3> _centers;

    public WalkPicker(IReadOnlyList<WalkPolygon> walkable, IReadOnlyList<PropPlacement> props)
    {
        var solid = props.Where(p => !p.Loose).Select(p => (At: new Vector2(p.Position.X, p.Position.Z), Clear: Clearance(p))).ToList();
        _centers = new List<Vector3>();
        foreach (WalkPolygon poly in walkable.Where(p => p.Kind != WalkAreaKind.Crossing))
        {
            Vector3 c = poly.Vertices.Aggregate(Vector3.Add) / poly.Vertices.Length;
            foreach (Vector3 corner in poly.Vertices.Prepend(c))
            {
                Vector3 p = Vector3.Lerp(c, corner, 0.5f);
                var flat = new Vector2(p.X, p.Z);
                if (solid.All(o => Vector2.Distance(o.At, flat) > o.Clear))
                {
                    _centers.Add(p);
                }
            }
        }
    }

    private static float Clearance(PropPlacement p) => p.Kind switch
    {
        PropKind.Fountain => 7f,
        PropKind.Kiosk => 3f,
        PropKind.Crane => 9f,
        PropKind.Wall or PropKind.Container or PropKind.MarketStall => MathF.Max(p.Size.X, p.Size.Z) * 0.5f + 1f,
        _ => 1.5f,
    };

    /// <summary>The walkable centre whose distance from the target is nearest to the wanted one.</summary>
    public Vector3 At(Vector3 target, float distance)
    {
        Vector3 best = _centers[0];
        float bestError = float.MaxValue;
        foreach (Vector3 c in _centers)
        {
            float error = MathF.Abs(Flat(c - target) - distance);
            if (error < bestError)
            {
                bestError = error;
                best = c;
            }
        }
        return best;
    }

    /// <summary>
    /// The walkable centre near the target with the longest clear view to the south (-Z), where a
    /// mission's player starts: the level set-up always turns him to face south.
    /// </summary>
    public Vector3 OpenToTheSouth(Vector3 target, float radius, IReadOnlyList<BuildingData> buildings)
    {
        const float Look = 40f;
        Vector3 best = At(target, 0f);
        float bestScore = float.MinValue;
        foreach (Vector3 c in _centers)
        {
            float d = Flat(c - target);
            if (d > radius)
            {
                continue;
            }
            float clear = Look;
            for (float s = 2f; s <= Look; s += 2f)
            {
                var ahead = new Vector2(c.X, c.Z - s);
                if (buildings.Any(b => b.Footprint.Contains(ahead)))
                {
                    clear = s;
                    break;
                }
            }
            float score = clear - d * 0.25f;
            if (score > bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    /// <summary>
    /// Up to count points nearest the target, at least spacing apart and, where something stands at
    /// the target itself (a parked vehicle), at least clearOf metres from it.
    /// </summary>
    public List<Vector3> Near(Vector3 target, int count, float spacing, float clearOf = 0f)
    {
        var picked = new List<Vector3>();
        foreach (Vector3 c in _centers.Where(c => Flat(c - target) >= clearOf).OrderBy(c => Flat(c - target)))
        {
            if (picked.All(p => Flat(p - c) >= spacing))
            {
                picked.Add(c);
                if (picked.Count == count)
                {
                    break;
                }
            }
        }
        return picked;
    }

    /// <summary>A walk of count points, each about step metres beyond the last, moving away from the start.</summary>
    public List<Vector3> Trail(Vector3 start, int count, float step)
    {
        var points = new List<Vector3>();
        for (int i = 1; i <= count; i++)
        {
            Vector3 from = start;
            float want = step * i;
            Vector3 best = _centers.Where(c => points.All(p => Flat(p - c) > step * 0.5f))
                .OrderBy(c => MathF.Abs(Flat(c - from) - want) + (points.Count > 0 ? Flat(c - points[^1]) * 0.5f : 0f))
                .First();
            points.Add(best);
        }
        return points;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
