namespace Sundown.Engine.Timeline;

/// <summary>Lines of text shown during their clips; a caption view reads <see cref="Current"/>.</summary>
public sealed class CaptionTrack : TimelineTrack
{
    private readonly List<(double Start, double End, string Text)> _captions = new();

    public string? Current { get; private set; }

    /// <summary>How far through the current caption playback is, 0 … 1 (for fades).</summary>
    public float CurrentProgress { get; private set; }

    public CaptionTrack Caption(double start, double end, string text)
    {
        _captions.Add((start, end, text));
        return this;
    }

    public override double Duration => _captions.Count == 0 ? 0 : _captions.Max(c => c.End);

    public override void Evaluate(double previous, double time)
    {
        Current = null;
        CurrentProgress = 0f;
        foreach ((double start, double end, string text) in _captions)
        {
            if (time >= start && time < end)
            {
                Current = text;
                CurrentProgress = (float)((time - start) / Math.Max(1e-9, end - start));
                return;
            }
        }
    }

    public override void OnStop() => Current = null;
}
