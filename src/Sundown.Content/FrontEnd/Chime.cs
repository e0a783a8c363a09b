using Sundown.Engine.Audio;

namespace Sundown.Content.FrontEnd;

/// <summary>The daily reward's bell: a bright rising three-note arpeggio.</summary>
public static class Chime
{
    private const int Rate = 44100;

    private static readonly Lazy<AudioClip> s_clip = new(Build);

    public static AudioClip Clip => s_clip.Value;

    private static AudioClip Build()
    {
        float[] notes = { 784f, 988f, 1319f };
        const float noteLength = 0.11f;
        int total = (int)(Rate * (noteLength * notes.Length + 0.5f));
        var samples = new float[total];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(n * noteLength * Rate);
            for (int i = start; i < total; i++)
            {
                float t = (i - start) / (float)Rate;
                float envelope = MathF.Exp(-t * 7f) * MathF.Min(1f, t * 400f);
                float tone = MathF.Sin(2f * MathF.PI * notes[n] * t) + 0.3f * MathF.Sin(4f * MathF.PI * notes[n] * t);
                samples[i] += 0.22f * envelope * tone;
            }
        }
        return new AudioClip("RewardChime", samples, 1, Rate);
    }
}
