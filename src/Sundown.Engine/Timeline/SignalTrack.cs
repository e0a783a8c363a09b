namespace Sundown.Engine.Timeline;

/// <summary>Calls an action once each time playback passes its time.</summary>
public sealed class SignalTrack : TimelineTrack
{
    private readonly List<(double Time, Action Action)> _signals = new();

    public SignalTrack At(double time, Action action)
    {
        _signals.Add((time, action));
        return this;
    }

    public override double Duration => _signals.Count == 0 ? 0 : _signals.Max(s => s.Time);

    public override void Evaluate(double previous, double time)
    {
        foreach ((double at, Action action) in _signals)
        {
            if (at > previous && at <= time)
            {
                action();
            }
        }
    }
}
