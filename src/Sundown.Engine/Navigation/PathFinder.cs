using System.Numerics;

namespace Sundown.Engine.Navigation;

/// <summary>
/// A* over polygons (costs measured between portal midpoints), then the funnel pass that pulls
/// the corridor tight into corners. All state lives in arrays stamped per search.
/// </summary>
internal sealed class PathFinder
{
    private readonly NavMesh _mesh;
    private readonly NavMeshData _data;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly Vector2[] _entry;
    private readonly int[] _stamp;
    private readonly bool[] _closed;
    private readonly NodeHeap _open;
    private readonly List<int> _corridor = new();
    private readonly List<Vector2> _left = new();
    private readonly List<Vector2> _right = new();
    private readonly List<float> _portalHeight = new();
    private readonly List<Vector2> _leftVertex = new();
    private readonly List<Vector2> _rightVertex = new();
    private readonly List<Vector2> _cornerVertex = new();
    private int _search;

    public PathFinder(NavMesh mesh)
    {
        _mesh = mesh;
        _data = mesh.Data;
        int n = _data.PolygonCount;
        _g = new float[n];
        _parent = new int[n];
        _entry = new Vector2[n];
        _stamp = new int[n];
        _closed = new bool[n];
        _open = new NodeHeap(n);
    }

    public NavPathStatus Find(Vector3 start, Vector3 end, float radius, NavPath path, out int expanded)
    {
        path.Clear();
        expanded = 0;
        int startPoly = _mesh.Nearest(start, NavMesh.PathSnapRadius, out Vector3 startPoint);
        int endPoly = _mesh.Nearest(end, NavMesh.PathSnapRadius, out Vector3 endPoint);
        if (startPoly < 0 || endPoly < 0)
        {
            return path.Status = NavPathStatus.Invalid;
        }
        int reached = Search(startPoly, endPoly, NavGeometry.Flat(startPoint), NavGeometry.Flat(endPoint), out expanded);
        NavPathStatus status = NavPathStatus.Complete;
        if (reached != endPoly)
        {
            status = NavPathStatus.Partial;
            Vector2 closest = NavGeometry.ClosestInConvex(_data.Outline(reached), NavGeometry.Flat(endPoint));
            endPoint = NavGeometry.Lift(closest, _data.Height[reached]);
        }
        BuildCorridor(reached);
        BuildPortals(startPoint, endPoint, radius);
        Funnel(path);
        KeepClearOfCorners(path, radius);
        path.Status = status;
        return status;
    }

    /// <summary>Returns the end polygon, or the reached polygon closest to the end when it is cut off.</summary>
    private int Search(int startPoly, int endPoly, Vector2 startPos, Vector2 endPos, out int expanded)
    {
        expanded = 0;
        if (++_search == int.MaxValue)
        {
            Array.Clear(_stamp);
            _search = 1;
        }
        _open.Clear();
        Touch(startPoly, 0f, -1, startPos);
        _open.Push(startPoly, Vector2.Distance(startPos, endPos));
        int best = startPoly;
        float bestH = Vector2.Distance(startPos, endPos);
        while (_open.Count > 0)
        {
            int node = _open.Pop();
            _closed[node] = true;
            expanded++;
            if (node == endPoly)
            {
                return endPoly;
            }
            int first = _data.First[node], last = _data.First[node + 1];
            for (int e = first; e < last; e++)
            {
                int next = _data.Neighbour[e];
                if (next < 0)
                {
                    continue;
                }
                bool seen = _stamp[next] == _search;
                if (seen && _closed[next])
                {
                    continue;
                }
                Vector2 mid = (_data.Vertices[e] + _data.Vertices[_data.EdgeEnd(e)]) * 0.5f;
                float g = _g[node] + Vector2.Distance(_entry[node], mid);
                float h = Vector2.Distance(mid, endPos);
                if (next == endPoly)
                {
                    g += h;
                    h = 0f;
                }
                if (seen && g >= _g[next])
                {
                    continue;
                }
                Touch(next, g, node, mid);
                if (h < bestH)
                {
                    bestH = h;
                    best = next;
                }
                if (_open.Contains(next))
                {
                    _open.Update(next, g + h);
                }
                else
                {
                    _open.Push(next, g + h);
                }
            }
        }
        return best;
    }

    private void Touch(int poly, float g, int parent, Vector2 entry)
    {
        _stamp[poly] = _search;
        _closed[poly] = false;
        _g[poly] = g;
        _parent[poly] = parent;
        _entry[poly] = entry;
    }

    private void BuildCorridor(int last)
    {
        _corridor.Clear();
        for (int p = last; p >= 0; p = _parent[p])
        {
            _corridor.Add(p);
        }
        _corridor.Reverse();
    }

    private void BuildPortals(Vector3 start, Vector3 end, float radius)
    {
        _left.Clear();
        _right.Clear();
        _portalHeight.Clear();
        _leftVertex.Clear();
        _rightVertex.Clear();
        AddPortal(NavGeometry.Flat(start), NavGeometry.Flat(start), start.Y);
        for (int i = 0; i + 1 < _corridor.Count; i++)
        {
            int from = _corridor[i], to = _corridor[i + 1];
            for (int e = _data.First[from]; e < _data.First[from + 1]; e++)
            {
                if (_data.Neighbour[e] != to)
                {
                    continue;
                }
                // Crossing a counter-clockwise edge outward, its end vertex is on the walker's left.
                Vector2 right = _data.Vertices[e];
                Vector2 left = _data.Vertices[_data.EdgeEnd(e)];
                _rightVertex.Add(right);
                _leftVertex.Add(left);
                float length = Vector2.Distance(left, right);
                if (radius > 0f && length > 1e-4f)
                {
                    Vector2 along = (left - right) / length;
                    float inset = MathF.Min(radius, length * 0.45f);
                    right += along * inset;
                    left -= along * inset;
                }
                AddPortal(left, right, _data.Height[to]);
                break;
            }
        }
        AddPortal(NavGeometry.Flat(end), NavGeometry.Flat(end), end.Y);
    }

    private void AddPortal(Vector2 left, Vector2 right, float height)
    {
        if (_leftVertex.Count < _left.Count + 1)
        {
            _leftVertex.Add(left);
            _rightVertex.Add(right);
        }
        _left.Add(left);
        _right.Add(right);
        _portalHeight.Add(height);
    }

    private void Funnel(NavPath path)
    {
        int count = _left.Count;
        Vector2 apex = _left[0], funnelLeft = apex, funnelRight = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        _cornerVertex.Clear();
        AddCorner(path, apex, _portalHeight[0], apex);
        for (int i = 1; i < count; i++)
        {
            Vector2 left = _left[i], right = _right[i];
            if (NavGeometry.Side(apex, funnelRight, right) >= 0f)
            {
                if (NavGeometry.Side(apex, funnelLeft, right) > 0f)
                {
                    // The right edge swung past the left one: the left corner is on the path.
                    apex = funnelLeft;
                    apexIndex = leftIndex;
                    AddCorner(path, apex, _portalHeight[apexIndex], _leftVertex[apexIndex]);
                    funnelLeft = funnelRight = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
                funnelRight = right;
                rightIndex = i;
            }
            if (NavGeometry.Side(apex, funnelLeft, left) <= 0f)
            {
                if (NavGeometry.Side(apex, funnelRight, left) < 0f)
                {
                    apex = funnelRight;
                    apexIndex = rightIndex;
                    AddCorner(path, apex, _portalHeight[apexIndex], _rightVertex[apexIndex]);
                    funnelLeft = funnelRight = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
                funnelLeft = left;
                leftIndex = i;
            }
        }
        AddCorner(path, _left[count - 1], _portalHeight[count - 1], _left[count - 1]);
    }

    private void AddCorner(NavPath path, Vector2 p, float height, Vector2 vertex)
    {
        if (path.Corners.Count > 0 && Vector2.DistanceSquared(NavGeometry.Flat(path.Corners[^1]), p) < 1e-8f)
        {
            return;
        }
        path.Add(NavGeometry.Lift(p, height));
        _cornerVertex.Add(vertex);
    }

    /// <summary>
    /// Moves each bend to the walker's radius off the kerb corner it wraps round, along the
    /// bisector of the turn, so a body rounding a block corner does not clip the block.
    /// </summary>
    private void KeepClearOfCorners(NavPath path, float radius)
    {
        if (radius <= 0f)
        {
            return;
        }
        for (int i = 1; i + 1 < path.Corners.Count; i++)
        {
            Vector2 vertex = _cornerVertex[i];
            Vector2 toPrev = NavGeometry.Flat(path.Corners[i - 1]) - vertex;
            Vector2 toNext = NavGeometry.Flat(path.Corners[i + 1]) - vertex;
            if (toPrev.LengthSquared() < 1e-8f || toNext.LengthSquared() < 1e-8f)
            {
                continue;
            }
            Vector2 bisector = Vector2.Normalize(toPrev) + Vector2.Normalize(toNext);
            if (bisector.LengthSquared() < 1e-6f)
            {
                continue;
            }
            Vector3 corner = path.Corners[i];
            // The kerb corner lies inside the turn, so step out of it, away from the two legs.
            Vector2 moved = vertex - Vector2.Normalize(bisector) * radius;
            var lifted = new Vector3(moved.X, corner.Y, moved.Y);
            if (_mesh.Locate(lifted) >= 0)
            {
                path.Replace(i, lifted);
            }
        }
    }
}
