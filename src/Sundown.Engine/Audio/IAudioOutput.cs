namespace Sundown.Engine.Audio;

/// <summary>Where the mix goes: a sound device or a file. The audio system pumps it once per frame.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>
    /// Renders this frame's share of the mix from <paramref name="mixer"/>: a file takes exactly
    /// <paramref name="framesThisFrame"/> frames, a device what its buffers have room for.
    /// </summary>
    void Pump(AudioMixer mixer, int framesThisFrame);
}
