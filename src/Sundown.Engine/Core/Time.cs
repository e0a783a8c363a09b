namespace Sundown.Engine;

/// <summary>The clocks of the running world, as game code reads them.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;

    /// <summary>Seconds of game time of this frame; the fixed step inside a physics tick.</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value;
    }

    /// <summary>Seconds of game time since the world started; stops while the time scale is 0.</summary>
    public static float GameTime => C.InFixedStep ? (float)C.FixedTimeExact : (float)C.GameTimeExact;

    public static float UnscaledTime => (float)C.UnscaledTimeExact;

    public static float FixedTime => (float)C.FixedTimeExact;

    /// <summary>Real seconds since start; with a fixed frame time it is the sum of the frame times.</summary>
    public static float RealtimeSinceStartup => (float)C.RealTimeExact;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static long FrameCount => C.FrameCount;
}
