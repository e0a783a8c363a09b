using System.Runtime.CompilerServices;

namespace Sundown.Content.Audio;

/// <summary>Pitched voices of the music: each renders one note (or chord) as a mono sound.</summary>
internal static class Instruments
{
    // Filter sweeps move every 16 samples: smooth to the ear, far cheaper than every sample.
    private const int ControlMask = 15;

    /// <summary>A synth bass: saw and square through a resonant low-pass that opens on the hit, over a sine sub.</summary>
    public static float[] Bass(int rate, int note, float seconds, float cutoff = 900f, float envAmount = 1800f, float resonance = 1.4f, float sub = 0.6f) =>
        NoteCache.Get($"bass|{rate}|{note}|{seconds:R}|{cutoff:R}|{envAmount:R}|{resonance:R}|{sub:R}", () => RenderBass(rate, note, seconds, cutoff, envAmount, resonance, sub));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderBass(int rate, int note, float seconds, float cutoff, float envAmount, float resonance, float sub)
    {
        float release = 0.05f;
        int n = (int)(rate * (seconds + release));
        var s = new float[n];
        double hz = Osc.NoteHz(note);
        double inc = hz / rate;
        double phase = 0;
        var filter = new Svf(cutoff, resonance, rate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            phase += inc;
            float raw = Osc.Saw(phase, inc) * 0.6f + Osc.Square(phase * 0.5, inc * 0.5) * 0.3f;
            if ((i & ControlMask) == 0)
            {
                filter.Set(cutoff + envAmount * MathF.Exp(-t / 0.08f), resonance, rate);
            }
            float body = filter.Process(raw);
            s[i] = (body + Osc.Sine(phase) * sub) * Env.Adsr(t, 0.003f, 0.15f, 0.7f, release, seconds);
        }
        return s;
    }

    /// <summary>A warm pad: three slightly detuned saws per note, slow swell, soft filter.</summary>
    public static float[] Pad(int rate, int[] notes, float seconds, float cutoff = 1400f, float attack = 0.35f, float release = 0.9f) =>
        NoteCache.Get($"pad|{rate}|{string.Join(",", notes)}|{seconds:R}|{cutoff:R}|{attack:R}|{release:R}", () => RenderPad(rate, notes, seconds, cutoff, attack, release));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderPad(int rate, int[] notes, float seconds, float cutoff, float attack, float release)
    {
        int n = (int)(rate * (seconds + release));
        var s = new float[n];
        var filter = new Svf(cutoff, 0.8f, rate);
        float[] detune = { -0.09f, 0f, 0.11f };
        int voices = notes.Length * detune.Length;
        var phases = new double[voices];
        var incs = new double[voices];
        var rng = new SynthRandom((uint)(notes[0] * 31 + 7));
        for (int v = 0; v < voices; v++)
        {
            incs[v] = Osc.NoteHz(notes[v / detune.Length] + detune[v % detune.Length]) / rate;
            phases[v] = rng.Next();
        }
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float sum = 0f;
            for (int v = 0; v < voices; v++)
            {
                phases[v] += incs[v];
                sum += Osc.Saw(phases[v], incs[v]);
            }
            if ((i & ControlMask) == 0)
            {
                filter.Set(cutoff * (0.8f + 0.2f * MathF.Sin(t * 1.3f)), 0.8f, rate);
            }
            s[i] = filter.Process(sum / voices) * Env.Adsr(t, attack, 0.5f, 0.85f, release, seconds);
        }
        return s;
    }

    /// <summary>An electric piano: a two-operator FM tone whose brightness fades as it rings.</summary>
    public static float[] EPiano(int rate, int note, float seconds, float brightness = 1f) =>
        NoteCache.Get($"ep|{rate}|{note}|{seconds:R}|{brightness:R}", () => RenderEPiano(rate, note, seconds, brightness));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderEPiano(int rate, int note, float seconds, float brightness)
    {
        float release = 0.25f;
        int n = (int)(rate * (seconds + release));
        var s = new float[n];
        double hz = Osc.NoteHz(note);
        double inc = hz / rate;
        double phase = 0, tinePhase = 0;
        // Decays run as per-sample factors: one multiply instead of an exponential each sample.
        float bright = 1f, ring = 1f, tine = 0.08f;
        float brightStep = MathF.Exp(-1f / (0.25f * rate));
        float ringStep = MathF.Exp(-1f / (1.2f * rate));
        float tineStep = MathF.Exp(-1f / (0.02f * rate));
        int attack = Math.Max(1, (int)(0.002f * rate));
        int hold = (int)(seconds * rate);
        for (int i = 0; i < n; i++)
        {
            phase += inc;
            tinePhase += inc * 14.0;
            float index = brightness * (0.4f + 2.2f * bright);
            float mod = Osc.Sine(phase) * index;
            float carrier = Osc.Sine(phase + mod / (2.0 * Math.PI));
            float level = i < attack ? (float)i / attack : ring;
            if (i > hold)
            {
                level *= 1f - (float)(i - hold) / (n - hold);
            }
            s[i] = (carrier + Osc.Sine(tinePhase) * tine) * level;
            bright *= brightStep;
            ring *= ringStep;
            tine *= tineStep;
        }
        return s;
    }

    /// <summary>A plucked string (Karplus-Strong): bright on the pick, mellowing as it rings.</summary>
    public static float[] Pluck(int rate, int note, float seconds, float brightness = 0.5f, uint seed = 1) =>
        NoteCache.Get($"pluck|{rate}|{note}|{seconds:R}|{brightness:R}|{seed}", () => RenderPluck(rate, note, seconds, brightness, seed));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderPluck(int rate, int note, float seconds, float brightness, uint seed)
    {
        float release = 0.08f;
        int n = (int)(rate * (seconds + release));
        var s = new float[n];
        double hz = Osc.NoteHz(note);
        int period = Math.Max(2, (int)Math.Round(rate / hz));
        var line = new float[period];
        var rng = new SynthRandom(seed + (uint)note * 977);
        var pick = new OnePole(2000f + 8000f * brightness, rate);
        for (int i = 0; i < period; i++)
        {
            line[i] = pick.Low(rng.Bipolar());
        }
        int pos = 0;
        float damp = 0.5f - 0.02f * brightness;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            int next = pos + 1 == period ? 0 : pos + 1;
            float y = line[pos];
            line[pos] = (y * damp + line[next] * (1f - damp)) * 0.996f;
            pos = next;
            s[i] = y * Env.Adsr(t, 0.001f, 0f, 1f, release, seconds);
        }
        return s;
    }

    /// <summary>An overdriven guitar: plucked strings through a soft clipper and a cabinet-like low-pass.</summary>
    public static float[] Guitar(int rate, int[] notes, float seconds, float drive = 6f) =>
        NoteCache.Get($"gtr|{rate}|{string.Join(",", notes)}|{seconds:R}|{drive:R}", () => RenderGuitar(rate, notes, seconds, drive));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderGuitar(int rate, int[] notes, float seconds, float drive)
    {
        float[] mix = new float[(int)(rate * (seconds + 0.08f))];
        for (int k = 0; k < notes.Length; k++)
        {
            float[] p = Pluck(rate, notes[k], seconds, 0.8f, (uint)(k + 3));
            for (int i = 0; i < mix.Length && i < p.Length; i++)
            {
                mix[i] += p[i];
            }
        }
        var cab = new Svf(3200f, 0.9f, rate);
        var low = new OnePole(90f, rate);
        for (int i = 0; i < mix.Length; i++)
        {
            float x = MathF.Tanh(low.High(mix[i]) * drive);
            mix[i] = cab.Process(x) * 0.5f;
        }
        return mix;
    }

    /// <summary>A lead synth: saw or square with vibrato that eases in and a filter that follows the note.</summary>
    public static float[] Lead(int rate, int note, float seconds, bool square = false, float cutoff = 2600f, float vibrato = 0.18f) =>
        NoteCache.Get($"lead|{rate}|{note}|{seconds:R}|{square}|{cutoff:R}|{vibrato:R}", () => RenderLead(rate, note, seconds, square, cutoff, vibrato));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderLead(int rate, int note, float seconds, bool square, float cutoff, float vibrato)
    {
        float release = 0.12f;
        int n = (int)(rate * (seconds + release));
        var s = new float[n];
        double baseHz = Osc.NoteHz(note);
        double phase = 0, phase2 = 0.3;
        var filter = new Svf(cutoff, 1.1f, rate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float vib = vibrato * MathF.Min(1f, t / 0.3f) * MathF.Sin(2f * MathF.PI * 5.5f * t);
            // A fifth of a semitone is small enough to bend linearly.
            double hz = baseHz * (1.0 + vib * 0.0578);
            double inc = hz / rate;
            phase += inc;
            phase2 += inc * 1.004;
            float raw = square
                ? Osc.Square(phase, inc, 0.5) * 0.6f + Osc.Square(phase2, inc, 0.3) * 0.4f
                : Osc.Saw(phase, inc) * 0.6f + Osc.Saw(phase2, inc) * 0.4f;
            if ((i & ControlMask) == 0)
            {
                filter.Set(cutoff * (0.6f + 0.8f * MathF.Exp(-t / 0.15f)), 1.1f, rate);
            }
            s[i] = filter.Process(raw) * Env.Adsr(t, 0.01f, 0.2f, 0.75f, release, seconds);
        }
        return s;
    }

    /// <summary>A bell or glassy chime: inharmonic FM that rings out.</summary>
    public static float[] Bell(int rate, int note, float seconds) =>
        NoteCache.Get($"bell|{rate}|{note}|{seconds:R}", () => RenderBell(rate, note, seconds));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderBell(int rate, int note, float seconds)
    {
        int n = (int)(rate * (seconds + 1.5f));
        var s = new float[n];
        double hz = Osc.NoteHz(note);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float mod = Osc.Sine(hz * 3.5 * t) * 1.8f * MathF.Exp(-t / 0.6f);
            s[i] = Osc.Sine(hz * t + mod / (2.0 * Math.PI)) * Env.Perc(t, 0.002f, 0.9f);
        }
        return s;
    }

    /// <summary>A brassy stab: saws with a fast filter blip, for punchy chord hits.</summary>
    public static float[] Stab(int rate, int[] notes, float seconds, float cutoff = 1800f) =>
        NoteCache.Get($"stab|{rate}|{string.Join(",", notes)}|{seconds:R}|{cutoff:R}", () => RenderStab(rate, notes, seconds, cutoff));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderStab(int rate, int[] notes, float seconds, float cutoff)
    {
        float release = 0.1f;
        int n = (int)(rate * (seconds + release));
        var s = new float[n];
        var filter = new Svf(cutoff, 1.3f, rate);
        var phases = new double[notes.Length * 2];
        var incs = new double[phases.Length];
        for (int v = 0; v < phases.Length; v++)
        {
            incs[v] = Osc.NoteHz(notes[v / 2] + (v % 2 == 0 ? -0.06 : 0.07)) / rate;
        }
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float sum = 0f;
            for (int v = 0; v < phases.Length; v++)
            {
                phases[v] += incs[v];
                sum += Osc.Saw(phases[v], incs[v]);
            }
            if ((i & ControlMask) == 0)
            {
                filter.Set(cutoff * (0.4f + 1.6f * MathF.Exp(-t / 0.07f)), 1.3f, rate);
            }
            s[i] = filter.Process(sum / phases.Length) * Env.Adsr(t, 0.004f, 0.1f, 0.6f, release, seconds);
        }
        return s;
    }
}
