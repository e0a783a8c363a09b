namespace Sundown.Content.Audio;

/// <summary>Amplitude shapes over time in seconds.</summary>
internal static class Env
{
    /// <summary>Attack, decay to a sustain level, hold until the note ends, then release.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float noteLength)
    {
        if (t < 0f)
        {
            return 0f;
        }
        float level;
        if (t < attack)
        {
            level = t / attack;
        }
        else if (t < attack + decay)
        {
            level = 1f - (1f - sustain) * ((t - attack) / decay);
        }
        else
        {
            level = sustain;
        }
        if (t > noteLength)
        {
            float r = (t - noteLength) / MathF.Max(release, 1e-4f);
            level *= r >= 1f ? 0f : 1f - r;
        }
        return level;
    }

    /// <summary>A hit: a short linear rise then an exponential fall with the given time constant.</summary>
    public static float Perc(float t, float attack, float decay)
    {
        if (t < 0f)
        {
            return 0f;
        }
        return t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>0 ... 1 ... 0 over the length, raised-cosine edges of the given seconds.</summary>
    public static float Window(float t, float length, float edge)
    {
        if (t <= 0f || t >= length)
        {
            return 0f;
        }
        float e = MathF.Min(edge, length * 0.5f);
        if (t < e)
        {
            return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / e);
        }
        if (t > length - e)
        {
            return 0.5f - 0.5f * MathF.Cos(MathF.PI * (length - t) / e);
        }
        return 1f;
    }
}
