using System.Diagnostics;
using Sundown.Bench.Render;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Raylib;
using Sundown.Engine.Rendering;

namespace Sundown.Bench.City;

/// <summary>
/// Flies a fixed path at street height through the town of "Game" at 1280 x 720, drawn by the
/// engine and by a bare raylib loop doing the same GPU work on the same merged town (same
/// culling, sky, shadows and lights): `city-draw [rounds]`. The two take turns in paired rounds
/// at quality 0 and again at quality 2; each ratio (engine over bare) is the median of its
/// rounds. At quality 2 the bare frames also run with and without the edge-smoothing pass, for
/// the share of a frame the pass takes. Needs a display.
/// </summary>
public sealed class CityDrawBenchmark : IBenchmark
{
    private const int Warmup = 30;
    private const int Frames = 180;

    public string Name => "city-draw";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0]) : 5;
        using var host = new WindowHost(1280, 720, vsync: false);
        var result = new Dictionary<string, object> { ["rounds"] = rounds };
        var flight = new CityFlight(CityLayouts.Get());
        foreach (int quality in new[] { QualitySettings.Low, QualitySettings.High })
        {
            using var town = new BareTown(host, quality, flight, Frames);
            World world = town.World;
            Camera cam = town.Camera;
            BareFrame bare = town.Bare;
            double renderMs = 0, otherMs = 0;
            int engineFrames = 0;
            double Engine()
            {
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < Frames; i++)
                {
                    (var pos, var rot) = flight.At(i / (float)Frames);
                    cam.Transform.SetPositionAndRotation(pos, rot);
                    world.Step(1f / 60f);
                    renderMs += world.LastFrame.RenderMs;
                    otherMs += world.LastFrame.PhysicsMs + world.LastFrame.LogicMs;
                    engineFrames++;
                }
                return Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames;
            }
            for (int i = 0; i < Warmup; i++)
            {
                world.Step(1f / 60f);
            }
            town.WarmBare(Warmup);
            PairedResult paired = PairedRounds.Run(rounds, Engine, town.FlyBare);
            string q = $"Q{quality}";
            result["msPerFrame" + q] = Math.Round(paired.AMs, 2);
            result["bareMsPerFrame" + q] = Math.Round(paired.BMs, 2);
            result["ratio" + q] = Math.Round(paired.Ratio, 3);
            result["ratioSpread" + q] = $"{paired.MinRatio:0.000}..{paired.MaxRatio:0.000}";
            result["renderMs" + q] = Math.Round(renderMs / engineFrames, 2);
            result["physicsAndLogicMs" + q] = Math.Round(otherMs / engineFrames, 2);
            result["drawCalls" + q] = host.Renderer?.DrawCalls ?? 0;
            result["stillShadowRedraws" + q] = host.Renderer?.StillShadowRedraws ?? 0;
            result["engineFrames" + q] = engineFrames;
            result["bareDrawCalls" + q] = bare.DrawCalls;
            if (quality == QualitySettings.High)
            {
                // What the edge-smoothing pass costs where it runs: the same frames with and without it.
                PairedResult post = PostPassBenchmark.Share(bare, rounds, town.FlyBare);
                result["postPassShareQ2"] = PostPassBenchmark.ShareOf(post);
            }
        }
        return result;
    }
}
