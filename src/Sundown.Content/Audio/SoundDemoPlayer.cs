using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Diagnostics;

namespace Sundown.Content.Audio;

/// <summary>
/// Plays every clip of the sound bank in turn: a stretch of each piece of music, every effect in
/// full, the loops for a few seconds (the engines revving up and down), then a car driving past the
/// listener from left to right. Quits when done.
/// </summary>
public sealed class SoundDemoPlayer : Behaviour
{
    public const float MusicSeconds = 6f;
    public const float LoopSeconds = 3f;
    public const float Gap = 0.3f;
    public const float PassSeconds = 4f;

    // The passing car: 25 m/s along a line 6 m in front of the listener.
    private const float PassSpeed = 25f;
    private const float PassOffset = 6f;

    private static readonly HashSet<string> s_loops = new(StringComparer.Ordinal)
    {
        SoundNames.EngineIdle, SoundNames.BikeEngineIdle, SoundNames.Boost, SoundNames.SkidScreech,
        SoundNames.TyreAsphalt, SoundNames.TyreDirt, SoundNames.HeavyBreathing,
    };

    private AudioSource _source = null!;
    private AudioSource _car = null!;
    private IReadOnlyList<DemoCue> _cues = Array.Empty<DemoCue>();
    private int _next;
    private int _playing = -1;
    private float _clock;

    /// <summary>Quit the game after the last clip.</summary>
    public bool QuitWhenDone = true;

    /// <summary>The running order, with start times in seconds from the demo's start.</summary>
    public static IReadOnlyList<DemoCue> BuildSchedule()
    {
        var cues = new List<DemoCue>();
        float at = 0.2f;
        for (int i = 0; i < SoundBank.Names.Count; i++)
        {
            string name = SoundBank.Names[i];
            AudioClip clip = SoundBank.Get(name);
            bool loop = s_loops.Contains(name);
            float length = loop ? LoopSeconds : MathF.Min(clip.Length, i < 7 ? MusicSeconds : clip.Length);
            cues.Add(new DemoCue(name, at, length, loop));
            at += length + Gap;
        }
        cues.Add(new DemoCue(SoundNames.EngineIdle, at, PassSeconds, true, PassesBy: true));
        return cues;
    }

    public static float TotalSeconds(IReadOnlyList<DemoCue> cues) => cues[^1].Start + cues[^1].Duration + 0.5f;

    protected override void Awake()
    {
        _source = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
        var car = new GameObject("PassingCar");
        _car = car.AddComponent<AudioSource>();
        _car.PlayOnAwake = false;
        _car.SpatialBlend = 1f;
        _car.MinDistance = 3f;
        _car.MaxDistance = 120f;
        _cues = BuildSchedule();
    }

    protected override void Update()
    {
        _clock += Time.UnscaledDeltaTime;
        if (_playing >= 0)
        {
            DemoCue cue = _cues[_playing];
            AudioSource speaker = cue.PassesBy ? _car : _source;
            float t = _clock - cue.Start;
            if (cue.PassesBy)
            {
                _car.Transform.Position = new Vector3(PassSpeed * (t - cue.Duration / 2f), 0f, PassOffset);
            }
            if (cue.Clip is SoundNames.EngineIdle or SoundNames.BikeEngineIdle && !cue.PassesBy)
            {
                // Rev from idle to high and back, the way the car controller bends the pitch.
                _source.Pitch = 0.6f + 1.1f * MathF.Sin(MathF.PI * Math.Clamp(t / cue.Duration, 0f, 1f));
            }
            if (t >= cue.Duration)
            {
                speaker.Stop();
                speaker.Pitch = 1f;
                _playing = -1;
            }
        }
        if (_next < _cues.Count && _clock >= _cues[_next].Start)
        {
            DemoCue cue = _cues[_next];
            AudioSource speaker = cue.PassesBy ? _car : _source;
            if (cue.PassesBy)
            {
                _car.Transform.Position = new Vector3(-PassSpeed * cue.Duration / 2f, 0f, PassOffset);
                _car.Pitch = 1.3f;
            }
            speaker.Clip = SoundBank.Get(cue.Clip);
            speaker.Loop = cue.Looping;
            speaker.Play();
            Log.Info($"Sound demo: {cue.Clip}");
            _playing = _next++;
        }
        if (_next == _cues.Count && _playing < 0 && _clock >= TotalSeconds(_cues))
        {
            Log.Info("Sound demo finished.");
            _next++;
            if (QuitWhenDone)
            {
                World.Current.RequestQuit();
            }
        }
    }
}
