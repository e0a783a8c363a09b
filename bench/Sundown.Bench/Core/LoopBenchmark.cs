using System.Diagnostics;
using Sundown.Engine;

namespace Sundown.Bench.Core;

/// <summary>The frame loop's own cost: 10,000 behaviours with frame ticks, steady state.</summary>
public sealed class LoopBenchmark : IBenchmark
{
    private const int Behaviours = 10_000;

    public string Name => "loop";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        using var world = new World(1);
        for (int i = 0; i < Behaviours; i++)
        {
            new GameObject("ticker").AddComponent<Ticker>();
        }
        for (int i = 0; i < 120; i++)
        {
            world.Step(1f / 60f);
        }
        const int frames = 600;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            world.Step(1f / 60f);
        }
        double ns = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1e6;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return new Dictionary<string, object>
        {
            ["behaviours"] = Behaviours,
            ["frames"] = frames,
            ["nsPerBehaviourTick"] = Math.Round(ns / (frames * (double)Behaviours), 2),
            ["bytesPerFrame"] = Math.Round(bytes / (double)frames, 2),
        };
    }

    private sealed class Ticker : Behaviour
    {
        private float _phase;

        protected internal override void Update() => _phase += Time.DeltaTime;
    }
}
