namespace Sundown.Content.Audio;

/// <summary>
/// A human voice from a buzzing throat and three mouth resonances (formants). Vowels are given as
/// formant triples; pitch, vowel and loudness may change through the sound.
/// </summary>
internal static class VoiceSynth
{
    public static readonly Vowel A = new(730, 1090, 2440);
    public static readonly Vowel Uh = new(640, 1190, 2390);
    public static readonly Vowel O = new(570, 840, 2410);
    public static readonly Vowel U = new(300, 870, 2240);
    public static readonly Vowel E = new(530, 1840, 2480);
    public static readonly Vowel Ae = new(660, 1720, 2410);
    public static readonly Vowel N = new(280, 1300, 2500);

    /// <summary>The wide-open mouth of a scream: first resonance pushed up.</summary>
    public static readonly Vowel Scream = new(950, 1550, 2900);

    /// <param name="pitch">Throat pitch in Hz over time.</param>
    /// <param name="vowel">Mouth shape over time.</param>
    /// <param name="loudness">Loudness 0 ... 1 over time.</param>
    /// <param name="breath">0 ... 1: how much air hisses through.</param>
    /// <param name="rough">0 ... 1: strain, the rasp of a scream.</param>
    /// <param name="female">Scales the formants for a smaller voice tract.</param>
    public static void Say(SoundBuffer b, float at, float seconds, Func<float, float> pitch, Func<float, Vowel> vowel,
        Func<float, float> loudness, float breath, float rough, bool female, uint seed, float gain = 1f)
    {
        var rng = new SynthRandom(seed);
        var f1 = new Svf(500, 6, b.Rate);
        var f2 = new Svf(1500, 8, b.Rate);
        var f3 = new Svf(2500, 10, b.Rate);
        var f4 = new Svf(3400, 10, b.Rate);
        var tilt = new OnePole(900f, b.Rate);
        var air = new Svf(3000f, 0.7f, b.Rate);
        double phase = 0, subPhase = 0;
        float jitter = 0f;
        int step = 0;
        float scale = female ? 1.17f : 1f;
        // The fourth resonance barely moves with the vowel; it gives the voice its edge.
        f4.Set(3400f * scale, 10f, b.Rate);
        b.Add(at, seconds, t =>
        {
            jitter += (rng.Bipolar() - jitter) * 0.002f;
            float f0 = pitch(t) * (1f + jitter * 0.15f + 0.012f * MathF.Sin(t * 2f * MathF.PI * 5.2f));
            double inc = f0 / b.Rate;
            phase += inc;
            subPhase += inc * 0.5;
            // A sawtooth softened by a low-pass is close to the throat's own pulse shape.
            float buzz = tilt.Low(Osc.Saw(phase, inc));
            if (rough > 0f)
            {
                // Strain: the folds flap irregularly, adding a growl an octave below.
                buzz *= 1f + rough * 0.8f * Osc.Sine(subPhase) * (0.6f + 0.4f * rng.Next());
            }
            air.Process(rng.Bipolar());
            float source = buzz * (1f - breath * 0.7f) + air.Band * breath * 0.9f;
            if ((step++ & 15) == 0)
            {
                // The mouth moves slowly next to the throat: reshape every 16 samples. A pushed,
                // high voice also buzzes brighter.
                tilt.Set(MathF.Max(900f, f0 * 1.8f), b.Rate);
                Vowel v = vowel(t);
                f1.Set(v.F1 * scale, 6f, b.Rate);
                f2.Set(v.F2 * scale, 9f, b.Rate);
                f3.Set(v.F3 * scale, 12f, b.Rate);
            }
            f1.Process(source);
            f2.Process(source);
            f3.Process(source);
            f4.Process(source);
            float voiced = f1.Band / 6f + f2.Band / 9f * 0.7f + f3.Band / 12f * 0.35f + f4.Band / 10f * 0.2f;
            return voiced * loudness(t) * gain * 6f;
        });
    }

    public static Vowel Blend(Vowel a, Vowel c, float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        return new Vowel(a.F1 + (c.F1 - a.F1) * k, a.F2 + (c.F2 - a.F2) * k, a.F3 + (c.F3 - a.F3) * k);
    }
}
