using System.Diagnostics;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Navigation;

namespace Sundown.Bench.City;

/// <summary>
/// What the town costs to make: generation, navigation mesh, geometry and the town's scene build,
/// with the object and polygon counts: `city [seed]`. Headless.
/// </summary>
public sealed class CityBenchmark : IBenchmark
{
    public string Name => "city";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        int seed = args.Length > 0 ? int.Parse(args[0]) : CityGenerator.DefaultSeed;
        // A throw-away town first, so the timings below do not include the runtime's warm-up.
        CityNavMesh.Build(CityGenerator.Generate(seed + 1));

        long t0 = Stopwatch.GetTimestamp();
        CityLayout city = CityGenerator.Generate(seed);
        double generateMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

        t0 = Stopwatch.GetTimestamp();
        NavMesh mesh = CityNavMesh.Build(city);
        double navmeshMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

        t0 = Stopwatch.GetTimestamp();
        CityMeshes meshes = CityMeshes.Get(CityLayouts.Get(seed));
        double meshMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

        // The town as the city scenes build it, with its caches warm, as every load after the first.
        using var world = new World(seed);
        CityBenchScene.Load(world);
        world.Step(1f / 60f);
        t0 = Stopwatch.GetTimestamp();
        world.Scenes.LoadNow(CityBenchScene.Name);
        double sceneMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

        return new Dictionary<string, object>
        {
            ["seed"] = seed,
            ["generateMs"] = Math.Round(generateMs, 1),
            ["navmeshMs"] = Math.Round(navmeshMs, 1),
            ["totalMs"] = Math.Round(generateMs + navmeshMs, 1),
            ["meshMs"] = Math.Round(meshMs, 1),
            ["sceneBuildMs"] = Math.Round(sceneMs, 1),
            ["objects"] = world.ObjectCount,
            ["polygons"] = mesh.PolygonCount,
            ["walkablePieces"] = city.Walkable.Count,
            ["buildings"] = city.Buildings.Count,
            ["wayNodes"] = city.Nodes.Count,
            ["junctions"] = city.Junctions.Count,
            ["chunkMeshes"] = meshes.Chunks.Count,
            ["triangles"] = meshes.Chunks.Sum(c => c.Mesh.TriangleCount),
        };
    }
}
