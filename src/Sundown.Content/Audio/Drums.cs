using System.Runtime.CompilerServices;

namespace Sundown.Content.Audio;

/// <summary>Drum-machine voices, each rendered once per song and placed on its hits.</summary>
internal static class Drums
{
    /// <summary>A bass drum: a sine that drops from a knock to a low thump.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Kick(int rate, float startHz = 160f, float endHz = 48f, float decay = 0.28f, float click = 0.5f)
    {
        int n = (int)(rate * (decay * 3f + 0.05f));
        var s = new float[n];
        double phase = 0;
        var rng = new SynthRandom(11);
        var clickFilter = new Svf(3000f, 0.7f, rate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float hz = endHz + (startHz - endHz) * MathF.Exp(-t / 0.035f);
            phase += hz / rate;
            float body = Osc.Sine(phase) * Env.Perc(t, 0.001f, decay);
            float tick = clickFilter.Process(rng.Bipolar()) * Env.Perc(t, 0.0005f, 0.004f) * click;
            s[i] = MathF.Tanh((body + tick) * 1.4f);
        }
        return s;
    }

    /// <summary>A snare: two drum-head tones and a burst of bright noise for the wires.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Snare(int rate, float tone = 190f, float decay = 0.16f, float noiseLevel = 0.8f)
    {
        int n = (int)(rate * (decay * 4f + 0.05f));
        var s = new float[n];
        var rng = new SynthRandom(23);
        var wires = new Svf(5500f, 0.6f, rate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float head = (Osc.Sine(tone * t) * 0.6f + Osc.Sine(tone * 1.63f * t) * 0.4f) * Env.Perc(t, 0.001f, 0.05f);
            wires.Process(rng.Bipolar());
            float noise = (wires.High * 0.6f + wires.Band * 0.8f) * Env.Perc(t, 0.001f, decay) * noiseLevel;
            s[i] = head * 0.8f + noise;
        }
        return s;
    }

    /// <summary>A hand clap: three quick smacks and a short room.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Clap(int rate)
    {
        int n = (int)(rate * 0.4f);
        var s = new float[n];
        var rng = new SynthRandom(37);
        var band = new Svf(1300f, 1.6f, rate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float env = Env.Perc(t, 0.0005f, 0.008f) + Env.Perc(t - 0.011f, 0.0005f, 0.008f) + Env.Perc(t - 0.022f, 0.0005f, 0.12f);
            band.Process(rng.Bipolar());
            s[i] = band.Band * env * 2f;
        }
        return s;
    }

    /// <summary>A hi-hat: clashing square partials and noise, high-passed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Hat(int rate, float decay, uint seed = 41)
    {
        int n = (int)(rate * (decay * 5f + 0.02f));
        var s = new float[n];
        var rng = new SynthRandom(seed);
        var hp = new Svf(Math.Min(8000f, rate * 0.38f), 0.9f, rate);
        float[] ratios = { 2f, 3f, 4.16f, 5.43f, 6.79f, 8.21f };
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float metal = 0f;
            foreach (float r in ratios)
            {
                metal += Osc.Square(40.0 * r * t, 0);
            }
            hp.Process(metal * 0.08f + rng.Bipolar() * 0.6f);
            s[i] = hp.High * Env.Perc(t, 0.0005f, decay);
        }
        return s;
    }

    /// <summary>A shaker or brushed tick: soft band of noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Shaker(int rate)
    {
        int n = (int)(rate * 0.12f);
        var s = new float[n];
        var rng = new SynthRandom(53);
        var band = new Svf(Math.Min(6500f, rate * 0.38f), 1.2f, rate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            band.Process(rng.Bipolar());
            s[i] = band.Band * Env.Perc(t, 0.01f, 0.025f);
        }
        return s;
    }

    /// <summary>A tom: a pitched thump that bends down a little.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tom(int rate, float hz)
    {
        int n = (int)(rate * 0.6f);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            phase += hz * (1f + 0.5f * MathF.Exp(-t / 0.04f)) / rate;
            s[i] = Osc.Sine(phase) * Env.Perc(t, 0.001f, 0.16f);
        }
        return s;
    }
}
