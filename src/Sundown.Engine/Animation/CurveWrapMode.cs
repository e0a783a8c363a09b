namespace Sundown.Engine.Animation;

/// <summary>What a curve or a legacy clip does outside its key range.</summary>
public enum CurveWrapMode
{
    /// <summary>Hold the first or last value.</summary>
    Clamp,
    Loop,
    PingPong,
}
