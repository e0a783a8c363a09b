/*
 * Turns the lot cells of the city's blocks into building records, and sets some apron lots aside
 * as container yards. Plan visits blocks and cells in a fixed order, and PlanLot settles each
 * lot's front, style, size and palette. DefaultStyle, Shape and the palette draw from one random
 * stream in that order, so an extra draw changes the lots after it. Results gather in the two
 * lists, so read them after Plan.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.City;

/// <summary>Puts one building on every lot cell, sized and styled by its district.</summary>
internal sealed class BuildingPlanner
{
    private readonly RandomStream _rng;
    /// <summary>
    /// Overrides the style of a single cell, keyed by block id and cell position.
    /// </summary>
    private readonly IReadOnlyDictionary<(int Block, int X, int Z), BuildingStyle> _special;

    public BuildingPlanner(RandomStream rng, IReadOnlyDictionary<(int, int, int), BuildingStyle> special)
    {
        _rng = rng;
        _special = special;
    }

    public List<BuildingData> Buildings { get; } = new();

    /// <summary>Apron lots left for container stacks instead of sheds.</summary>
    public List<CityRect> ContainerYards { get; } = new();

    public void Plan(IReadOnlyList<CityBlock> blocks)
    {
        foreach (CityBlock block in blocks)
        {
            for (int x = 0; x < block.CellsX; x++)
            {
                for (int z = 0; z < block.CellsZ; z++)
                {
                    if (block.Cells[x, z] == CellKind.Lot)
                    {
                        PlanLot(block, x, z);
                    }
                }
            }
        }
    }

    private void PlanLot(CityBlock block, int x, int z)
    {
        CityRect cell = block.CellRect(x, z);
        // Splits the block in two rows of fronts: with 3 cells, z = 0 and 1 face -Z and z = 2
        // faces +Z.
        Vector2 front = z * 2 < block.CellsZ ? new Vector2(0, -1) : new Vector2(0, 1);
        if (block.Kind == BlockKind.Apron)
        {
            front = new Vector2(0, 1);
            // Columns 2, 10, 18 and so on become yards before _special is looked up, so a special
            // building placed there would not appear.
            if (x % 8 == 2)
            {
                ContainerYards.Add(cell);
                return;
            }
        }
        BuildingStyle style;
        if (_special.TryGetValue((block.Id, x, z), out BuildingStyle s))
        {
            style = s;
        }
        else
        {
            style = block.Kind is BlockKind.Compound or BlockKind.GangYard ? BuildingStyle.Hideout : DefaultStyle(block.District);
        }
        (float inset, float height) = Shape(style, block, cell);
        CityRect footprint = cell.Inset(inset);
        // Only the front edge moves, so with the inset of 3 a house stands 5.5 back on that side.
        if (style == BuildingStyle.House)
        {
            // Houses stand back from the street behind a front garden.
            footprint = front.Y < 0
                ? footprint with { MinZ = footprint.MinZ + 2.5f }
                : footprint with { MaxZ = footprint.MaxZ - 2.5f };
        }
        // The id is the list's count before adding, so it equals the building's index; removing or
        // sorting entries would break that.
        Buildings.Add(new BuildingData(Buildings.Count, footprint, height, style, block.District, _rng.Range(0, 8), front));
    }

    private BuildingStyle DefaultStyle(District district) => district switch
    {
        District.Downtown => _rng.Chance(0.75f) ? BuildingStyle.Tower : BuildingStyle.Office,
        District.Harbor => BuildingStyle.Warehouse,
        District.Suburbs => BuildingStyle.House,
        _ => _rng.Chance(0.55f) ? BuildingStyle.Shop : BuildingStyle.Office,
    };

    private (float Inset, float Height) Shape(BuildingStyle style, CityBlock block, CityRect cell)
    {
        // Measured from the world origin to the block's centre: a tower gains 56 at 0, 21 at 100
        // and nothing from 160 outwards.
        float distance = block.Rect.Center.Length();
        return style switch
        {
            BuildingStyle.Tower => (1.5f, _rng.Range(45f, 70f) + MathF.Max(0f, 160f - distance) * 0.35f),
            BuildingStyle.Office => (1.2f, _rng.Range(22f, 40f)),
            BuildingStyle.Shop => (0.8f, _rng.Range(9f, 17f)),
            BuildingStyle.Warehouse => (2f, _rng.Range(8f, 13f)),
            BuildingStyle.House => (3f, _rng.Range(5.5f, 8.5f)),
            BuildingStyle.Motel => (2f, 7f),
            BuildingStyle.PoliceStation => (1.5f, 12f),
            BuildingStyle.GunShop => (1f, 8f),
            BuildingStyle.Garage => (1.5f, 7f),
            _ => (MathF.Min(4f, cell.Width * 0.15f), _rng.Range(7f, 11f)),
        };
    }
}
