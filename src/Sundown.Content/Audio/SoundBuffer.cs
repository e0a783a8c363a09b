using System.Runtime.CompilerServices;
using Sundown.Engine.Audio;

namespace Sundown.Content.Audio;

/// <summary>A mono working buffer for sound effects: sounds are layered into it, then shaped and finished.</summary>
internal sealed class SoundBuffer
{
    public SoundBuffer(float seconds, int rate = 44100)
    {
        Rate = rate;
        Data = new float[Math.Max(1, (int)(seconds * rate))];
    }

    public int Rate { get; }

    public float[] Data { get; }

    public int Length => Data.Length;

    public float Seconds => (float)Data.Length / Rate;

    /// <summary>Adds a sound generated sample by sample from <paramref name="start"/> seconds for <paramref name="seconds"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(float start, float seconds, Func<float, float> sampleAt)
    {
        int from = Math.Max(0, (int)(start * Rate));
        int to = Math.Min(Data.Length, (int)((start + seconds) * Rate));
        for (int i = from; i < to; i++)
        {
            Data[i] += sampleAt((float)(i - from) / Rate);
        }
    }

    public void Mix(SoundBuffer other, float start, float gain = 1f)
    {
        int offset = (int)(start * Rate);
        for (int i = 0; i < other.Length && i + offset < Data.Length; i++)
        {
            if (i + offset >= 0)
            {
                Data[i + offset] += other.Data[i] * gain;
            }
        }
    }

    /// <summary>Runs every sample through a filter or shaper.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Func<float, float> process)
    {
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] = process(Data[i]);
        }
    }

    /// <summary>Adds a tail of room reflections.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddReverb(float wet, float size, float damping)
    {
        var reverb = new Reverb(Rate, size, damping);
        for (int i = 0; i < Data.Length; i++)
        {
            (float l, float r) = reverb.Process(Data[i]);
            Data[i] += (l + r) * 0.5f * wet;
        }
    }

    /// <summary>Short fades at both ends so the clip starts and stops without a click.</summary>
    public void FadeEdges(float inSeconds = 0.001f, float outSeconds = 0.01f)
    {
        int fin = Math.Min(Data.Length, (int)(inSeconds * Rate));
        for (int i = 0; i < fin; i++)
        {
            Data[i] *= (float)i / fin;
        }
        int fout = Math.Min(Data.Length, (int)(outSeconds * Rate));
        for (int i = 0; i < fout; i++)
        {
            Data[Data.Length - 1 - i] *= (float)i / fout;
        }
    }

    /// <summary>
    /// Makes the buffer a seamless loop: its last <paramref name="seconds"/> are folded over its start
    /// with an equal-power crossfade and then cut off.
    /// </summary>
    public SoundBuffer Looped(float seconds)
    {
        int fade = (int)(seconds * Rate);
        int length = Data.Length - fade;
        var result = new SoundBuffer((float)length / Rate, Rate);
        Array.Copy(Data, result.Data, Math.Min(length, result.Length));
        for (int i = 0; i < fade && i < result.Length; i++)
        {
            float w = (float)i / fade;
            float head = MathF.Sin(w * MathF.PI / 2f);
            float tail = MathF.Cos(w * MathF.PI / 2f);
            result.Data[i] = Data[i] * head + Data[length + i] * tail;
        }
        return result;
    }

    public void Normalize(float peak)
    {
        float max = 0f;
        foreach (float s in Data)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 0f)
        {
            float g = peak / max;
            for (int i = 0; i < Data.Length; i++)
            {
                Data[i] *= g;
            }
        }
    }

    public AudioClip ToClip(string name, float peak = 0.85f)
    {
        Normalize(peak);
        return new AudioClip(name, Data, 1, Rate);
    }
}
