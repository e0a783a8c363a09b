using Sundown.Engine;

namespace Sundown.Content.City;

/// <summary>Builds the town from a seed. The same seed always gives the same town.</summary>
public static class CityGenerator
{
    /// <summary>The town every scene of the game is set in.</summary>
    public const int DefaultSeed = 1977;

    public static CityLayout Generate(int seed)
    {
        var rng = new RandomStream(seed);
        var grid = new GridPlanner(rng);
        grid.Plan();
        var story = new StoryPlanner(rng, grid);
        story.ChooseLots();
        var buildings = new BuildingPlanner(rng, story.SpecialLots);
        buildings.Plan(grid.Blocks);
        var traffic = new TrafficNetworkBuilder(grid.XLines, grid.ZLines);
        traffic.Build();
        var walkable = new WalkableBuilder(grid);
        walkable.Build();
        story.PlanPlaces();
        var dressing = new DressingPlanner(rng, grid);
        dressing.Plan(buildings.Buildings, buildings.ContainerYards, story.Places, traffic.Paths, traffic.Nodes, traffic.Junctions);
        story.PlanMissions(walkable.Polygons, dressing.Props, traffic, buildings.Buildings);

        var water = new List<WaterArea>
        {
            new("HarborBasin", new CityRect(-CityMetrics.HalfSize - 400f, CityMetrics.QuayEdgeZ - 500f, CityMetrics.HalfSize + 400f, CityMetrics.QuayEdgeZ),
                CityMetrics.HarborSurfaceY, CityMetrics.HarborDepth),
        };
        foreach (CityBlock park in grid.Blocks.Where(b => b.Kind == BlockKind.Park))
        {
            water.Add(new WaterArea("Pond", park.CellRect(2, 2).Inset(1.5f), CityMetrics.PondSurfaceY, CityMetrics.PondDepth));
        }

        return new CityLayout
        {
            Seed = seed,
            XLines = grid.XLines,
            ZLines = grid.ZLines,
            Blocks = grid.Blocks,
            Buildings = buildings.Buildings,
            ContainerYards = buildings.ContainerYards,
            Junctions = traffic.Junctions,
            Paths = traffic.Paths,
            Nodes = traffic.Nodes,
            Lights = traffic.Lights,
            Walkable = walkable.Polygons,
            Crossings = walkable.Crossings,
            Water = water,
            Props = dressing.Props,
            Parked = dressing.Parked,
            Places = story.Places,
            Spawns = story.Spawns,
            Missions = story.Missions,
        };
    }
}
