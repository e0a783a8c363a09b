using Sundown.Engine.Audio;

namespace Sundown.Engine.Tests.Audio;

/// <summary>Steady test tones: easy to find in a mix and to measure.</summary>
internal static class ToneClips
{
    public static AudioClip Sine(float seconds, float hz = 440f, float amplitude = 0.5f, int rate = 44100)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / rate);
        }
        return new AudioClip($"sine{hz}", s, 1, rate);
    }
}
