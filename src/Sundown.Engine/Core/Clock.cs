namespace Sundown.Engine;

/// <summary>The world's clocks: game time (scaled), unscaled time, real time and the fixed step.</summary>
public sealed class Clock
{
    public const float DefaultFixedStep = 0.02f;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Seconds between physics ticks.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>The most physics ticks one frame may run; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double GameTimeExact { get; private set; }

    public double UnscaledTimeExact { get; private set; }

    public double FixedTimeExact { get; private set; }

    public double RealTimeExact { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double Accumulator { get; set; }

    internal void BeginFrame(float unscaledDelta, double realTime)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledTimeExact += unscaledDelta;
        GameTimeExact += DeltaTime;
        RealTimeExact = realTime;
    }

    internal void AdvanceFixed() => FixedTimeExact += FixedDeltaTime;

    internal void Reset()
    {
        _timeScale = 1f;
        FixedDeltaTime = DefaultFixedStep;
        DeltaTime = UnscaledDeltaTime = 0f;
        GameTimeExact = UnscaledTimeExact = FixedTimeExact = RealTimeExact = 0;
        FrameCount = 0;
        Accumulator = 0;
    }
}
