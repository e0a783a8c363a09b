using System.Numerics;

namespace Sundown.Engine.Navigation;

/// <summary>A uniform grid over the mesh; each cell lists the polygons whose bounds touch it.</summary>
internal sealed class PolygonGrid
{
    private readonly int[] _cellStart;
    private readonly int[] _items;

    public PolygonGrid(NavMeshData data, float cellSize)
    {
        CellSize = cellSize;
        int n = data.PolygonCount;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        PolyMin = new Vector2[n];
        PolyMax = new Vector2[n];
        for (int p = 0; p < n; p++)
        {
            var pmin = new Vector2(float.MaxValue);
            var pmax = new Vector2(float.MinValue);
            foreach (Vector2 v in data.Outline(p))
            {
                pmin = Vector2.Min(pmin, v);
                pmax = Vector2.Max(pmax, v);
            }
            PolyMin[p] = pmin;
            PolyMax[p] = pmax;
            min = Vector2.Min(min, pmin);
            max = Vector2.Max(max, pmax);
        }
        if (n == 0)
        {
            min = max = Vector2.Zero;
        }
        Origin = min;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize) + 1);
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize) + 1);
        _cellStart = new int[Width * Depth + 1];
        for (int pass = 0; pass < 2; pass++)
        {
            int[] fill = pass == 1 ? (int[])_cellStart.Clone() : _cellStart;
            for (int p = 0; p < n; p++)
            {
                CellRange(PolyMin[p], PolyMax[p], out int x0, out int z0, out int x1, out int z1);
                for (int z = z0; z <= z1; z++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        int c = z * Width + x;
                        if (pass == 0)
                        {
                            _cellStart[c + 1]++;
                        }
                        else
                        {
                            _items![fill[c]++] = p;
                        }
                    }
                }
            }
            if (pass == 0)
            {
                for (int c = 0; c < Width * Depth; c++)
                {
                    _cellStart[c + 1] += _cellStart[c];
                }
                _items = new int[_cellStart[Width * Depth]];
            }
        }
        _items ??= Array.Empty<int>();
    }

    public float CellSize { get; }

    public Vector2 Origin { get; }

    public int Width { get; }

    public int Depth { get; }

    public Vector2[] PolyMin { get; }

    public Vector2[] PolyMax { get; }

    public ReadOnlySpan<int> Cell(int x, int z) =>
        new(_items, _cellStart[z * Width + x], _cellStart[z * Width + x + 1] - _cellStart[z * Width + x]);

    public void CellOf(Vector2 p, out int x, out int z)
    {
        x = Math.Clamp((int)MathF.Floor((p.X - Origin.X) / CellSize), 0, Width - 1);
        z = Math.Clamp((int)MathF.Floor((p.Y - Origin.Y) / CellSize), 0, Depth - 1);
    }

    public void CellRange(Vector2 min, Vector2 max, out int x0, out int z0, out int x1, out int z1)
    {
        CellOf(min, out x0, out z0);
        CellOf(max, out x1, out z1);
    }

    /// <summary>Whether p lies outside the grid by more than margin.</summary>
    public bool IsFarOutside(Vector2 p, float margin) =>
        p.X < Origin.X - margin || p.Y < Origin.Y - margin
        || p.X > Origin.X + Width * CellSize + margin || p.Y > Origin.Y + Depth * CellSize + margin;
}
