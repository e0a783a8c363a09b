namespace Sundown.Engine.Timeline;

/// <summary>Keeps an object active during its clips (ends included) and inactive outside them.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    private readonly List<(double Start, double End)> _clips = new();
    private bool? _before;

    public ActivationTrack(GameObject target)
    {
        Target = target;
    }

    public GameObject Target { get; }

    /// <summary>What the object does when playback stops.</summary>
    public PostPlayback AfterStop { get; set; } = PostPlayback.LeaveAsIs;

    public ActivationTrack Active(double start, double end)
    {
        _clips.Add((start, end));
        return this;
    }

    public override double Duration => _clips.Count == 0 ? 0 : _clips.Max(c => c.End);

    public override void Evaluate(double previous, double time)
    {
        if (Target.IsDestroyed)
        {
            return;
        }
        _before ??= Target.ActiveSelf;
        bool active = false;
        foreach ((double start, double end) in _clips)
        {
            active |= time >= start && time <= end;
        }
        Target.SetActive(active);
    }

    public override void OnStop()
    {
        if (!Target.IsDestroyed)
        {
            switch (AfterStop)
            {
                case PostPlayback.Active:
                    Target.SetActive(true);
                    break;
                case PostPlayback.Inactive:
                    Target.SetActive(false);
                    break;
                case PostPlayback.Revert when _before is not null:
                    Target.SetActive(_before.Value);
                    break;
            }
        }
        _before = null;
    }
}
