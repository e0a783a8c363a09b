namespace Sundown.Content.City;

/// <summary>
/// Ground between streets, cut into a lattice of cells. Neighbouring cells share whole edges,
/// and the outer ring of cells is the sidewalk, so the walkable cells meet edge to edge.
/// </summary>
public sealed class CityBlock
{
    public CityBlock(int id, int column, int row, CityRect rect, District district, BlockKind kind, float[] xCuts, float[] zCuts)
    {
        Id = id;
        Column = column;
        Row = row;
        Rect = rect;
        District = district;
        Kind = kind;
        XCuts = xCuts;
        ZCuts = zCuts;
        Cells = new CellKind[xCuts.Length - 1, zCuts.Length - 1];
    }

    public int Id { get; }

    /// <summary>Grid column; the harbor apron spans every column and has row -1.</summary>
    public int Column { get; }

    public int Row { get; }

    public CityRect Rect { get; }

    public District District { get; }

    public BlockKind Kind { get; }

    public float[] XCuts { get; }

    public float[] ZCuts { get; }

    public CellKind[,] Cells { get; }

    public int CellsX => XCuts.Length - 1;

    public int CellsZ => ZCuts.Length - 1;

    public CityRect CellRect(int ix, int iz) => new(XCuts[ix], ZCuts[iz], XCuts[ix + 1], ZCuts[iz + 1]);
}
