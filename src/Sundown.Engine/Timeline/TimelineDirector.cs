using Sundown.Engine.Diagnostics;

namespace Sundown.Engine.Timeline;

/// <summary>
/// Plays a timeline in game time (or unscaled time): play, pause, stop, state, time, duration
/// and a stopped notification when playback ends or is stopped.
/// </summary>
public sealed class TimelineDirector : Behaviour
{
    private double _previous = -1;

    public TimelineAsset? Asset { get; set; }

    public bool PlayOnAwake { get; set; }

    public TimelineWrap Wrap { get; set; } = TimelineWrap.None;

    /// <summary>Advance with unscaled time, so the cut-scene runs while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    public PlayState State { get; private set; } = PlayState.Stopped;

    public double Time { get; set; }

    public double Duration => Asset?.Duration ?? 0;

    /// <summary>Raised when playback stops: at the end (without wrap) or by Stop.</summary>
    public event Action<TimelineDirector>? Stopped;

    public event Action<TimelineDirector>? Played;

    public event Action<TimelineDirector>? Paused;

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Plays from the current time, or from the start when stopped.</summary>
    public void Play()
    {
        if (Asset is null)
        {
            Log.Warning($"Timeline director on '{Name}' has nothing to play.");
            return;
        }
        if (State == PlayState.Playing)
        {
            return;
        }
        if (State == PlayState.Stopped)
        {
            Time = 0;
            _previous = -1;
            Evaluate();
        }
        State = PlayState.Playing;
        Played?.Invoke(this);
    }

    public void Pause()
    {
        if (State != PlayState.Playing)
        {
            return;
        }
        State = PlayState.Paused;
        Paused?.Invoke(this);
    }

    public void Resume()
    {
        if (State == PlayState.Paused)
        {
            State = PlayState.Playing;
            Played?.Invoke(this);
        }
    }

    public void Stop()
    {
        if (State == PlayState.Stopped)
        {
            return;
        }
        State = PlayState.Stopped;
        foreach (TimelineTrack track in Asset?.Tracks ?? (IReadOnlyList<TimelineTrack>)Array.Empty<TimelineTrack>())
        {
            track.OnStop();
        }
        Stopped?.Invoke(this);
    }

    protected internal override void Update()
    {
        if (State != PlayState.Playing || Asset is null)
        {
            return;
        }
        Time += UnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        double duration = Duration;
        if (Time >= duration)
        {
            switch (Wrap)
            {
                case TimelineWrap.Loop when duration > 0:
                    Evaluate(duration);
                    Time %= duration;
                    _previous = -1;
                    break;
                case TimelineWrap.Hold:
                    Time = duration;
                    break;
                default:
                    Time = duration;
                    Evaluate();
                    Stop();
                    return;
            }
        }
        Evaluate();
    }

    /// <summary>Applies every track at the current time.</summary>
    public void Evaluate() => Evaluate(Time);

    private void Evaluate(double time)
    {
        if (Asset is null)
        {
            return;
        }
        foreach (TimelineTrack track in Asset.Tracks)
        {
            track.Evaluate(_previous, time);
        }
        _previous = time;
    }
}
