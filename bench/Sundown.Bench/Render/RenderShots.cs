using System.Diagnostics;
using Sundown.Content.Scenes;
using Sundown.Engine;
using Sundown.Engine.Raylib;
using Sundown.Engine.Rendering;

namespace Sundown.Bench.Render;

/// <summary>
/// Opens a scene in a window at each quality level and saves a screenshot of each, with the
/// frame rate and draw calls seen: `render-shots [scene] [out-dir]`.
/// </summary>
public sealed class RenderShots : IBenchmark
{
    public string Name => "render-shots";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        string scene = args.Length > 0 ? args[0] : "renderdemo";
        string outDir = args.Length > 1 ? args[1] : "shots";
        var result = new Dictionary<string, object> { ["scene"] = scene };
        using var host = new WindowHost(vsync: false);
        for (int level = QualitySettings.Low; level <= QualitySettings.High; level++)
        {
            using var world = new World(seed: 7);
            world.Quality.SetLevel(level);
            SceneCatalog.RegisterAll(world);
            host.Attach(world);
            world.Scenes.LoadNow(scene);
            for (int i = 0; i < 30; i++)
            {
                world.Step(1f / 60f);
            }
            long start = Stopwatch.GetTimestamp();
            const int frames = 30;
            for (int i = 0; i < frames; i++)
            {
                world.Step(1f / 60f);
            }
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            string path = Path.Combine(outDir, $"{scene}-q{level}.png");
            result[$"q{level}_png"] = host.Screenshot(path) ? Path.GetFullPath(path) : "failed";
            result[$"q{level}_fps"] = Math.Round(frames / seconds, 1);
            result[$"q{level}_draw_calls"] = host.Renderer?.DrawCalls ?? 0;
            RenderRegistry reg = RenderRegistry.Of(world);
            result[$"q{level}_static_cells"] = reg.StaticCells.Count();
            result[$"q{level}_static_batches"] = reg.StaticCells.Sum(c => c.Batches.Count);
            result[$"q{level}_dynamic"] = reg.DynamicRenderers.Count;
        }
        return result;
    }
}
