namespace Sundown.Engine.Audio;

/// <summary>
/// A sound held in memory as PCM floats in -1 ... 1, mono or interleaved stereo, at 44100 or 22050 Hz.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        }
        if (frequency is not (44100 or 22050))
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip plays at 44100 or 22050 Hz.");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("A stereo clip needs a sample for both channels of every frame.", nameof(samples));
        }
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    /// <summary>The PCM data; stereo frames are interleaved left, right.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    public int Frequency { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int SampleFrames => Samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)SampleFrames / Frequency;

    public override string ToString() => $"{Name} ({Length:0.00} s, {Channels} ch, {Frequency} Hz)";
}
