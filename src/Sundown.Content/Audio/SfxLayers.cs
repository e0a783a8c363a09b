namespace Sundown.Content.Audio;

/// <summary>Building blocks of sound effects, each layered into a buffer at a time in seconds.</summary>
internal static class SfxLayers
{
    /// <summary>A pitched body blow: a sine that bends down from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static void Thud(SoundBuffer b, float at, float fromHz, float toHz, float decay, float gain, float bendTime = 0.03f)
    {
        double phase = 0;
        b.Add(at, decay * 6f, t =>
        {
            phase += (toHz + (fromHz - toHz) * MathF.Exp(-t / bendTime)) / b.Rate;
            return Osc.Sine(phase) * Env.Perc(t, 0.0015f, decay) * gain;
        });
    }

    /// <summary>A burst of noise through a band-pass filter; low-pass when <paramref name="q"/> is 0.</summary>
    public static void Noise(SoundBuffer b, float at, float seconds, float hz, float q, float attack, float decay, float gain, uint seed)
    {
        var rng = new SynthRandom(seed);
        var filter = new Svf(hz, q <= 0f ? 0.7f : q, b.Rate);
        b.Add(at, seconds, t =>
        {
            filter.Process(rng.Bipolar());
            float x = q <= 0f ? filter.Low : filter.Band;
            return x * Env.Perc(t, attack, decay) * gain;
        });
    }

    /// <summary>Noise whose band sweeps from one frequency to another: whooshes, hisses, rising roars.</summary>
    public static void Sweep(SoundBuffer b, float at, float seconds, float fromHz, float toHz, float q, float gain, uint seed, float edge = 0.05f)
    {
        var rng = new SynthRandom(seed);
        var filter = new Svf(fromHz, q, b.Rate);
        int step = 0;
        b.Add(at, seconds, t =>
        {
            if ((step++ & 15) == 0)
            {
                filter.Set(fromHz * MathF.Pow(toHz / fromHz, t / seconds), q, b.Rate);
            }
            filter.Process(rng.Bipolar());
            return filter.Band * Env.Window(t, seconds, edge) * gain;
        });
    }

    /// <summary>A small metal part striking: a few inharmonic ringing partials and a tick.</summary>
    public static void MetalClick(SoundBuffer b, float at, float baseHz, float decay, float gain, uint seed)
    {
        float[] ratios = { 1f, 1.47f, 2.09f, 2.56f, 3.39f };
        var rng = new SynthRandom(seed);
        float[] detune = ratios.Select(_ => rng.Range(0.97f, 1.03f)).ToArray();
        var tickFilter = new Svf(6000f, 0.8f, b.Rate);
        b.Add(at, decay * 6f + 0.01f, t =>
        {
            float ring = 0f;
            for (int i = 0; i < ratios.Length; i++)
            {
                ring += Osc.Sine(baseHz * ratios[i] * detune[i] * t) * MathF.Exp(-t / (decay / (1f + i * 0.4f))) / (1f + i * 0.5f);
            }
            tickFilter.Process(rng.Bipolar());
            return (ring * 0.5f + tickFilter.High * Env.Perc(t, 0.0003f, 0.002f)) * gain;
        });
    }

    /// <summary>Saturates the whole buffer: hard, loud sounds break up like a real recording.</summary>
    public static void Drive(SoundBuffer b, float amount) => b.Apply(x => MathF.Tanh(x * amount) / MathF.Tanh(amount));
}
