using System.Diagnostics;
using System.Numerics;
using Sundown.Content;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Prefs;
using Sundown.Engine.Rendering;
using Sundown.Game.City;
using Sundown.Testing;

namespace Sundown.Bench.People;

/// <summary>
/// The city's people: 60 s of "Game" headless at 60 frames per second with the player standing on
/// a Midtown pavement and the streets filled to the people cap, once at the scene's cap and once
/// at ten times it: `people [seconds]`. Frame-time percentiles, managed bytes per frame, and the
/// longest any walking person stood still.
/// </summary>
public sealed class PeopleBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "people";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        float seconds = args.Length > 0 ? float.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 60f;
        // A short crowded run first, so every path through the code is compiled before anything is timed.
        Measure(10, 5f);
        Result cap = Measure(1, seconds);
        Result crowd = Measure(10, seconds);
        return new Dictionary<string, object>
        {
            ["seconds"] = seconds,
            ["people"] = cap.People,
            ["p50ms"] = cap.P50,
            ["p99ms"] = cap.P99,
            ["bytesPerFrame"] = cap.BytesPerFrame,
            ["stuckSeconds"] = cap.Stuck,
            ["people10x"] = crowd.People,
            ["p50ms10x"] = crowd.P50,
            ["p99ms10x"] = crowd.P99,
            ["bytesPerFrame10x"] = crowd.BytesPerFrame,
            ["stuckSeconds10x"] = crowd.Stuck,
        };
    }

    private sealed record Result(int People, double P50, double P99, double BytesPerFrame, double Stuck);

    private static Result Measure(int capTimes, float seconds)
    {
        using var world = new World(1);
        Prefs.Use(PrefsStore.InMemory(world.Log));
        GameSetup.Install(world);
        world.Scenes.LoadNow("Game");
        world.Step(Frame);
        StandInMidtown();
        AIContoller city = AIContoller.manager!;
        city.maxHumans *= capTimes;
        CreateAI spawner = EngineObject.FindObjectOfType<CreateAI>()!;

        // Warm-up: the streets filled as fast as the spawner can, then the first paths and pools settle.
        float every = spawner.InstantiateTime;
        spawner.InstantiateTime = 0f;
        for (int i = 0; i < 60 * 60 && city.currentHumans < city.maxHumans; i++)
        {
            world.Step(Frame);
        }
        spawner.InstantiateTime = every;
        for (int i = 0; i < 180; i++)
        {
            world.Step(Frame);
        }

        int frames = (int)MathF.Round(seconds / Frame);
        var times = new double[frames];
        var still = new StillWatch();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long watched = 0;
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Frame);
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (f % 30 == 0)
            {
                // Outside the timed step, and its allocations left out of the count.
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                foreach (AICharacterControl p in EngineObject.FindObjectsOfType<AICharacterControl>())
                {
                    bool walking = !p.isAttack && p.charaterAction is not (AICharacterControl.CharacterAction.PoliceManStatic or AICharacterControl.CharacterAction.Other);
                    still.Observe(p, p.Transform.Position, world.Clock.GameTimeExact, walking);
                }
                watched += GC.GetAllocatedBytesForCurrentThread() - a0;
            }
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0 - watched;
        Array.Sort(times);
        return new Result(city.currentHumans, Math.Round(times[frames / 2], 3), Math.Round(times[(int)(frames * 0.99)], 3),
            Math.Round((double)bytes / frames, 1), Math.Round(still.Longest, 1));
    }

    /// <summary>The player, and his camera, at the start of a long pavement near the gun shop.</summary>
    private static void StandInMidtown()
    {
        CityLayout city = CityLayouts.Get();
        Vector3 shop = city.Place(PlaceKind.GunShop).Position;
        WalkPolygon pavement = city.Walkable.Where(p => p.Kind == WalkAreaKind.Sidewalk)
            .OrderBy(p => Vector3.Distance(p.Vertices.Aggregate(Vector3.Add) / p.Vertices.Length, shop)).First();
        Vector3 at = pavement.Vertices.Aggregate(Vector3.Add) / pavement.Vertices.Length;
        GameObject player = GameObject.FindWithTag("Player")!;
        player.Transform.SetPositionAndRotation(at, Quat.Euler(0f, 0f, 0f));
        Camera.Main!.Transform.Position = at;
    }
}
