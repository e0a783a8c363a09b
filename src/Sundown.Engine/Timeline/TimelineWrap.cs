namespace Sundown.Engine.Timeline;

/// <summary>What happens when playback reaches the end.</summary>
public enum TimelineWrap
{
    /// <summary>Stop, and report it.</summary>
    None,
    /// <summary>Keep playing on the last frame until stopped.</summary>
    Hold,
    /// <summary>Start again from the beginning.</summary>
    Loop,
}
