/*
 * Collects convex pieces through one Add call per source polygon, then turns them into a
 * NavMeshData in Build. Add rejects bad outlines with a warning instead of throwing, so a build
 * can succeed with polygons missing. Build works in place on the shared piece list, and its order
 * matters: snapping makes nearby corners exactly equal, edge splitting gives touching pieces the
 * same vertices, and linking then pairs edges by exact vertex equality.
 */
using System.Numerics;

namespace Sundown.Engine.Navigation;

/// <summary>
/// Turns the city's walkable polygons into mesh arrays: cleans and orients each outline, splits
/// concave ones, snaps near-coincident corners together, splits edges where another piece's
/// corner lies on them (so a crossing that meets only part of a sidewalk edge still gets a
/// matching portal), then links pieces that share an edge and differ in height by a kerb at most.
/// </summary>
internal sealed class NavMeshBuilder
{
    /// <summary>Corners closer than this are one corner.</summary>
    public const float WeldDistance = 0.01f;

    /// <summary>Pieces this far apart in height still join: a kerb, not a wall.</summary>
    public const float MaxStepHeight = 0.35f;

    private const float MinArea = 1e-3f;
    /// <summary>
    /// Side of a grid bucket, shared by snapping and edge splitting. It must stay larger than
    /// WeldDistance, because Canonical looks only one cell around a point.
    /// </summary>
    private const float CellSize = 4f;

    private readonly List<Piece> _pieces = new();
    /// <summary>
    /// A name's position here is the area number stored in each piece; Link copies the list into
    /// the mesh's Areas.
    /// </summary>
    private readonly List<string> _areas = new();
    private readonly List<string> _warnings = new();

    public IReadOnlyList<string> Warnings => _warnings;

    public void Add(NavSourcePolygon source, int index)
    {
        List<Vector2> outline = Clean(source.Outline);
        if (outline.Count < 3 || MathF.Abs(NavGeometry.SignedArea(outline.ToArray())) < MinArea)
        {
            _warnings.Add($"Walkable polygon {index} ({source.Area}) has no area and was left out");
            return;
        }
        // Link pairs an edge only with one running the opposite way, so outlines have to wind
        // alike before they are split.
        if (NavGeometry.SignedArea(outline.ToArray()) < 0f)
        {
            outline.Reverse();
        }
        var convex = new List<Vector2[]>();
        if (!ConvexSplitter.Split(outline, convex))
        {
            _warnings.Add($"Walkable polygon {index} ({source.Area}) crosses itself and was left out");
            return;
        }
        // Looked up only after the outline has passed each check, so a rejected polygon leaves no
        // unused area name behind.
        int area = _areas.IndexOf(source.Area);
        if (area < 0)
        {
            area = _areas.Count;
            _areas.Add(source.Area);
        }
        foreach (Vector2[] piece in convex)
        {
            _pieces.Add(new Piece(piece.ToList(), source.Height, area));
        }
    }

    public NavMeshData Build()
    {
        SnapCorners();
        SplitTJunctions();
        return Link();
    }

    private static List<Vector2> Clean(IReadOnlyList<Vector2> outline)
    {
        var points = new List<Vector2>(outline.Count);
        foreach (Vector2 p in outline)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                // An empty result makes Add reject the whole polygon through its count check, so
                // no NaN or infinite corner reaches the grids.
                return new List<Vector2>();
            }
            // Compares with the last point kept, not the last one read. Of points at 0, 0.006 and
            // 0.012 along a line, the second is dropped and the third stays.
            if (points.Count == 0 || Vector2.Distance(points[^1], p) > WeldDistance)
            {
                points.Add(p);
            }
        }
        // Handles outlines that repeat their first point at the end to close the ring.
        while (points.Count > 1 && Vector2.Distance(points[0], points[^1]) <= WeldDistance)
        {
            points.RemoveAt(points.Count - 1);
        }
        RemoveCollinear(points);
        return points;
    }

    private static void RemoveCollinear(List<Vector2> points)
    {
        bool removed = true;
        while (removed && points.Count > 3)
        {
            removed = false;
            for (int i = 0; i < points.Count; i++)
            {
                Vector2 a = points[(i + points.Count - 1) % points.Count];
                Vector2 b = points[i];
                Vector2 c = points[(i + 1) % points.Count];
                // The positive dot product means the outline carries straight on at b; a spike
                // that doubles back is kept. For (0,0), (5,0), (10,0) the distance is 0 and the
                // dot product 25, so the middle corner goes.
                if (NavGeometry.SegmentDistance(b, a, c) <= WeldDistance * 0.5f && Vector2.Dot(b - a, c - b) > 0f)
                {
                    points.RemoveAt(i);
                    removed = true;
                    // A removal gives the neighbouring corners new neighbours, so the scan starts
                    // over.
                    break;
                }
            }
        }
    }

    /// <summary>Moves every corner onto the first corner found within the weld distance.</summary>
    private void SnapCorners()
    {
        // One grid serves all pieces, which makes corners of different pieces identical. The first
        // corner met wins, so the result depends on the order of Add calls.
        var grid = new Dictionary<(int, int), List<Vector2>>();
        foreach (Piece piece in _pieces)
        {
            for (int i = 0; i < piece.Points.Count; i++)
            {
                piece.Points[i] = Canonical(grid, piece.Points[i]);
            }
            // Snapping can make adjacent corners equal. Walking backwards keeps the indices still
            // to visit valid, and removal stops at three points.
            for (int i = piece.Points.Count - 1; i >= 0 && piece.Points.Count > 3; i--)
            {
                if (piece.Points[i] == piece.Points[(i + 1) % piece.Points.Count])
                {
                    piece.Points.RemoveAt(i);
                }
            }
        }
    }

    private static Vector2 Canonical(Dictionary<(int, int), List<Vector2>> grid, Vector2 p)
    {
        int cx = (int)MathF.Floor(p.X / CellSize);
        int cz = (int)MathF.Floor(p.Y / CellSize);
        // Close corners may fall in different cells: x = 7.995 is in cell 1 and x = 8.001 in cell
        // 2, so the surrounding cells are searched too.
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dz = -1; dz <= 1; dz++)
            {
                if (grid.TryGetValue((cx + dx, cz + dz), out List<Vector2>? cell))
                {
                    foreach (Vector2 q in cell)
                    {
                        if (Vector2.Distance(p, q) <= WeldDistance)
                        {
                            return q;
                        }
                    }
                }
            }
        }
        if (!grid.TryGetValue((cx, cz), out List<Vector2>? own))
        {
            own = new List<Vector2>();
            grid[(cx, cz)] = own;
        }
        own.Add(p);
        return p;
    }

    /// <summary>Inserts into each edge the corners of other pieces that lie on it.</summary>
    private void SplitTJunctions()
    {
        // Filled before any edge is split. Splitting only inserts corners already listed here, so
        // the table stays complete while pieces change.
        var corners = new Dictionary<(int, int), List<(Vector2 P, float H)>>();
        foreach (Piece piece in _pieces)
        {
            foreach (Vector2 p in piece.Points)
            {
                var key = ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize));
                if (!corners.TryGetValue(key, out List<(Vector2, float)>? cell))
                {
                    cell = new List<(Vector2, float)>();
                    corners[key] = cell;
                }
                cell.Add((p, piece.Height));
            }
        }
        var inserts = new List<(float T, Vector2 P)>();
        foreach (Piece piece in _pieces)
        {
            var result = new List<Vector2>(piece.Points.Count);
            for (int i = 0; i < piece.Points.Count; i++)
            {
                Vector2 a = piece.Points[i];
                Vector2 b = piece.Points[(i + 1) % piece.Points.Count];
                result.Add(a);
                inserts.Clear();
                CollectOnEdge(corners, a, b, piece.Height, inserts);
                // Corners arrive in grid cell order; sorting by T puts them in order from a to b.
                inserts.Sort(static (x, y) => x.T.CompareTo(y.T));
                foreach ((float _, Vector2 p) in inserts)
                {
                    if (result[^1] != p)
                    {
                        result.Add(p);
                    }
                }
            }
            piece.Points.Clear();
            piece.Points.AddRange(result);
        }
    }

    private static void CollectOnEdge(Dictionary<(int, int), List<(Vector2 P, float H)>> corners, Vector2 a, Vector2 b,
        float height, List<(float T, Vector2 P)> inserts)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        // The range is widened by the weld distance to catch corners just across a cell border. An
        // edge from (0,0) to (10,0) searches x cells -1 to 2 and z cells -1 to 0.
        int x0 = (int)MathF.Floor((MathF.Min(a.X, b.X) - WeldDistance) / CellSize);
        int x1 = (int)MathF.Floor((MathF.Max(a.X, b.X) + WeldDistance) / CellSize);
        int z0 = (int)MathF.Floor((MathF.Min(a.Y, b.Y) - WeldDistance) / CellSize);
        int z1 = (int)MathF.Floor((MathF.Max(a.Y, b.Y) + WeldDistance) / CellSize);
        for (int cx = x0; cx <= x1; cx++)
        {
            for (int cz = z0; cz <= z1; cz++)
            {
                if (!corners.TryGetValue((cx, cz), out List<(Vector2 P, float H)>? cell))
                {
                    continue;
                }
                foreach ((Vector2 p, float h) in cell)
                {
                    // Exact comparison is enough to skip the edge's own ends, even as other
                    // pieces' corners, because snapping has made them equal.
                    if (p == a || p == b || MathF.Abs(h - height) > MaxStepHeight)
                    {
                        continue;
                    }
                    // Position along the edge, 0 at a and 1 at b: (5,0) on an edge from (0,0) to
                    // (10,0) gives 50 / 100 = 0.5.
                    float t = Vector2.Dot(p - a, ab) / len2;
                    if (t <= 0f || t >= 1f || NavGeometry.SegmentDistance(p, a, b) > WeldDistance)
                    {
                        continue;
                    }
                    bool seen = false;
                    foreach ((float _, Vector2 q) in inserts)
                    {
                        // Several pieces can list the same corner, which must be inserted only
                        // once.
                        seen |= q == p;
                    }
                    if (!seen)
                    {
                        // Adds the corner itself, not its projection onto the edge, so both pieces
                        // end up with identical vertices.
                        inserts.Add((t, p));
                    }
                }
            }
        }
    }

    private NavMeshData Link()
    {
        int vertexCount = _pieces.Sum(p => p.Points.Count);
        var data = new NavMeshData(_pieces.Count, vertexCount, _areas.ToArray());
        // Open edges keyed by direction (start, end), with their edge index as value.
        var edges = new Dictionary<(Vector2, Vector2), int>();
        int v = 0;
        for (int p = 0; p < _pieces.Count; p++)
        {
            Piece piece = _pieces[p];
            data.First[p] = v;
            data.Height[p] = piece.Height;
            data.Area[p] = piece.Area;
            for (int i = 0; i < piece.Points.Count; i++, v++)
            {
                data.Vertices[v] = piece.Points[i];
                data.Neighbour[v] = -1;
                data.Owner[v] = p;
            }
        }
        // The extra last entry lets First[p + 1] - First[p] give the vertex count for the last
        // polygon too.
        data.First[_pieces.Count] = v;
        for (int p = 0; p < _pieces.Count; p++)
        {
            int first = data.First[p], count = data.First[p + 1] - first;
            for (int i = 0; i < count; i++)
            {
                int e = first + i;
                Vector2 a = data.Vertices[e];
                Vector2 b = data.Vertices[first + (i + 1) % count];
                // Looks for the same edge run backwards. If piece 0 has (0,0) to (10,0), piece 1's
                // edge (10,0) to (0,0) finds it and both get each other as neighbour. Too large a
                // height difference leaves the earlier edge open for another piece.
                if (edges.TryGetValue((b, a), out int other) && data.Neighbour[other] < 0
                    && MathF.Abs(data.Height[data.Owner[other]] - data.Height[p]) <= MaxStepHeight)
                {
                    data.Neighbour[other] = p;
                    data.Neighbour[e] = data.Owner[other];
                    edges.Remove((b, a));
                }
                else
                {
                    // If an edge with the same direction is already open, the earlier one keeps
                    // its place.
                    edges.TryAdd((a, b), e);
                }
            }
        }
        return data;
    }

    private sealed class Piece(List<Vector2> points, float height, int area)
    {
        /// <summary>
        /// Changed in place by SnapCorners and SplitTJunctions; Link only reads it.
        /// </summary>
        public List<Vector2> Points { get; } = points;

        public float Height { get; } = height;

        public int Area { get; } = area;
    }
}
