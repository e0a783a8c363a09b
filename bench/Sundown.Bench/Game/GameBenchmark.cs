using System.Diagnostics;
using Sundown.Content;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Prefs;

namespace Sundown.Bench.Game;

/// <summary>
/// Free roam on foot: 60 s of the "Game" scene with the player, camera and HUD, headless at 60 frames
/// per second, the player walking a loop round the block (W held, a quarter turn every few
/// seconds): `game [seconds]`. Frame-time percentiles and managed bytes allocated per frame.
/// </summary>
public sealed class GameBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "game";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        float seconds = args.Length > 0 ? float.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 60f;
        using var world = new World(1);
        Prefs.Use(PrefsStore.InMemory(world.Log));
        GameSetup.Install(world);
        world.Scenes.LoadNow("Game");
        ScriptedInput input = InputSystem.Of(world).Script;

        // Warm-up: first frames compile, fill pools and settle the body.
        Walk(world, input, 3f, null);

        int frames = (int)MathF.Round(seconds / Frame);
        var times = new double[frames];
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        Walk(world, input, seconds, times);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        int gcs = GC.CollectionCount(0) - gc0;
        Array.Sort(times);
        GameObject? player = GameObject.FindWithTag("Player");
        return new Dictionary<string, object>
        {
            ["seconds"] = seconds,
            ["frames"] = frames,
            ["p50ms"] = Math.Round(times[frames / 2], 3),
            ["p99ms"] = Math.Round(times[(int)(frames * 0.99)], 3),
            ["maxms"] = Math.Round(times[^1], 3),
            ["bytesPerFrame"] = Math.Round((double)bytes / frames, 1),
            ["gen0Collections"] = gcs,
            ["objects"] = world.ObjectCount,
            ["playerMoved"] = player is not null && player.Transform.Position.Length() > 0f,
        };
    }

    /// <summary>Walks round a block: forward all the time, a quarter turn of the view every four seconds.</summary>
    private static void Walk(World world, ScriptedInput input, float seconds, double[]? times)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (i % 60 == 0)
            {
                input.HoldKey(Key.W, 1.1f);
            }
            if (i % 240 == 0)
            {
                input.SetAxis(InputSystem.MouseX, 1.5f, 0.2f);
            }
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Frame);
            if (times is not null)
            {
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
        }
    }
}
