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
        double q0 = Engine(host, QualitySettings.Low, out int calls0);
        double q2 = Engine(host, QualitySettings.High, out int calls2);
        QualitySettings.SetQualityLevel(QualitySettings.Low);
        double bare = CityBareLoop.Run(Warmup, Frames, out int bareCalls);
        return new Dictionary<string, object>
        {
            ["fpsQ0"] = Math.Round(q0, 1),
            ["fpsQ2"] = Math.Round(q2, 1),
            ["bareFps"] = Math.Round(bare, 1),
            ["ratio"] = Math.Round(bare / q0, 3),
            ["drawCallsQ0"] = calls0,
            ["drawCallsQ2"] = calls2,
            ["bareDrawCalls"] = bareCalls,
        };
    }

    private static double Engine(WindowHost host, int quality, out int drawCalls)
    {
        QualitySettings.SetQualityLevel(quality);
        using var world = new World(seed: 5);
        host.Attach(world);
        Camera cam = CityBenchScene.Load(world);
        var flight = new CityFlight(CityLayouts.Get());
        long start = 0;
        for (int i = 0; i < Warmup + Frames; i++)
        {
            if (i == Warmup)
            {
                start = Stopwatch.GetTimestamp();
            }
            (var pos, var rot) = flight.At(Math.Max(0, i - Warmup) / (float)Frames);
            cam.Transform.SetPositionAndRotation(pos, rot);
            world.Step(1f / 60f);
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        drawCalls = host.Renderer?.DrawCalls ?? 0;
        return Frames / seconds;
    }
}
