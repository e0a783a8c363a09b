using System.Numerics;

namespace Sundown.Content.City;

/// <summary>
/// Everything the generator decides about one town, as plain data: streets, blocks, buildings,
/// traffic network, walkable ground, water, dressing and the places of the story.
/// Immutable once built, so one copy serves every scene and thread.
/// </summary>
public sealed class CityLayout
{
    public required int Seed { get; init; }

    public required IReadOnlyList<CityLine> XLines { get; init; }

    public required IReadOnlyList<CityLine> ZLines { get; init; }

    public required IReadOnlyList<CityBlock> Blocks { get; init; }

    public required IReadOnlyList<BuildingData> Buildings { get; init; }

    /// <summary>Harbor lots stacked with containers instead of sheds.</summary>
    public required IReadOnlyList<CityRect> ContainerYards { get; init; }

    public required IReadOnlyList<JunctionData> Junctions { get; init; }

    public required IReadOnlyList<TrafficPathData> Paths { get; init; }

    public required IReadOnlyList<WayNodeData> Nodes { get; init; }

    public required IReadOnlyList<TrafficLightData> Lights { get; init; }

    public required IReadOnlyList<WalkPolygon> Walkable { get; init; }

    /// <summary>Where the zebra stripes are painted: one rectangle per crossing.</summary>
    public required IReadOnlyList<CityRect> Crossings { get; init; }

    public required IReadOnlyList<WaterArea> Water { get; init; }

    public required IReadOnlyList<PropPlacement> Props { get; init; }

    public required IReadOnlyList<ParkedSpot> Parked { get; init; }

    public required IReadOnlyList<CityPlace> Places { get; init; }

    public required IReadOnlyList<SpawnPoint> Spawns { get; init; }

    public required IReadOnlyList<MissionArea> Missions { get; init; }

    public CityPlace Place(PlaceKind kind) => Places.First(p => p.Kind == kind);

    public SpawnPoint Spawn(int level) => Spawns.First(s => s.Level == level);

    /// <summary>The walkable polygon under a point, or null off the walkable ground.</summary>
    public WalkPolygon? WalkableAt(Vector2 p)
    {
        foreach (WalkPolygon poly in Walkable)
        {
            if (poly.Contains(p))
            {
                return poly;
            }
        }
        return null;
    }
}
