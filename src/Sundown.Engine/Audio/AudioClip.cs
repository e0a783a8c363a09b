namespace Sundown.Engine.Audio;

/// <summary>
/// A sound held in memory as 16-bit PCM, mono or interleaved stereo, at 44100 or 22050 Hz. A clip
/// may be made before its sound exists (<see cref="Pending"/>) and be supplied once, from any
/// thread: until then it is silent, and a voice started on it waits at its first sample. A pending
/// clip may also be fetched only when first played, so long pieces nobody plays take no memory.
/// </summary>
public sealed class AudioClip
{
    /// <summary>One full-scale step of a sample: -1 ... 1 maps to -32768 ... 32767.</summary>
    public const float FullScale = 32768f;

    private short[] _samples;
    private volatile bool _ready;
    private Action? _fetch;

    public AudioClip(string name, short[] samples, int channels, int frequency)
        : this(name, channels, frequency)
    {
        Supply(samples);
    }

    /// <summary>Takes float samples in -1 ... 1, rounded to 16 bits.</summary>
    public AudioClip(string name, float[] samples, int channels, int frequency)
        : this(name, Quantise(samples), channels, frequency)
    {
    }

    private AudioClip(string name, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        }
        if (frequency is not (44100 or 22050))
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip plays at 44100 or 22050 Hz.");
        }
        Name = name;
        Channels = channels;
        Frequency = frequency;
        _samples = Array.Empty<short>();
    }

    /// <summary>A clip whose sound arrives later through <see cref="Supply"/>.</summary>
    public static AudioClip Pending(string name, int channels, int frequency) => new(name, channels, frequency);

    /// <summary>
    /// A pending clip that asks for its sound the first time it is played: <paramref name="fetch"/>
    /// runs once, on the thread that starts the voice, and should hand the work elsewhere.
    /// </summary>
    public static AudioClip Pending(string name, int channels, int frequency, Action fetch)
    {
        ArgumentNullException.ThrowIfNull(fetch);
        return new AudioClip(name, channels, frequency) { _fetch = fetch };
    }

    public string Name { get; }

    /// <summary>The PCM data, empty until supplied; stereo frames are interleaved left, right.</summary>
    public short[] Samples => _samples;

    /// <summary>Whether the sound has been supplied.</summary>
    public bool IsReady => _ready;

    public int Channels { get; }

    public int Frequency { get; }

    /// <summary>Number of sample frames (one sample per channel each); 0 until supplied.</summary>
    public int SampleFrames => _samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)SampleFrames / Frequency;

    /// <summary>A sample as a float in -1 ... 1.</summary>
    public float this[int index] => _samples[index] / FullScale;

    /// <summary>Someone is about to play the clip: a clip fetched on first play asks for its sound now, once.</summary>
    public void Want()
    {
        if (!_ready)
        {
            Interlocked.Exchange(ref _fetch, null)?.Invoke();
        }
    }

    /// <summary>Gives a pending clip its sound; once only.</summary>
    public void Supply(short[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % Channels != 0)
        {
            throw new ArgumentException("A stereo clip needs a sample for both channels of every frame.", nameof(samples));
        }
        if (_ready)
        {
            throw new InvalidOperationException($"The clip '{Name}' already has its sound.");
        }
        _samples = samples;
        // Published after the samples: a reader that sees the flag sees the whole sound.
        _ready = true;
    }

    public static short[] Quantise(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * FullScale), short.MinValue, short.MaxValue);
        }
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.00} s, {Channels} ch, {Frequency} Hz)";
}
