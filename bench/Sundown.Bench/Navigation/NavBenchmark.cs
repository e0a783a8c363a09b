using System.Diagnostics;
using Sundown.Engine;
using Sundown.Engine.Navigation;

namespace Sundown.Bench.Navigation;

/// <summary>
/// 300 people wandering a 900 m street grid, each picking a new random walkable point within
/// 200 m on arrival: the navigation update per frame (paths plus steering), each path's solve
/// time and the mesh size.
/// </summary>
public sealed class NavBenchmark : IBenchmark
{
    private const int Agents = 300;
    private const float CitySize = 900f;
    private const int WarmupFrames = 120;
    private const int Frames = 7200;

    public string Name => "nav";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        using var world = new World(1);
        long buildStart = Stopwatch.GetTimestamp();
        NavMesh mesh = NavMesh.Build(StreetGrid.Generate(CitySize, 1));
        double buildMs = Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds;

        double reachable = ReachableShare(mesh, world.PlayRandom);
        var before = world.AddSystem(new Bracket());
        NavigationSystem navigation = NavigationSystem.Of(world);
        var after = world.AddSystem(new Bracket());
        navigation.Mesh = mesh;
        var pathTimes = new List<double>(64);
        navigation.PathTimings = pathTimes;

        for (int i = 0; i < Agents; i++)
        {
            mesh.RandomPoint(StreetGrid.Center(CitySize), CitySize, world.PlayRandom, out var start);
            var person = new GameObject($"walker{i}");
            person.Transform.Position = start;
            NavMeshAgent agent = person.AddComponent<NavMeshAgent>();
            agent.Speed = world.PlayRandom.Range(1.1f, 1.8f);
            agent.StoppingDistance = 0.5f;
            person.AddComponent<Wanderer>().Agent = agent;
        }

        var frameMs = new List<double>(Frames);
        var allPaths = new List<double>(Frames * 4);
        long bytes = 0;
        int paths = 0;
        for (int f = 0; f < WarmupFrames + Frames; f++)
        {
            world.Step(1f / 60f);
            if (f < WarmupFrames)
            {
                continue;
            }
            frameMs.Add(Stopwatch.GetElapsedTime(before.Stamp, after.Stamp).TotalMilliseconds);
            bytes += after.Allocated - before.Allocated;
            allPaths.AddRange(pathTimes);
            paths += navigation.PathsSolved;
        }
        frameMs.Sort();
        allPaths.Sort();
        return new Dictionary<string, object>
        {
            ["agents"] = Agents,
            ["frames"] = Frames,
            ["polygons"] = mesh.PolygonCount,
            ["buildMs"] = Math.Round(buildMs, 1),
            ["reachableShare"] = reachable,
            ["msPerFrame"] = Math.Round(frameMs.Average(), 3),
            ["msPerFrameP99"] = Math.Round(Percentile(frameMs, 0.99), 3),
            ["paths"] = paths,
            ["pathP99ms"] = Math.Round(Percentile(allPaths, 0.99), 4),
            ["pathMaxMs"] = Math.Round(allPaths.Count > 0 ? allPaths[^1] : 0, 4),
            ["bytesPerFrame"] = Math.Round(bytes / (double)Frames, 1),
        };
    }

    /// <summary>Share of random point pairs joined by a complete path: 1 when the grid is welded into one piece.</summary>
    private static double ReachableShare(NavMesh mesh, RandomStream random)
    {
        var path = new NavPath();
        int complete = 0;
        const int pairs = 200;
        for (int i = 0; i < pairs; i++)
        {
            mesh.RandomPoint(StreetGrid.Center(CitySize), CitySize, random, out var a);
            mesh.RandomPoint(StreetGrid.Center(CitySize), CitySize, random, out var b);
            complete += mesh.FindPath(a, b, path, 0.35f) == NavPathStatus.Complete ? 1 : 0;
        }
        return complete / (double)pairs;
    }

    private static double Percentile(List<double> sorted, double q) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(q * sorted.Count) - 1)];

    /// <summary>Stamps the clock and the allocation counter where it sits in the system order.</summary>
    private sealed class Bracket : EngineSystem
    {
        public long Stamp { get; private set; }

        public long Allocated { get; private set; }

        protected internal override void OnAfterUpdate(float deltaTime)
        {
            Stamp = Stopwatch.GetTimestamp();
            Allocated = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>Picks a new destination within 200 m whenever the walker has arrived.</summary>
    private sealed class Wanderer : Behaviour
    {
        public NavMeshAgent? Agent { get; set; }

        protected internal override void Update()
        {
            NavMeshAgent agent = Agent!;
            bool idle = !agent.PathPending && (!agent.HasPath || agent.RemainingDistance <= agent.StoppingDistance + 0.1f);
            if (idle && NavigationSystem.Of(World.Current).Mesh!.RandomPoint(agent.Transform.Position, 200f, GameRandom.Play, out var target))
            {
                agent.SetDestination(target);
            }
        }
    }
}
