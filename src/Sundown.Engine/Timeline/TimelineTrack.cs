namespace Sundown.Engine.Timeline;

/// <summary>One track of a timeline: applies its state at a time of the timeline.</summary>
public abstract class TimelineTrack
{
    /// <summary>The end of the track's last clip or key, in seconds.</summary>
    public abstract double Duration { get; }

    /// <summary>Brings the bound objects to their state at <paramref name="time"/>; previous is the last evaluated time (-1 at the start).</summary>
    public abstract void Evaluate(double previous, double time);

    /// <summary>Called when playback stops, so tracks can restore what they own.</summary>
    public virtual void OnStop()
    {
    }
}
