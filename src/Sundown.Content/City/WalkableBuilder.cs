using System.Numerics;

namespace Sundown.Content.City;

/// <summary>
/// The walkable ground as convex quads: every walkable lattice cell, and a crossing over each street
/// leg of a junction that has blocks on both sides. Crossings take their corners from the cells they join,
/// so neighbours share exact edges.
/// </summary>
internal sealed class WalkableBuilder
{
    private readonly GridPlanner _grid;

    public WalkableBuilder(GridPlanner grid)
    {
        _grid = grid;
    }

    public List<WalkPolygon> Polygons { get; } = new();

    public List<CityRect> Crossings { get; } = new();

    public void Build()
    {
        foreach (CityBlock block in _grid.Blocks)
        {
            for (int x = 0; x < block.CellsX; x++)
            {
                for (int z = 0; z < block.CellsZ; z++)
                {
                    WalkAreaKind? kind = KindOf(block.Cells[x, z]);
                    if (kind is { } k)
                    {
                        Add(k, block.CellRect(x, z));
                    }
                }
            }
        }
        int nx = _grid.XLines.Count - 1, nz = _grid.ZLines.Count - 1;
        for (int iz = 0; iz <= nz; iz++)
        {
            for (int ix = 0; ix <= nx; ix++)
            {
                AddCrossings(ix, iz, nx, nz);
            }
        }
    }

    private void AddCrossings(int ix, int iz, int nx, int nz)
    {
        CityBlock? ne = Block(ix, iz, nx, nz), nw = Block(ix - 1, iz, nx, nz);
        CityBlock? se = Block(ix, iz - 1, nx, nz), sw = Block(ix - 1, iz - 1, nx, nz);
        if (nw is not null && ne is not null && iz < nz)
        {
            AddCrossing(new CityRect(nw.XCuts[^1], ne.ZCuts[0], ne.XCuts[0], ne.ZCuts[1]));
        }
        if (sw is not null && se is not null && iz > 0 && se.Kind != BlockKind.Apron)
        {
            AddCrossing(new CityRect(sw.XCuts[^1], se.ZCuts[^2], se.XCuts[0], se.ZCuts[^1]));
        }
        if (ne is not null && se is not null && ix < nx)
        {
            AddCrossing(new CityRect(ne.XCuts[0], se.ZCuts[^1], ne.XCuts[1], ne.ZCuts[0]));
        }
        if (nw is not null && sw is not null && ix > 0)
        {
            AddCrossing(new CityRect(nw.XCuts[^2], sw.ZCuts[^1], nw.XCuts[^1], nw.ZCuts[0]));
        }
    }

    private CityBlock? Block(int bx, int bz, int nx, int nz)
    {
        if (bx < 0 || bx >= nx || bz < -1 || bz >= nz)
        {
            return null;
        }
        return _grid.BlockAt(bx, bz);
    }

    private void AddCrossing(CityRect r)
    {
        Crossings.Add(r);
        Add(WalkAreaKind.Crossing, r);
    }

    private void Add(WalkAreaKind kind, CityRect r)
    {
        const float y = CityMetrics.SidewalkHeight;
        Polygons.Add(new WalkPolygon(Polygons.Count, kind, new[]
        {
            new Vector3(r.MinX, y, r.MinZ),
            new Vector3(r.MinX, y, r.MaxZ),
            new Vector3(r.MaxX, y, r.MaxZ),
            new Vector3(r.MaxX, y, r.MinZ),
        }));
    }

    private static WalkAreaKind? KindOf(CellKind cell) => cell switch
    {
        CellKind.Sidewalk => WalkAreaKind.Sidewalk,
        CellKind.Plaza => WalkAreaKind.Plaza,
        CellKind.Park => WalkAreaKind.Park,
        CellKind.Yard => WalkAreaKind.Yard,
        CellKind.Quay => WalkAreaKind.Quay,
        _ => null,
    };
}
