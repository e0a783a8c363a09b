using System.Diagnostics;
using System.Numerics;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.UI;

namespace Sundown.Bench.UI;

/// <summary>Layout, pointer routing and draw-list filling for a busy interface: eight widget galleries on screen, a finger dragging.</summary>
public sealed class UiBenchmark : IBenchmark
{
    private const int Galleries = 8;
    private const int Frames = 600;

    public string Name => "ui";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        using var world = new World(1);
        using (world.BeginConstruction())
        {
            for (int i = 0; i < Galleries; i++)
            {
                Canvas canvas = UiTheme.Canvas($"Canvas{i}", i);
                WidgetGallery.Build(canvas.Transform);
                WidgetGallery.CoinBadge(canvas.Transform, 1000 + i);
            }
        }
        // Warm up past the JIT's tiers so the figures are steady-state.
        for (int i = 0; i < 600; i++)
        {
            world.Step(1f / 60f);
        }
        ScriptedInput script = InputSystem.Of(world).Script;
        UiSystem ui = UiSystem.Of(world);
        int elements = world.FindObjectsOfType<RectTransform>(false).Count;

        long idleAllocated = GC.GetAllocatedBytesForCurrentThread();
        long idleStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++)
        {
            world.Step(1f / 60f);
        }
        double idleMs = Stopwatch.GetElapsedTime(idleStart).TotalMilliseconds;
        long idleBytes = GC.GetAllocatedBytesForCurrentThread() - idleAllocated;

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        script.PointerDown(880f, 410f);
        for (int i = 0; i < Frames; i++)
        {
            // Slide the volume handle back and forth: a press, moves, then a release each second.
            if (i % 60 == 59)
            {
                script.PointerUp(880f, 410f);
                script.PointerDown(880f, 410f);
            }
            else
            {
                script.PointerMove(860f + 140f * MathF.Sin(i * 0.1f), 410f);
            }
            world.Step(1f / 60f);
        }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return new Dictionary<string, object>
        {
            ["elements"] = elements,
            ["frames"] = Frames,
            ["commandsPerFrame"] = ui.DrawList.Count,
            ["idleMsPerFrame"] = Math.Round(idleMs / Frames, 4),
            ["idleBytesPerFrame"] = Math.Round(idleBytes / (double)Frames, 1),
            ["dragMsPerFrame"] = Math.Round(ms / Frames, 4),
            ["dragBytesPerFrame"] = Math.Round(bytes / (double)Frames, 1),
        };
    }
}
