namespace Sundown.Content.City;

/// <summary>What fills one cell of a block's lattice.</summary>
public enum CellKind
{
    Sidewalk,
    Plaza,
    Park,
    Pond,
    Lot,
    Yard,
    Quay,
}
