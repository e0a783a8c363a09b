using System.Diagnostics;

namespace Sundown.Engine.Diagnostics;

/// <summary>
/// What the frames of a run cost, for --stats and the benchmarks, in fixed memory however long
/// the run. Allocation is reported twice: for steady play, and for the load frames (a scene's
/// build and the half second after it) that would otherwise swamp it.
/// </summary>
public sealed class FrameStatistics
{
    /// <summary>Frames after a load still counted with it: first calls, pools filling, sounds and shaders warming.</summary>
    public const int SettleFrames = 30;

    private readonly DurationHistogram _frameMs = new();
    private readonly DurationHistogram _physicsMs = new();
    private readonly DurationHistogram _logicMs = new();
    private readonly DurationHistogram _renderMs = new();
    private long _steadyFrames;
    private long _steadyBytes;
    private long _loadFrames;
    private long _loadBytes;

    // A run starts with the load of its first scene.
    private int _loadFramesLeft = SettleFrames + 1;

    public FrameStatistics(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SceneLoaded += _ => _loadFramesLeft = SettleFrames + 1;
    }

    public long FrameCount => _frameMs.Count;

    public void Record(FrameTimings frame)
    {
        _frameMs.Add(frame.TotalMs);
        _physicsMs.Add(frame.PhysicsMs);
        _logicMs.Add(frame.LogicMs);
        _renderMs.Add(frame.RenderMs);
        if (_loadFramesLeft > 0)
        {
            _loadFramesLeft--;
            _loadFrames++;
            _loadBytes += frame.AllocatedBytes;
        }
        else
        {
            _steadyFrames++;
            _steadyBytes += frame.AllocatedBytes;
        }
    }

    public Dictionary<string, object> Report(World world)
    {
        var population = new Dictionary<string, object>
        {
            ["objects"] = world.ObjectCount,
            ["ticking"] = world.BehaviourCount,
        };
        foreach ((string name, Func<World, int> count) in world.Population)
        {
            population[name] = count(world);
        }
        using Process process = Process.GetCurrentProcess();
        return new Dictionary<string, object>
        {
            ["frames"] = FrameCount,
            ["gameSeconds"] = Math.Round(world.Clock.GameTimeExact, 4),
            ["unscaledSeconds"] = Math.Round(world.Clock.UnscaledTimeExact, 4),
            ["frameMs"] = Summary(_frameMs),
            ["physicsMs"] = Summary(_physicsMs),
            ["logicMs"] = Summary(_logicMs),
            ["renderMs"] = Summary(_renderMs),
            ["bytesPerFrame"] = PerFrame(_steadyBytes, _steadyFrames),
            ["steadyFrames"] = _steadyFrames,
            ["loadBytesPerFrame"] = PerFrame(_loadBytes, _loadFrames),
            ["loadFrames"] = _loadFrames,
            // The system's high-water mark for the whole process, so reading it once at the end is enough.
            ["peakWorkingSetBytes"] = process.PeakWorkingSet64,
            ["errors"] = world.Log.ErrorCount,
            ["exceptions"] = world.Log.ExceptionCount,
            ["population"] = population,
        };
    }

    /// <summary>Mean, median, 99th percentile and maximum in milliseconds.</summary>
    private static Dictionary<string, double> Summary(DurationHistogram h) => new()
    {
        ["mean"] = Math.Round(h.Mean, 4),
        ["p50"] = Math.Round(h.Percentile(0.5), 4),
        ["p99"] = Math.Round(h.Percentile(0.99), 4),
        ["max"] = Math.Round(h.Max, 4),
    };

    private static double PerFrame(long bytes, long frames) => frames == 0 ? 0.0 : Math.Round((double)bytes / frames, 1);
}
