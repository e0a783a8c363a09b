using System.Diagnostics;

namespace Sundown.Engine.Diagnostics;

/// <summary>Collects what every frame cost, for --stats and the benchmarks.</summary>
public sealed class FrameStatistics
{
    private readonly List<FrameTimings> _frames = new();
    private readonly Dictionary<string, Func<int>> _population = new(StringComparer.Ordinal);
    private long _peakWorkingSet;

    /// <summary>Frames at the start left out of the allocation average (warm-up, first loads).</summary>
    public int WarmupFrames { get; set; } = 60;

    public int FrameCount => _frames.Count;

    /// <summary>A count the report includes, such as vehicles or people alive.</summary>
    public void AddPopulation(string name, Func<int> count) => _population[name] = count;

    public void Record(FrameTimings frame)
    {
        _frames.Add(frame);
        if ((_frames.Count & 63) == 1)
        {
            SamplePeak();
        }
    }

    public Dictionary<string, object> Report(World world)
    {
        SamplePeak();
        var population = new Dictionary<string, object>
        {
            ["objects"] = world.ObjectCount,
            ["ticking"] = world.BehaviourCount,
        };
        foreach ((string name, Func<int> count) in _population)
        {
            population[name] = count();
        }
        foreach ((string name, Func<World, int> count) in Population.Counts)
        {
            population[name] = count(world);
        }
        IEnumerable<FrameTimings> steady = _frames.Count > WarmupFrames * 2 ? _frames.Skip(WarmupFrames) : _frames;
        return new Dictionary<string, object>
        {
            ["frames"] = _frames.Count,
            ["gameSeconds"] = Math.Round(world.Clock.GameTimeExact, 4),
            ["unscaledSeconds"] = Math.Round(world.Clock.UnscaledTimeExact, 4),
            ["frameMs"] = Summary(_frames.Select(f => f.TotalMs)),
            ["physicsMs"] = Summary(_frames.Select(f => f.PhysicsMs)),
            ["logicMs"] = Summary(_frames.Select(f => f.LogicMs)),
            ["renderMs"] = Summary(_frames.Select(f => f.RenderMs)),
            ["bytesPerFrame"] = steady.Any() ? Math.Round(steady.Average(f => (double)f.AllocatedBytes), 1) : 0.0,
            ["peakWorkingSetBytes"] = _peakWorkingSet,
            ["errors"] = world.Log.ErrorCount,
            ["exceptions"] = world.Log.ExceptionCount,
            ["population"] = population,
        };
    }

    /// <summary>Mean, median and 99th percentile in milliseconds.</summary>
    public static Dictionary<string, double> Summary(IEnumerable<double> values)
    {
        double[] sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0)
        {
            return new Dictionary<string, double> { ["mean"] = 0, ["p50"] = 0, ["p99"] = 0 };
        }
        double Pct(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new Dictionary<string, double>
        {
            ["mean"] = Math.Round(sorted.Average(), 4),
            ["p50"] = Math.Round(Pct(0.5), 4),
            ["p99"] = Math.Round(Pct(0.99), 4),
        };
    }

    private void SamplePeak()
    {
        using Process p = Process.GetCurrentProcess();
        _peakWorkingSet = Math.Max(_peakWorkingSet, p.PeakWorkingSet64);
    }
}
