namespace Sundown.Engine.Timeline;

/// <summary>
/// Camera cuts: during each shot its camera object is the only active one of the track's
/// cameras. When playback stops the cameras go back to how they were before it started.
/// </summary>
public sealed class CameraTrack : TimelineTrack
{
    private readonly List<(double Start, double End, GameObject Camera)> _shots = new();
    private Dictionary<GameObject, bool>? _before;

    public CameraTrack Shot(double start, double end, GameObject camera)
    {
        _shots.Add((start, end, camera));
        return this;
    }

    public override double Duration => _shots.Count == 0 ? 0 : _shots.Max(s => s.End);

    public override void Evaluate(double previous, double time)
    {
        _before ??= _shots.Select(s => s.Camera).Distinct().ToDictionary(c => c, c => c.ActiveSelf);
        GameObject? live = null;
        foreach ((double start, double end, GameObject camera) in _shots)
        {
            if (time >= start && time < end)
            {
                live = camera;
                break;
            }
        }
        if (live is null && _shots.Count > 0 && time >= Duration)
        {
            live = _shots.MaxBy(s => s.End).Camera;
        }
        foreach (GameObject camera in _before.Keys)
        {
            if (!camera.IsDestroyed)
            {
                camera.SetActive(camera == live);
            }
        }
    }

    public override void OnStop()
    {
        if (_before is null)
        {
            return;
        }
        foreach ((GameObject camera, bool wasActive) in _before)
        {
            if (!camera.IsDestroyed)
            {
                camera.SetActive(wasActive);
            }
        }
        _before = null;
    }
}
