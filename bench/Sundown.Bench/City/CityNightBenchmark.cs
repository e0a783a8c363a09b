using System.Diagnostics;
using Sundown.Bench.Render;
using Sundown.Content;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Engine.Raylib;
using Sundown.Engine.Rendering;

namespace Sundown.Bench.City;

/// <summary>
/// "mcp_night" with its hundreds of street lamps against "Game" at dusk, each as played (player,
/// traffic, HUD), the camera flown along the draw benchmark's path at 1280 x 720:
/// `city-night [quality] [rounds]`. The scenes take turns in paired rounds; the figure is the
/// median of the rounds' ratios night over dusk. Needs a display.
/// </summary>
public sealed class CityNightBenchmark : IBenchmark
{
    private const int Warmup = 30;
    private const int Frames = 180;

    public string Name => "city-night";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        int quality = args.Length > 0 ? int.Parse(args[0]) : QualitySettings.High;
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 5;
        using var host = new WindowHost(1280, 720, vsync: false);
        string profile = Path.Combine(Path.GetTempPath(), $"city-night-profile-{Environment.ProcessId}");
        var flight = new CityFlight(CityLayouts.Get());
        int lights = 0;
        double Fly(string scene)
        {
            using var world = new World(seed: 7);
            world.Quality.SetLevel(quality);
            host.Attach(world);
            Prefs.Attach(world, profile);
            GameSetup.Install(world);
            world.Scenes.LoadNow(scene);
            Camera cam = Camera.Main!;
            // The camera follows the path alone: nothing on it may steer it.
            foreach (Behaviour b in cam.GetComponents<Behaviour>().Where(b => b is not Camera))
            {
                b.Enabled = false;
            }
            for (int i = 0; i < Warmup; i++)
            {
                world.Step(1f / 60f);
            }
            lights = Math.Max(lights, RenderRegistry.Of(world).Lights.Count);
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Frames; i++)
            {
                (var pos, var rot) = flight.At(i / (float)Frames);
                cam.Transform.SetPositionAndRotation(pos, rot);
                world.Step(1f / 60f);
            }
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames;
        }
        PairedResult paired = PairedRounds.Run(rounds, () => Fly("mcp_night"), () => Fly("Game"));
        Directory.Delete(profile, recursive: true);
        return new Dictionary<string, object>
        {
            ["quality"] = quality,
            ["rounds"] = rounds,
            ["nightMsPerFrame"] = Math.Round(paired.AMs, 2),
            ["gameMsPerFrame"] = Math.Round(paired.BMs, 2),
            ["nightOverGame"] = Math.Round(paired.Ratio, 3),
            ["ratioSpread"] = $"{paired.MinRatio:0.000}..{paired.MaxRatio:0.000}",
            ["nightLights"] = lights,
        };
    }
}
