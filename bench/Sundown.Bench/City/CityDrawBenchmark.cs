using System.Diagnostics;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Raylib;
using Sundown.Engine.Rendering;

namespace Sundown.Bench.City;

/// <summary>
/// Flies a fixed path at street height through the town of "Game" at 1280 x 720, drawn by the engine at quality 0
/// and 2, and the same visible geometry by a bare raylib loop: `city-draw`. Needs a display.
/// </summary>
public sealed class CityDrawBenchmark : IBenchmark
{
    private const int Warmup = 30;
    private const int Frames = 240;

    public string Name => "city-draw";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        using var host = new WindowHost(1280, 720, vsync: false);
        // The engine and the bare loop take turns twice and each keeps its better run,
        // so a burst of load on a shared machine does not decide the ratio.
        double q0 = 0, bare = 0, render0 = double.MaxValue;
        int calls0 = 0, bareCalls = 0;
        for (int round = 0; round < 2; round++)
        {
            q0 = Math.Max(q0, Engine(host, QualitySettings.Low, out calls0, out double render));
            render0 = Math.Min(render0, render);
            bare = Math.Max(bare, CityBareLoop.Run(Warmup, Frames, out bareCalls));
        }
        double q2 = Engine(host, QualitySettings.High, out int calls2, out double render2);
        return new Dictionary<string, object>
        {
            ["fpsQ0"] = Math.Round(q0, 1),
            ["fpsQ2"] = Math.Round(q2, 1),
            ["bareFps"] = Math.Round(bare, 1),
            ["ratio"] = Math.Round(bare / q0, 3),
            ["renderMsQ0"] = Math.Round(render0, 1),
            ["renderMsQ2"] = Math.Round(render2, 1),
            ["drawCallsQ0"] = calls0,
            ["drawCallsQ2"] = calls2,
            ["bareDrawCalls"] = bareCalls,
        };
    }

    private static double Engine(WindowHost host, int quality, out int drawCalls, out double renderMsPerFrame)
    {
        using var world = new World(seed: 5);
        world.Quality.SetLevel(quality);
        host.Attach(world);
        Camera cam = CityBenchScene.Load(world);
        var flight = new CityFlight(CityLayouts.Get());
        long start = 0;
        double renderMs = 0;
        for (int i = 0; i < Warmup + Frames; i++)
        {
            if (i == Warmup)
            {
                start = Stopwatch.GetTimestamp();
            }
            (var pos, var rot) = flight.At(Math.Max(0, i - Warmup) / (float)Frames);
            cam.Transform.SetPositionAndRotation(pos, rot);
            world.Step(1f / 60f);
            if (i >= Warmup)
            {
                renderMs += world.LastFrame.RenderMs;
            }
        }
        renderMsPerFrame = renderMs / Frames;
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        drawCalls = host.Renderer?.DrawCalls ?? 0;
        return Frames / seconds;
    }
}
