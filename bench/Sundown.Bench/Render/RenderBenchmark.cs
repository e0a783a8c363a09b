using System.Diagnostics;
using Sundown.Engine;
using Sundown.Engine.Raylib;
using Sundown.Engine.Rendering;

namespace Sundown.Bench.Render;

/// <summary>
/// 20,000 static boxes and 200 moving ones drawn by the engine, against a bare raylib loop
/// drawing the same boxes pre-merged: `render [static] [moving] [quality]`. Needs a display.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Warmup = 30;
    private const int Frames = 150;

    public string Name => "render";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        int staticCount = args.Length > 0 ? int.Parse(args[0]) : 20000;
        int movingCount = args.Length > 1 ? int.Parse(args[1]) : 200;
        int quality = args.Length > 2 ? int.Parse(args[2]) : QualitySettings.High;
        using var host = new WindowHost(vsync: false);

        (double ourFps, int ourCalls, double allocated) = RunEngine(host, staticCount, movingCount, quality);
        (double bareFps, int bareCalls) = BareLoop.Run(staticCount, movingCount, Warmup, Frames);
        return new Dictionary<string, object>
        {
            ["static_boxes"] = staticCount,
            ["moving_boxes"] = movingCount,
            ["quality"] = quality,
            ["fps"] = Math.Round(ourFps, 1),
            ["draw_calls"] = ourCalls,
            ["bytes_allocated_per_frame"] = Math.Round(allocated, 1),
            ["bare_fps"] = Math.Round(bareFps, 1),
            ["bare_draw_calls"] = bareCalls,
            ["ratio"] = Math.Round(bareFps / ourFps, 3),
        };
    }

    private static (double Fps, int DrawCalls, double Allocated) RunEngine(WindowHost host, int staticCount, int movingCount, int quality)
    {
        using var world = new World(seed: 3);
        world.Quality.SetLevel(quality);
        host.Attach(world);
        using (world.BeginConstruction())
        {
            BenchCity.Build(staticCount, movingCount);
        }
        for (int i = 0; i < Warmup; i++)
        {
            world.Step(1f / 60f);
        }
        long allocated = 0;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++)
        {
            world.Step(1f / 60f);
            allocated += world.LastFrame.AllocatedBytes;
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return (Frames / seconds, host.Renderer?.DrawCalls ?? 0, allocated / (double)Frames);
    }
}
