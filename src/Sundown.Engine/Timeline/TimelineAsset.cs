namespace Sundown.Engine.Timeline;

/// <summary>An authored cut-scene: a set of tracks that play together.</summary>
public sealed class TimelineAsset
{
    private readonly List<TimelineTrack> _tracks = new();

    public TimelineAsset(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<TimelineTrack> Tracks => _tracks;

    /// <summary>Length in seconds: the given length, or the end of the longest track.</summary>
    public double? Length { get; set; }

    public double Duration => Length ?? (_tracks.Count == 0 ? 0 : _tracks.Max(t => t.Duration));

    public T Add<T>(T track) where T : TimelineTrack
    {
        _tracks.Add(track);
        return track;
    }

    public T? Find<T>() where T : TimelineTrack => _tracks.OfType<T>().FirstOrDefault();
}
