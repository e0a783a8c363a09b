using System.Diagnostics;
using Sundown.Content;
using Sundown.Engine;
using Sundown.Engine.Prefs;

namespace Sundown.Bench.FrontEnd;

/// <summary>Loading and idling the front-end scenes headless: the intro fly-over and the menu with its line-up.</summary>
public sealed class MenuBenchmark : IBenchmark
{
    private const int Frames = 600;

    public string Name => "menu";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        using var world = new World(1);
        GameSetup.Install(world);
        Prefs.Use(PrefsStore.InMemory(world.Log));
        Prefs.SetInt("Consent", 1);
        Prefs.SetInt("panel", 1);
        var figures = new Dictionary<string, object>();
        foreach (string scene in new[] { "cutscene", "Menu" })
        {
            long start = Stopwatch.GetTimestamp();
            world.Scenes.LoadNow(scene);
            world.Step(1f / 60f);
            figures[scene + "LoadMs"] = Math.Round(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 1);
            for (int i = 0; i < 60; i++)
            {
                world.Step(1f / 60f);
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Frames; i++)
            {
                world.Step(1f / 60f);
            }
            figures[scene + "MsPerFrame"] = Math.Round(Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames, 4);
            figures[scene + "BytesPerFrame"] = Math.Round((GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames, 1);
        }
        return figures;
    }
}
