using System.Runtime.CompilerServices;
using Sundown.Engine.Audio;

namespace Sundown.Content.Audio;

/// <summary>
/// A piece of music laid out on a beat grid. Sounds are placed at beat positions with a pan, a
/// reverb send and a delay send; in a loop, whatever rings past the end wraps round to the start
/// (reverb and echoes too), so the loop point is seamless.
/// </summary>
internal sealed class Song
{
    private readonly float[] _left;
    private readonly float[] _right;
    private readonly float[] _reverbSend;
    private readonly float[] _delaySend;
    private SynthRandom _humanize;

    public Song(double bpm, int bars, bool loop, int rate = 22050, float tailSeconds = 3f)
    {
        Bpm = bpm;
        Bars = bars;
        Loop = loop;
        Rate = rate;
        BodyFrames = (int)Math.Round(bars * 4 * 60.0 / bpm * rate);
        int frames = loop ? BodyFrames : BodyFrames + (int)(tailSeconds * rate);
        _left = new float[frames];
        _right = new float[frames];
        _reverbSend = new float[frames];
        _delaySend = new float[frames];
        _humanize = new SynthRandom((uint)(bpm * 1000 + bars));
        NoteCache.Clear();
    }

    public double Bpm { get; }

    public int Bars { get; }

    public bool Loop { get; }

    public int Rate { get; }

    /// <summary>Frames of the musical body; a loop is exactly this long.</summary>
    public int BodyFrames { get; }

    public float Reverb { get; set; } = 0.35f;

    public float ReverbSize { get; set; } = 0.7f;

    /// <summary>Echo time in beats (3/4 of a beat is a dotted eighth).</summary>
    public double DelayBeats { get; set; } = 0.75;

    public float DelayFeedback { get; set; } = 0.35f;

    /// <summary>Push of odd sixteenths toward the next one: 0 straight, 0.33 heavy swing.</summary>
    public double Swing { get; set; }

    /// <summary>Random timing spread in milliseconds, so the groove breathes.</summary>
    public float LooseMs { get; set; } = 4f;

    public double SecondsPerBeat => 60.0 / Bpm;

    /// <summary>Places a sound at a beat (0 = first beat of the first bar).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Place(float[] sound, double beat, float gain, float pan = 0f, float reverb = 0.2f, float delay = 0f)
    {
        double sixteenth = beat * 4.0;
        double step = Math.Floor(sixteenth + 1e-9);
        if (Swing > 0 && Math.Abs(sixteenth - step) < 1e-6 && ((long)step & 1) == 1)
        {
            beat += Swing * 0.25;
        }
        double loose = LooseMs > 0 ? _humanize.Bipolar() * LooseMs / 1000.0 : 0.0;
        int start = (int)Math.Round((beat * SecondsPerBeat + loose) * Rate);
        if (start < 0)
        {
            start += Loop ? BodyFrames : -start;
        }
        float l = gain * MathF.Cos((pan + 1f) * MathF.PI / 4f) * 1.4142f;
        float r = gain * MathF.Sin((pan + 1f) * MathF.PI / 4f) * 1.4142f;
        int length = _left.Length;
        for (int i = 0; i < sound.Length; i++)
        {
            int at = start + i;
            if (at >= length)
            {
                if (!Loop)
                {
                    break;
                }
                at %= length;
            }
            float x = sound[i];
            _left[at] += x * l;
            _right[at] += x * r;
            _reverbSend[at] += x * gain * reverb;
            _delaySend[at] += x * gain * delay;
        }
    }

    /// <summary>Places a drum sound on every step marked 'x' (accent) or 'o' (soft) of a sixteen-step pattern, over a range of bars.</summary>
    public void Pattern(float[] sound, string steps, int fromBar, int toBar, float gain, float pan = 0f, float reverb = 0.1f)
    {
        for (int bar = fromBar; bar < toBar; bar++)
        {
            for (int i = 0; i < steps.Length; i++)
            {
                char c = steps[i];
                if (c is 'x' or 'o')
                {
                    float g = c == 'x' ? gain : gain * 0.55f;
                    g *= 0.92f + 0.08f * _humanize.Next();
                    Place(sound, bar * 4 + i * 4.0 / steps.Length, g, pan, reverb);
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip ToClip(string name)
    {
        NoteCache.Clear();
        ApplyDelay();
        ApplyReverb();
        var data = new float[_left.Length * 2];
        float peak = 0f;
        for (int i = 0; i < _left.Length; i++)
        {
            // Gentle tape-like saturation rounds off drum peaks before the level is set.
            float l = MathF.Tanh(_left[i] * 0.9f);
            float r = MathF.Tanh(_right[i] * 0.9f);
            data[2 * i] = l;
            data[2 * i + 1] = r;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
        }
        if (peak > 0f)
        {
            float g = 0.85f / peak;
            for (int i = 0; i < data.Length; i++)
            {
                data[i] *= g;
            }
        }
        if (!Loop)
        {
            int fade = Math.Min(_left.Length, Rate / 2);
            for (int i = 0; i < fade; i++)
            {
                float w = (float)i / fade;
                data[2 * (_left.Length - 1 - i)] *= w;
                data[2 * (_left.Length - 1 - i) + 1] *= w;
            }
        }
        return new AudioClip(name, data, 2, Rate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyDelay()
    {
        int delay = (int)Math.Round(DelayBeats * SecondsPerBeat * Rate);
        if (delay <= 0)
        {
            return;
        }
        var lineL = new float[delay];
        var lineR = new float[delay];
        int length = _left.Length;
        // A loop runs twice so echoes from the end are already ringing at the start.
        int passes = Loop ? 2 : 1;
        var tone = new OnePole(3500f, Rate);
        int pos = 0;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = WarmStart(pass); i < length; i++)
            {
                float dl = lineL[pos];
                float dr = lineR[pos];
                // Ping-pong: each echo crosses to the other side.
                lineL[pos] = tone.Low(_delaySend[i] + dr * DelayFeedback);
                lineR[pos] = dl * DelayFeedback;
                if (++pos == delay)
                {
                    pos = 0;
                }
                if (pass == passes - 1)
                {
                    _left[i] += dl * 0.7f;
                    _right[i] += dr * 0.7f;
                    _reverbSend[i] += (dl + dr) * 0.15f;
                }
            }
        }
    }

    // The first pass of a loop only needs the last seconds to have the tail ringing.
    private int WarmStart(int pass) => pass == 0 && Loop ? Math.Max(0, _left.Length - 8 * Rate) : 0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyReverb()
    {
        var reverb = new Reverb(Rate, ReverbSize, 0.5f);
        int length = _left.Length;
        int passes = Loop ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            bool last = pass == passes - 1;
            for (int i = WarmStart(pass); i < length; i++)
            {
                (float l, float r) = reverb.Process(_reverbSend[i]);
                if (last)
                {
                    _left[i] += l * Reverb;
                    _right[i] += r * Reverb;
                }
            }
        }
    }
}
