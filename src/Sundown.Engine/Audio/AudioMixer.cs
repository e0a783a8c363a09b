namespace Sundown.Engine.Audio;

/// <summary>
/// Sums the playing voices into interleaved stereo float frames at 44100 Hz. Gain changes and stops
/// glide over a few milliseconds so nothing clicks; beyond <see cref="MaxAudibleVoices"/> only the
/// loudest voices are heard (the rest keep time); a limiter holds loud passages at -1 dBFS and a
/// soft clipper rounds off the rest, so the mix never reaches full scale.
/// Rendering allocates nothing. A sound device may render from its own thread while the game
/// starts and steers voices: every entry point takes the mixer's lock, briefly.
/// </summary>
public sealed class AudioMixer
{
    public const int OutputRate = 44100;
    public const int MaxAudibleVoices = 48;
    public const int VoiceCapacity = 256;

    /// <summary>-1 dBFS: where the limiter holds loud passages.</summary>
    public const float Threshold = 0.891f;

    /// <summary>No sample ever reaches this (-0.18 dBFS): the soft clipper's asymptote.</summary>
    public const float Ceiling = 0.98f;

    // Above this the soft clipper rounds off what the limiter's attack lets through.
    private const float Knee = 0.9f;

    // Clips hold 16-bit samples; the mix runs in -1 ... 1.
    private const float PcmScale = 1f / AudioClip.FullScale;

    // About 6 ms: long enough to hide a step, short enough to keep hits crisp.
    private const int RampFrames = 256;

    // Limiter reaction: about 1 ms down (a step would click), about 200 ms back up.
    private static readonly float s_attack = 1f - MathF.Exp(-1f / (0.001f * OutputRate));
    private static readonly float s_release = 1f - MathF.Exp(-1f / (0.2f * OutputRate));

    private readonly Lock _gate = new();
    private readonly MixerVoice[] _voices = new MixerVoice[VoiceCapacity];
    private readonly int[] _free = new int[VoiceCapacity];
    private readonly bool[] _audible = new bool[VoiceCapacity];
    private readonly float[] _sortKeys = new float[VoiceCapacity];
    private readonly int[] _sortIndex = new int[VoiceCapacity];
    private int _freeCount;
    private float _master = 1f;
    private float _limiterGain = 1f;

    public AudioMixer()
    {
        for (int i = 0; i < VoiceCapacity; i++)
        {
            _free[i] = VoiceCapacity - 1 - i;
        }
        _freeCount = VoiceCapacity;
    }

    /// <summary>The listener volume, 0 ... 1; the mix glides to it.</summary>
    public float MasterVolume { get; set; } = 1f;

    public int ActiveVoices => VoiceCapacity - _freeCount;

    /// <summary>Hears every mixed block, whoever asked for it: a recording made while a device plays.</summary>
    public WavRecorder? Tap { get; set; }

    /// <summary>Starts a clip; returns <see cref="VoiceHandle.None"/> when every voice is taken.</summary>
    public VoiceHandle Start(AudioClip clip, double rate, bool loop, float gainL, float gainR, double position = 0)
    {
        clip.Want();
        lock (_gate)
        {
            if (_freeCount == 0)
            {
                return VoiceHandle.None;
            }
            int index = _free[--_freeCount];
            ref MixerVoice v = ref _voices[index];
            v.Clip = clip;
            v.Position = Math.Clamp(position, 0, Math.Max(0, clip.SampleFrames - 1));
            v.Rate = rate;
            v.Loop = loop;
            v.Active = true;
            v.Releasing = false;
            v.Generation++;
            // A clip starts at its own first sample; fading in from mid-clip hides the jump.
            v.GainL = position > 0 ? 0f : gainL;
            v.GainR = position > 0 ? 0f : gainR;
            v.RampLeft = 0;
            SetTarget(ref v, gainL, gainR);
            return new VoiceHandle(index, v.Generation);
        }
    }

    /// <summary>Whether the voice still plays (a stopped voice fading out counts as ended).</summary>
    public bool IsPlaying(VoiceHandle h)
    {
        lock (_gate)
        {
            return TryGet(h, out int i) && !_voices[i].Releasing;
        }
    }

    public void Set(VoiceHandle h, double rate, bool loop, float gainL, float gainR)
    {
        lock (_gate)
        {
            if (!TryGet(h, out int i) || _voices[i].Releasing)
            {
                return;
            }
            ref MixerVoice v = ref _voices[i];
            v.Rate = rate;
            v.Loop = loop;
            SetTarget(ref v, gainL, gainR);
        }
    }

    /// <summary>Fades the voice out over a few milliseconds and frees it.</summary>
    public void Stop(VoiceHandle h)
    {
        lock (_gate)
        {
            if (!TryGet(h, out int i) || _voices[i].Releasing)
            {
                return;
            }
            ref MixerVoice v = ref _voices[i];
            v.Releasing = true;
            SetTarget(ref v, 0f, 0f);
        }
    }

    /// <summary>Playback position in clip frames, or -1 when the voice has ended.</summary>
    public double GetPosition(VoiceHandle h)
    {
        lock (_gate)
        {
            return TryGet(h, out int i) ? _voices[i].Position : -1;
        }
    }

    public void SetPosition(VoiceHandle h, double position)
    {
        lock (_gate)
        {
            if (TryGet(h, out int i))
            {
                ref MixerVoice v = ref _voices[i];
                v.Position = Math.Clamp(position, 0, Math.Max(0, v.Clip!.SampleFrames - 1));
            }
        }
    }

    /// <summary>Moves every voice on by the given frames without producing sound.</summary>
    public void Advance(int frames)
    {
        lock (_gate)
        {
            for (int i = 0; i < VoiceCapacity; i++)
            {
                if (_voices[i].Active)
                {
                    Skip(i, frames);
                }
            }
        }
    }

    /// <summary>Mixes the next frames into <paramref name="output"/> (2 floats per frame), overwriting it.</summary>
    public void Render(Span<float> output)
    {
        lock (_gate)
        {
            int frames = output.Length / 2;
            output.Clear();
            PickAudible();
            for (int i = 0; i < VoiceCapacity; i++)
            {
                if (!_voices[i].Active)
                {
                    continue;
                }
                if (_audible[i])
                {
                    Mix(i, output, frames);
                }
                else
                {
                    Skip(i, frames);
                }
            }
            Finish(output, frames);
            Tap?.Append(output);
        }
    }

    private bool TryGet(VoiceHandle h, out int index)
    {
        index = h.Index;
        return (uint)index < VoiceCapacity && _voices[index].Active && _voices[index].Generation == h.Generation;
    }

    private static void SetTarget(ref MixerVoice v, float l, float r)
    {
        if (v.TargetL == l && v.TargetR == r && (v.RampLeft > 0 || (v.GainL == l && v.GainR == r)))
        {
            return;
        }
        v.TargetL = l;
        v.TargetR = r;
        v.RampLeft = RampFrames;
        v.StepL = (l - v.GainL) / RampFrames;
        v.StepR = (r - v.GainR) / RampFrames;
    }

    private void PickAudible()
    {
        int count = 0;
        for (int i = 0; i < VoiceCapacity; i++)
        {
            _audible[i] = _voices[i].Active;
            if (_voices[i].Active)
            {
                _sortKeys[count] = -(_voices[i].TargetL + _voices[i].TargetR + _voices[i].GainL + _voices[i].GainR);
                _sortIndex[count] = i;
                count++;
            }
        }
        if (count <= MaxAudibleVoices)
        {
            return;
        }
        Array.Sort(_sortKeys, _sortIndex, 0, count);
        for (int k = MaxAudibleVoices; k < count; k++)
        {
            _audible[_sortIndex[k]] = false;
        }
    }

    private void Free(int index)
    {
        ref MixerVoice v = ref _voices[index];
        v.Active = false;
        v.Clip = null;
        _free[_freeCount++] = index;
    }

    private void Skip(int index, int frames)
    {
        ref MixerVoice v = ref _voices[index];
        if (v.RampLeft > 0)
        {
            int n = Math.Min(frames, v.RampLeft);
            v.RampLeft -= n;
            v.GainL += v.StepL * n;
            v.GainR += v.StepR * n;
            if (v.RampLeft == 0)
            {
                v.GainL = v.TargetL;
                v.GainR = v.TargetR;
            }
        }
        if (v.Releasing && v.RampLeft == 0)
        {
            Free(index);
            return;
        }
        if (!v.Clip!.IsReady)
        {
            return;
        }
        int length = v.Clip.SampleFrames;
        v.Position += v.Rate * frames;
        if (v.Position >= length)
        {
            if (v.Loop && length > 0)
            {
                v.Position %= length;
            }
            else
            {
                Free(index);
            }
        }
    }

    private void Mix(int index, Span<float> output, int frames)
    {
        ref MixerVoice v = ref _voices[index];
        AudioClip clip = v.Clip!;
        if (!clip.IsReady)
        {
            // Its sound is still being made: the voice waits at its first sample, or goes if stopped.
            if (v.Releasing)
            {
                Free(index);
            }
            return;
        }
        short[] s = clip.Samples;
        int length = clip.SampleFrames;
        bool stereo = clip.Channels == 2;
        double pos = v.Position;
        double rate = v.Rate;
        float gl = v.GainL;
        float gr = v.GainR;
        bool ended = false;
        for (int f = 0; f < frames; f++)
        {
            if (v.RampLeft > 0)
            {
                gl += v.StepL;
                gr += v.StepR;
                if (--v.RampLeft == 0)
                {
                    gl = v.TargetL;
                    gr = v.TargetR;
                    if (v.Releasing)
                    {
                        ended = true;
                        break;
                    }
                }
            }
            if (pos >= length)
            {
                if (!v.Loop || length == 0)
                {
                    ended = true;
                    break;
                }
                pos %= length;
            }
            int i0 = (int)pos;
            int im = i0 - 1, i1 = i0 + 1, i2 = i0 + 2;
            if (im < 0)
            {
                im = v.Loop ? length - 1 : 0;
            }
            if (i1 >= length)
            {
                i1 = v.Loop ? i1 % length : length - 1;
            }
            if (i2 >= length)
            {
                i2 = v.Loop ? i2 % length : length - 1;
            }
            float t = (float)(pos - i0);
            if (stereo)
            {
                output[2 * f] += Hermite(s[2 * im], s[2 * i0], s[2 * i1], s[2 * i2], t) * (gl * PcmScale);
                output[2 * f + 1] += Hermite(s[2 * im + 1], s[2 * i0 + 1], s[2 * i1 + 1], s[2 * i2 + 1], t) * (gr * PcmScale);
            }
            else
            {
                float x = Hermite(s[im], s[i0], s[i1], s[i2], t) * PcmScale;
                output[2 * f] += x * gl;
                output[2 * f + 1] += x * gr;
            }
            pos += rate;
        }
        v.Position = pos;
        v.GainL = gl;
        v.GainR = gr;
        if (ended)
        {
            Free(index);
        }
    }

    // Cubic through four neighbours: far fewer mirror images than a straight line when a clip is
    // played at a rate other than the output's (22050 Hz music, pitched engines).
    private static float Hermite(float xm, float x0, float x1, float x2, float t)
    {
        float c1 = 0.5f * (x1 - xm);
        float c2 = xm - 2.5f * x0 + 2f * x1 - 0.5f * x2;
        float c3 = 0.5f * (x2 - xm) + 1.5f * (x0 - x1);
        return ((c3 * t + c2) * t + c1) * t + x0;
    }

    private static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee)
        {
            return x;
        }
        float y = Knee + (Ceiling - Knee) * MathF.Tanh((a - Knee) / (Ceiling - Knee));
        return x < 0f ? -y : y;
    }

    private void Finish(Span<float> output, int frames)
    {
        float target = Math.Clamp(MasterVolume, 0f, 1f);
        float master = _master;
        float step = (target - master) / RampFrames;
        float limiter = _limiterGain;
        for (int f = 0; f < frames; f++)
        {
            if (master != target)
            {
                master = MathF.Abs(target - master) <= MathF.Abs(step) ? target : master + step;
            }
            float l = output[2 * f] * master;
            float r = output[2 * f + 1] * master;
            if (!float.IsFinite(l) || !float.IsFinite(r))
            {
                l = r = 0f;
            }
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float wanted = peak > Threshold ? Threshold / peak : 1f;
            limiter = wanted < limiter
                ? limiter + (wanted - limiter) * s_attack
                : MathF.Min(wanted, limiter + (1f - limiter) * s_release);
            output[2 * f] = SoftClip(l * limiter);
            output[2 * f + 1] = SoftClip(r * limiter);
        }
        _master = master;
        _limiterGain = limiter;
    }
}
