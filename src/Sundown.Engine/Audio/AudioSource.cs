using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Sundown.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: one main clip (play, stop, loop) and any number of one-shots
/// over it. With a spatial blend above 0 it fades with distance from the listener (linear
/// roll-off), sits left or right of it and shifts pitch with relative speed.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // Enough for the fastest gun: a shot every 0.06 s with a 0.7 s tail.
    private const int MaxOneShots = 12;

    // Velocity is smoothed: bodies move on physics ticks, not every frame.
    private const float VelocitySmoothing = 0.1f;

    // Faster than this between two frames is a teleport, not motion.
    private const float TeleportSpeed = 150f;

    private readonly VoiceHandle[] _oneShots = new VoiceHandle[MaxOneShots];
    private readonly AudioClip?[] _oneShotClips = new AudioClip?[MaxOneShots];
    private readonly float[] _oneShotScales = new float[MaxOneShots];
    private AudioClip? _clip;
    private VoiceHandle _main = VoiceHandle.None;
    private AudioSystem? _system;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _startTime;
    private Vector3 _lastPosition;
    private Vector3 _velocity;
    private bool _hasLastPosition;
    private int _oneShotCount;

    /// <summary>The main clip; giving a different one stops what the main clip was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            StopMain();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 10f);
    }

    public bool Loop { get; set; }

    /// <summary>Music follows the player's music volume, everything else the effects volume.</summary>
    public AudioBus Bus { get; set; }

    public bool Mute { get; set; }

    /// <summary>Starts the main clip whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 plays flat in both ears; 1 is fully placed in the world.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    /// <summary>How strongly relative speed bends the pitch; 0 turns the effect off.</summary>
    public float DopplerLevel { get; set; } = 1f;

    /// <summary>Seconds into the main clip; set while stopped, it is where the next Play starts.</summary>
    public float Time
    {
        get
        {
            double frames = _system?.Mixer.GetPosition(_main) ?? -1;
            return frames >= 0 && _clip is not null ? (float)(frames / _clip.Frequency) : _startTime;
        }
        set
        {
            float t = float.IsNaN(value) ? 0f : Math.Max(0f, value);
            if (_system is not null && _clip is not null && _system.Mixer.IsPlaying(_main))
            {
                _system.Mixer.SetPosition(_main, t * _clip.Frequency);
            }
            else
            {
                _startTime = t;
            }
        }
    }

    /// <summary>Whether the main clip or any one-shot is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_system is null)
            {
                return false;
            }
            if (_system.Mixer.IsPlaying(_main))
            {
                return true;
            }
            for (int i = 0; i < _oneShotCount; i++)
            {
                if (_system.Mixer.IsPlaying(_oneShots[i]))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Starts the main clip from the beginning (or from a Time set while stopped).</summary>
    public void Play()
    {
        StopMain();
        if (_clip is null || !CanSound())
        {
            return;
        }
        Mix(out float l, out float r, out float doppler);
        _main = _system.Mixer.Start(_clip, RateFor(_clip, doppler), Loop, l, r, _startTime * _clip.Frequency);
        _startTime = 0f;
    }

    /// <summary>Plays a clip once over whatever the source plays, leaving its main clip alone.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanSound())
        {
            return;
        }
        CompactOneShots();
        if (_oneShotCount == MaxOneShots)
        {
            // The oldest one-shot gives way to the new one.
            _system.Mixer.Stop(_oneShots[0]);
            RemoveOneShot(0);
        }
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        Mix(out float l, out float r, out float doppler);
        VoiceHandle voice = _system.Mixer.Start(clip, RateFor(clip, doppler), false, l * scale, r * scale);
        if (!voice.IsNone)
        {
            _oneShots[_oneShotCount] = voice;
            _oneShotClips[_oneShotCount] = clip;
            _oneShotScales[_oneShotCount] = scale;
            _oneShotCount++;
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        _startTime = 0f;
        if (_system is null)
        {
            return;
        }
        for (int i = 0; i < _oneShotCount; i++)
        {
            _system.Mixer.Stop(_oneShots[i]);
        }
        _oneShotCount = 0;
    }

    /// <summary>Follows the listener: recomputes loudness, placement and pitch of every voice.</summary>
    internal void Refresh(float deltaTime)
    {
        AudioMixer mixer = _system!.Mixer;
        CompactOneShots();
        if (_oneShotCount == 0 && !mixer.IsPlaying(_main))
        {
            // Nothing sounds: nothing to follow, and the next sound starts from rest, not with a stale speed.
            _hasLastPosition = false;
            _velocity = Vector3.Zero;
            return;
        }
        TrackVelocity(deltaTime);
        Mix(out float l, out float r, out float doppler);
        if (_clip is not null)
        {
            mixer.Set(_main, RateFor(_clip, doppler), Loop, l, r);
        }
        for (int i = 0; i < _oneShotCount; i++)
        {
            float s = _oneShotScales[i];
            mixer.Set(_oneShots[i], RateFor(_oneShotClips[i]!, doppler), false, l * s, r * s);
        }
    }

    private protected override void OnBecameLive()
    {
        base.OnBecameLive();
        _system = AudioSystem.Of(World);
        _system.Add(this);
        _hasLastPosition = false;
        _velocity = Vector3.Zero;
        if (PlayOnAwake && _clip is not null && !_system.Mixer.IsPlaying(_main))
        {
            Play();
        }
    }

    private protected override void OnBecameDormant()
    {
        base.OnBecameDormant();
        Stop();
        _system?.Remove(this);
        _system = null;
    }

    private protected override void OnRemovedFromWorld()
    {
        base.OnRemovedFromWorld();
        Stop();
    }

    /// <summary>
    /// Live sources sound; so does one whose object is being built, active and enabled, so a
    /// neighbour's Awake may start it before the source itself has woken.
    /// </summary>
    [MemberNotNullWhen(true, nameof(_system))]
    private bool CanSound()
    {
        if (_system is null && !IsDestroyed && Enabled && GameObject.ActiveInHierarchy)
        {
            _system = AudioSystem.Of(World);
        }
        return _system is not null;
    }

    private void StopMain()
    {
        _system?.Mixer.Stop(_main);
        _main = VoiceHandle.None;
    }

    private static double RateFor(AudioClip clip, float doppler) =>
        (double)clip.Frequency / AudioMixer.OutputRate * doppler;

    private void Mix(out float left, out float right, out float doppler)
    {
        doppler = 1f;
        float gain = Mute ? 0f : _volume * (_system?.BusVolume(Bus) ?? 1f);
        float pan = 0f;
        if (_spatialBlend > 0f && _system is not null)
        {
            ListenerState ear = _system.Listener;
            Vector3 toSource = Transform.Position - ear.Position;
            float distance = toSource.Length();
            float rolloff = Spatial.LinearRolloff(distance, MinDistance, MaxDistance);
            gain *= 1f + (rolloff - 1f) * _spatialBlend;
            if (distance > 1e-3f)
            {
                Vector3 dir = toSource / distance;
                // Never fully one-sided: a sound beside you still reaches the far ear.
                pan = Vector3.Dot(dir, ear.Right) * 0.8f * _spatialBlend;
                if (DopplerLevel > 0f)
                {
                    doppler = 1f + (Spatial.Doppler(dir, _velocity, ear.Velocity, DopplerLevel) - 1f) * _spatialBlend;
                }
            }
        }
        (float l, float r) = Spatial.Pan(pan);
        left = l * gain;
        right = r * gain;
        doppler *= _pitch;
    }

    private void TrackVelocity(float deltaTime)
    {
        Vector3 position = Transform.Position;
        if (_hasLastPosition && deltaTime > 0f)
        {
            Vector3 measured = (position - _lastPosition) / deltaTime;
            if (measured.Length() > TeleportSpeed)
            {
                _velocity = Vector3.Zero;
            }
            else
            {
                float k = 1f - MathF.Exp(-deltaTime / VelocitySmoothing);
                _velocity += (measured - _velocity) * k;
            }
        }
        _lastPosition = position;
        _hasLastPosition = true;
    }

    private void CompactOneShots()
    {
        for (int i = _oneShotCount - 1; i >= 0; i--)
        {
            if (!_system!.Mixer.IsPlaying(_oneShots[i]))
            {
                RemoveOneShot(i);
            }
        }
    }

    private void RemoveOneShot(int index)
    {
        for (int i = index; i < _oneShotCount - 1; i++)
        {
            _oneShots[i] = _oneShots[i + 1];
            _oneShotClips[i] = _oneShotClips[i + 1];
            _oneShotScales[i] = _oneShotScales[i + 1];
        }
        _oneShotCount--;
        _oneShotClips[_oneShotCount] = null;
    }
}
