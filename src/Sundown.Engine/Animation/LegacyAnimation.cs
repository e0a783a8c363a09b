using System.Numerics;

namespace Sundown.Engine.Animation;

/// <summary>
/// Plays one clip at a time straight onto the bones under its object, without a controller: for
/// props that swing, spin or bob.
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _playing;
    private Transform?[] _targets = Array.Empty<Transform?>();

    /// <summary>The default clip, played at start when PlayAutomatically is set.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Loop plays round and round; Clamp stops on the last frame; PingPong goes back and forth.</summary>
    public CurveWrapMode WrapMode { get; set; } = CurveWrapMode.Loop;

    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the playing clip.</summary>
    public float Time { get; set; }

    public bool IsPlaying { get; private set; }

    public AnimationClip? Playing => _playing;

    public void AddClip(AnimationClip clip, string name) => _clips[name] = clip;

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Plays the default clip from the start; false when there is none.</summary>
    public bool Play() => Clip is not null && Start(Clip);

    public bool Play(string name)
    {
        if (_clips.TryGetValue(name, out AnimationClip? clip) || (Clip is not null && Clip.Name == name && (clip = Clip) is not null))
        {
            return Start(clip);
        }
        World.Log.Warning($"Animation on '{Name}': no clip '{name}'.");
        return false;
    }

    public bool IsPlayingClip(string name) => IsPlaying && _playing is not null && _playing.Name == name;

    public void Stop() => IsPlaying = false;

    protected internal override void Start()
    {
        if (PlayAutomatically && !IsPlaying)
        {
            Play();
        }
    }

    private protected override void OnBecameLive()
    {
        base.OnBecameLive();
        AnimationSystem.Of(World).Add(this);
    }

    private protected override void OnBecameDormant()
    {
        base.OnBecameDormant();
        World.GetSystem<AnimationSystem>()?.Remove(this);
    }

    private bool Start(AnimationClip clip)
    {
        if (_playing != clip)
        {
            _playing = clip;
            _targets = new Transform?[clip.Tracks.Count];
            for (int k = 0; k < _targets.Length; k++)
            {
                string bone = clip.Tracks[k].Bone;
                _targets[k] = bone.Length == 0 ? Transform : Transform.FindDeep(bone);
            }
        }
        Time = 0f;
        IsPlaying = true;
        Apply();
        return true;
    }

    internal void Evaluate(float deltaTime)
    {
        if (!IsPlaying || _playing is null)
        {
            return;
        }
        Time += deltaTime * Speed;
        if (WrapMode == CurveWrapMode.Clamp && Time >= _playing.Length)
        {
            Time = _playing.Length;
            Apply();
            IsPlaying = false;
            return;
        }
        Apply();
    }

    private void Apply()
    {
        AnimationClip clip = _playing!;
        float length = clip.Length;
        float local = WrapMode switch
        {
            CurveWrapMode.Loop => ((Time % length) + length) % length,
            CurveWrapMode.PingPong => Mathematics.Mathx.PingPong(Time, length),
            _ => Math.Clamp(Time, 0f, length),
        };
        clip.Locate(local, out int frame, out float frac);
        for (int k = 0; k < _targets.Length; k++)
        {
            Transform? target = _targets[k];
            if (target is null)
            {
                continue;
            }
            BoneTrack track = clip.Tracks[k];
            if (track.Rotations is not null)
            {
                target.LocalRotation = AnimationClip.SampleRotation(track.Rotations, frame, frac);
            }
            if (track.Positions is not null)
            {
                Vector3 p = AnimationClip.SampleVector(track.Positions, frame, frac);
                target.LocalPosition = p;
            }
        }
    }
}
