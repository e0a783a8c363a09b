using System.Diagnostics;
using Sundown.Content;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Testing;

namespace Sundown.Bench.Game;

/// <summary>
/// The town's traffic: 60 s of "Game" headless at 60 frames per second with the vehicle cap of the
/// scene, then again at ten times the cap spread over the whole town: `traffic [seconds]`. Frame-time percentiles, managed bytes
/// per frame at the cap, and how well the traffic drove: the longest standstill with no light or
/// queue to wait for, and the cars that left the road, rolled over or fell through the ground.
/// </summary>
public sealed class TrafficBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;

    /// <summary>Traffic needs a while to spread over the streets before the timing starts.</summary>
    private const float FillSeconds = 20f;

    public string Name => "traffic";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        float seconds = args.Length > 0 ? float.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 60f;
        Result cap = Drive(seconds, 1);
        Result tenfold = Drive(seconds, 10);
        return new Dictionary<string, object>
        {
            ["seconds"] = seconds,
            ["vehicles"] = cap.Vehicles,
            ["p50ms"] = cap.P50,
            ["p99ms"] = cap.P99,
            ["vehicles10x"] = tenfold.Vehicles,
            ["p50ms10x"] = tenfold.P50,
            ["p99ms10x"] = tenfold.P99,
            ["bytesPerFrame"] = cap.BytesPerFrame,
            ["stuckSeconds"] = Math.Round(Math.Max(cap.Watch.StuckSeconds, tenfold.Watch.StuckSeconds), 1),
            ["offRoad"] = cap.Watch.OffRoad + tenfold.Watch.OffRoad,
            ["rolledOver"] = cap.Watch.RolledOver + tenfold.Watch.RolledOver,
            ["fellThrough"] = cap.Watch.FellThrough + tenfold.Watch.FellThrough,
            ["errors"] = cap.Errors + tenfold.Errors,
        };
    }

    /// <summary>
    /// A hundred metres round the player hold about a cap's worth of cars: for ten times the cap the
    /// whole town's nodes take traffic through the spawner's own placement, and far cars stay.
    /// </summary>
    private static void FillTown(World world, AIContoller city)
    {
        CreateAI spawner = world.FindObjectOfType<CreateAI>(false)!;
        List<Node> nodes = world.FindObjectsOfType<Node>(false);
        for (int i = 0; i < nodes.Count && city.currentVehicles < city.maxVehicles; i += 3)
        {
            spawner.InstantiateVehicle(nodes[i]);
        }
        foreach (DestroyFarObject far in world.FindObjectsOfType<DestroyFarObject>(true))
        {
            far.clearDistance = 5000f;
        }
    }

    private sealed record Result(int Vehicles, double P50, double P99, double BytesPerFrame, TrafficWatch Watch, int Errors);

    /// <summary>The player stands in the plaza, in nobody's way, while the traffic comes and goes round him.</summary>
    private static Result Drive(float seconds, int capFactor)
    {
        using var world = new World(1);
        Prefs.Use(PrefsStore.InMemory(world.Log));
        GameSetup.Install(world);
        world.Scenes.LoadNow("Game");
        TownSpots.PutPlayer(world, TownSpots.AwayFromTraffic(CityLayouts.Get()));
        AIContoller city = AIContoller.manager!;
        city.maxVehicles *= capFactor;
        if (capFactor > 1)
        {
            FillTown(world, city);
        }
        // The streets filled first, people as well as traffic, as fast as the spawner can: the
        // timing is of steady play, not of the crowd still gathering.
        CreateAI spawner = world.FindObjectOfType<CreateAI>(false)!;
        float every = spawner.InstantiateTime;
        spawner.InstantiateTime = 0f;
        for (int i = 0; i < 60 * 60 && (city.currentHumans < city.maxHumans || city.currentVehicles < city.maxVehicles); i++)
        {
            world.Step(Frame);
        }
        spawner.InstantiateTime = every;
        var watch = new TrafficWatch(CityLayouts.Get());
        for (int i = 0; i < FillSeconds / Frame; i++)
        {
            world.Step(Frame);
            watch.Frame(world, Frame);
        }

        int frames = (int)MathF.Round(seconds / Frame);
        var times = new double[frames];
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            watch.Frame(world, Frame);
        }
        Array.Sort(times);
        return new Result(
            city.currentVehicles,
            Math.Round(times[frames / 2], 3),
            Math.Round(times[(int)(frames * 0.99)], 3),
            Math.Round((double)bytes / frames, 1),
            watch,
            world.Log.ErrorCount);
    }
}
