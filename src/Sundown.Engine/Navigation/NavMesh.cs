using System.Numerics;
using Sundown.Engine.Diagnostics;

namespace Sundown.Engine.Navigation;

/// <summary>
/// The walkable area of a scene as convex polygons with shared-edge portals and a grid index.
/// Queries reuse scratch memory and are meant for the main thread.
/// </summary>
public sealed class NavMesh
{
    /// <summary>How far from the mesh the ends of a path may lie and still be snapped onto it.</summary>
    public const float PathSnapRadius = 30f;

    /// <summary>How far above or below a polygon a point may be and still stand on it.</summary>
    public const float StandHeight = 2f;

    private const float GridCellSize = 8f;

    private readonly NavMeshData _data;
    private readonly PolygonGrid _grid;
    private readonly PathFinder _finder;
    private readonly float[] _polyArea;
    private readonly int[] _visitStamp;
    private readonly List<int> _candidates = new();
    private readonly List<float> _candidateWeight = new();
    private int _visit;
    private int[]? _island;
    private float[]? _islandArea;

    private NavMesh(NavMeshData data, IReadOnlyList<string> warnings)
    {
        _data = data;
        _grid = new PolygonGrid(data, GridCellSize);
        _finder = new PathFinder(this);
        _visitStamp = new int[data.PolygonCount];
        _polyArea = new float[data.PolygonCount];
        for (int p = 0; p < data.PolygonCount; p++)
        {
            _polyArea[p] = NavGeometry.SignedArea(data.Outline(p));
        }
        Warnings = warnings;
    }

    public int PolygonCount => _data.PolygonCount;

    /// <summary>The area kinds in the mesh, in the order they first appeared.</summary>
    public IReadOnlyList<string> Areas => _data.Areas;

    /// <summary>Why source polygons were left out, one line each.</summary>
    public IReadOnlyList<string> Warnings { get; }

    internal NavMeshData Data => _data;

    internal PolygonGrid Grid => _grid;

    /// <summary>Builds the mesh; broken outlines are left out with a warning line.</summary>
    public static NavMesh Build(IEnumerable<NavSourcePolygon> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        var builder = new NavMeshBuilder();
        int index = 0;
        foreach (NavSourcePolygon source in sources)
        {
            builder.Add(source, index++);
        }
        var mesh = new NavMesh(builder.Build(), builder.Warnings.ToArray());
        if (World.HasCurrent)
        {
            foreach (string line in mesh.Warnings)
            {
                Log.Warning(line);
            }
        }
        return mesh;
    }

    public ReadOnlySpan<Vector2> GetOutline(int polygon) => _data.Outline(polygon);

    public float GetHeight(int polygon) => _data.Height[polygon];

    public string GetArea(int polygon) => _data.Areas[_data.Area[polygon]];

    /// <summary>The polygon across edge k of a polygon, or -1 where the walkable area ends.</summary>
    public int GetNeighbour(int polygon, int edge) => _data.Neighbour[_data.First[polygon] + edge];

    /// <summary>The walkable point nearest to position within radius (3D distance).</summary>
    public bool NearestPoint(Vector3 position, float radius, out Vector3 point) =>
        Nearest(position, radius, out point) >= 0;

    /// <summary>
    /// Square metres of the connected walkable region the point stands on (0 off the mesh): a pocket
    /// between a kiosk and a wall is tiny, the town's pavements are one large region.
    /// </summary>
    public float IslandArea(Vector3 position)
    {
        int p = Locate(position);
        if (p < 0)
        {
            return 0f;
        }
        if (_island is null)
        {
            FindIslands();
        }
        return _islandArea![_island![p]];
    }

    private void FindIslands()
    {
        int n = _data.PolygonCount;
        var island = new int[n];
        Array.Fill(island, -1);
        var areas = new List<float>();
        var stack = new Stack<int>();
        for (int start = 0; start < n; start++)
        {
            if (island[start] >= 0)
            {
                continue;
            }
            int id = areas.Count;
            float area = 0f;
            island[start] = id;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                area += MathF.Abs(_polyArea[p]);
                int edges = _data.Outline(p).Length;
                for (int e = 0; e < edges; e++)
                {
                    int next = GetNeighbour(p, e);
                    if (next >= 0 && island[next] < 0)
                    {
                        island[next] = id;
                        stack.Push(next);
                    }
                }
            }
            areas.Add(area);
        }
        _islandArea = areas.ToArray();
        _island = island;
    }

    /// <summary>The kind of area the point stands on, or null off the walkable area.</summary>
    public string? AreaAt(Vector3 position)
    {
        int p = Locate(position);
        return p < 0 ? null : GetArea(p);
    }

    /// <summary>A uniformly drawn walkable point within radius of center, measured on the ground.</summary>
    public bool RandomPoint(Vector3 center, float radius, RandomStream random, out Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(random);
        point = default;
        if (!(radius > 0f) || !float.IsFinite(radius) || _data.PolygonCount == 0)
        {
            return false;
        }
        Vector2 c = NavGeometry.Flat(center);
        GatherCandidates(c, radius);
        if (_candidates.Count > 0)
        {
            float total = _candidateWeight[^1];
            for (int attempt = 0; attempt < 24; attempt++)
            {
                float pick = random.Value * total;
                int k = 0;
                while (k < _candidateWeight.Count - 1 && _candidateWeight[k] <= pick)
                {
                    k++;
                }
                int poly = _candidates[k];
                Vector2 p = SampleInside(poly, random);
                if (Vector2.DistanceSquared(p, c) <= radius * radius)
                {
                    point = NavGeometry.Lift(p, _data.Height[poly]);
                    return true;
                }
            }
        }
        // Little of the walkable area lies inside the circle: snap a random point in it instead.
        Vector2 guess = c + random.InsideUnitCircle() * radius;
        int found = Nearest(new Vector3(guess.X, center.Y, guess.Y), radius, out point);
        return found >= 0 && Vector2.DistanceSquared(NavGeometry.Flat(point), c) <= radius * radius;
    }

    /// <summary>Solves a path at once; agents go through the navigation system's queue instead.</summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 end, NavPath path, float agentRadius = 0f)
    {
        ArgumentNullException.ThrowIfNull(path);
        return _finder.Find(start, end, agentRadius, path, out _);
    }

    internal NavPathStatus FindPath(Vector3 start, Vector3 end, NavPath path, float agentRadius, out int expanded) =>
        _finder.Find(start, end, agentRadius, path, out expanded);

    /// <summary>The polygon under the point, nearest in height, or -1.</summary>
    internal int Locate(Vector3 position)
    {
        if (_data.PolygonCount == 0 || !float.IsFinite(position.X) || !float.IsFinite(position.Z))
        {
            return -1;
        }
        Vector2 p = NavGeometry.Flat(position);
        if (_grid.IsFarOutside(p, 0.01f))
        {
            return -1;
        }
        _grid.CellOf(p, out int x, out int z);
        int best = -1;
        float bestDy = StandHeight;
        foreach (int poly in _grid.Cell(x, z))
        {
            float dy = MathF.Abs(_data.Height[poly] - position.Y);
            if (dy <= bestDy && Inside(poly, p) && (best < 0 || dy < bestDy))
            {
                best = poly;
                bestDy = dy;
            }
        }
        return best;
    }

    /// <summary>The polygon holding the nearest walkable point within radius, or -1.</summary>
    internal int Nearest(Vector3 position, float radius, out Vector3 point)
    {
        point = default;
        if (_data.PolygonCount == 0 || !(radius >= 0f) || !IsFinite(position))
        {
            return -1;
        }
        Vector2 p = NavGeometry.Flat(position);
        NextVisit();
        _grid.CellOf(p, out int cx, out int cz);
        float cell = _grid.CellSize;
        int rings = (int)MathF.Ceiling(MathF.Min(radius, 1e6f) / cell) + 1;
        rings = Math.Min(rings, Math.Max(_grid.Width, _grid.Depth));
        int best = -1;
        float bestD2 = radius * radius;
        for (int ring = 0; ring <= rings; ring++)
        {
            // Cells of the next ring lie at least ring cells away from the query point's cell.
            if (best >= 0 && bestD2 <= MathF.Pow((ring - 1) * cell, 2) && ring > 1)
            {
                break;
            }
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= _grid.Depth)
                {
                    continue;
                }
                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = cx - ring; x <= cx + ring; x += edgeRow ? 1 : 2 * ring)
                {
                    if (x >= 0 && x < _grid.Width)
                    {
                        VisitCellForNearest(x, z, p, position.Y, ref best, ref bestD2, ref point);
                    }
                    if (ring == 0)
                    {
                        break;
                    }
                }
            }
        }
        return best;
    }

    private void VisitCellForNearest(int x, int z, Vector2 p, float y, ref int best, ref float bestD2, ref Vector3 point)
    {
        foreach (int poly in _grid.Cell(x, z))
        {
            if (_visitStamp[poly] == _visit)
            {
                continue;
            }
            _visitStamp[poly] = _visit;
            Vector2 q = NavGeometry.ClosestInConvex(_data.Outline(poly), p);
            float dy = _data.Height[poly] - y;
            float d2 = Vector2.DistanceSquared(p, q) + dy * dy;
            if (d2 <= bestD2 && (best < 0 || d2 < bestD2))
            {
                best = poly;
                bestD2 = d2;
                point = NavGeometry.Lift(q, _data.Height[poly]);
            }
        }
    }

    internal bool Inside(int poly, Vector2 p)
    {
        Vector2 min = _grid.PolyMin[poly], max = _grid.PolyMax[poly];
        if (p.X < min.X - 1e-4f || p.Y < min.Y - 1e-4f || p.X > max.X + 1e-4f || p.Y > max.Y + 1e-4f)
        {
            return false;
        }
        return NavGeometry.ConvexContains(_data.Outline(poly), p);
    }

    private void GatherCandidates(Vector2 c, float radius)
    {
        _candidates.Clear();
        _candidateWeight.Clear();
        NextVisit();
        _grid.CellRange(c - new Vector2(radius), c + new Vector2(radius), out int x0, out int z0, out int x1, out int z1);
        float total = 0f;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                foreach (int poly in _grid.Cell(x, z))
                {
                    if (_visitStamp[poly] == _visit)
                    {
                        continue;
                    }
                    _visitStamp[poly] = _visit;
                    Vector2 q = NavGeometry.ClosestInConvex(_data.Outline(poly), c);
                    if (Vector2.DistanceSquared(q, c) <= radius * radius)
                    {
                        total += _polyArea[poly];
                        _candidates.Add(poly);
                        _candidateWeight.Add(total);
                    }
                }
            }
        }
    }

    /// <summary>A uniform point inside a convex polygon: a fan triangle by area, then a point in it.</summary>
    private Vector2 SampleInside(int poly, RandomStream random)
    {
        ReadOnlySpan<Vector2> v = _data.Outline(poly);
        float pick = random.Value * _polyArea[poly];
        int tri = 1;
        for (; tri < v.Length - 2; tri++)
        {
            float a = 0.5f * NavGeometry.Side(v[0], v[tri], v[tri + 1]);
            if (pick < a)
            {
                break;
            }
            pick -= a;
        }
        float r1 = MathF.Sqrt(random.Value);
        float r2 = random.Value;
        return v[0] * (1f - r1) + v[tri] * (r1 * (1f - r2)) + v[tri + 1] * (r1 * r2);
    }

    private void NextVisit()
    {
        if (++_visit == int.MaxValue)
        {
            Array.Clear(_visitStamp);
            _visit = 1;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
