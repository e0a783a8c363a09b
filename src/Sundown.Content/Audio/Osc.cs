namespace Sundown.Content.Audio;

/// <summary>
/// Oscillator shapes over a phase in 0 ... 1. Saw and square are band-limited (poly-BLEP) so high
/// notes do not fizz with aliasing.
/// </summary>
internal static class Osc
{
    private const int TableSize = 4096;

    // One cycle plus a guard point; a table lookup is several times cheaper than a sine call and
    // well below hearing in error (about -130 dB).
    private static readonly float[] s_sine = Enumerable.Range(0, TableSize + 1)
        .Select(i => MathF.Sin(2f * MathF.PI * i / TableSize)).ToArray();

    public static float Sine(double phase)
    {
        double t = (phase - Math.Floor(phase)) * TableSize;
        int i = (int)t;
        float f = (float)(t - i);
        float a = s_sine[i];
        return a + (s_sine[i + 1] - a) * f;
    }

    public static float Saw(double phase, double increment)
    {
        double t = phase - Math.Floor(phase);
        return (float)(2.0 * t - 1.0 - Blep(t, increment));
    }

    public static float Square(double phase, double increment, double width = 0.5)
    {
        double t = phase - Math.Floor(phase);
        double v = t < width ? 1.0 : -1.0;
        v += Blep(t, increment);
        double t2 = t - width;
        t2 -= Math.Floor(t2);
        v -= Blep(t2, increment);
        return (float)v;
    }

    /// <summary>Hz of a MIDI note number (69 = A 440).</summary>
    public static double NoteHz(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    private static double Blep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
