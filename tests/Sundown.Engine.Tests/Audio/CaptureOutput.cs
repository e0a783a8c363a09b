using Sundown.Engine.Audio;

namespace Sundown.Engine.Tests.Audio;

/// <summary>Keeps every mixed frame of a test run in memory.</summary>
internal sealed class CaptureOutput : IAudioOutput
{
    private readonly List<float> _samples = new();
    private float[] _chunk = Array.Empty<float>();

    public IReadOnlyList<float> Samples => _samples;

    public int LastFrames { get; private set; }

    public void Pump(AudioMixer mixer, int framesThisFrame)
    {
        if (_chunk.Length < framesThisFrame * 2)
        {
            _chunk = new float[framesThisFrame * 2];
        }
        Span<float> mix = _chunk.AsSpan(0, framesThisFrame * 2);
        mixer.Render(mix);
        _samples.AddRange(mix.ToArray());
        LastFrames = framesThisFrame;
    }

    /// <summary>Loudest sample of the last <paramref name="frames"/> frames.</summary>
    public float PeakOfLast(int frames)
    {
        float peak = 0f;
        for (int i = Math.Max(0, _samples.Count - frames * 2); i < _samples.Count; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(_samples[i]));
        }
        return peak;
    }

    public void Clear() => _samples.Clear();

    public void Dispose()
    {
    }
}
