using Raylib_cs;
using Sundown.Engine.Audio;

namespace Sundown.Engine.Raylib.Audio;

/// <summary>
/// Streams the mixer to the sound device. Raylib double-buffers the stream; each frame every buffer
/// the device has finished is refilled with fresh mix, so about one buffer of sound is always queued.
/// Without a device the game logs one line and runs silent.
/// </summary>
public sealed class RaylibAudioOutput : EngineSystem, IAudioOutput
{
    /// <summary>Frames per stream buffer: about 46 ms, enough to ride out a slow frame without a gap.</summary>
    public const int BufferFrames = 2048;

    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;
    private bool _tried;
    private bool _open;

    public bool IsOpen => _open;

    protected internal override void OnFrameStart()
    {
        if (_tried)
        {
            return;
        }
        _tried = true;
        using (NativeConsoleSilence.Begin())
        {
            Raylib_cs.Raylib.InitAudioDevice();
        }
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            World.Log.Warning("No sound device could be opened; the game runs without sound.");
            return;
        }
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib_cs.Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, 2);
        if (!Raylib_cs.Raylib.IsAudioStreamValid(_stream))
        {
            World.Log.Warning("The sound device refused a stereo stream; the game runs without sound.");
            Raylib_cs.Raylib.CloseAudioDevice();
            return;
        }
        _open = true;
        AudioSystem.For(World).Attach(this);
        Raylib_cs.Raylib.PlayAudioStream(_stream);
    }

    public void Pump(AudioMixer mixer, int framesThisFrame)
    {
        if (!_open)
        {
            return;
        }
        // Both buffers may be free (at start, or after a long frame): fill every one that is.
        for (int i = 0; i < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Render(_buffer);
            Submit();
        }
    }

    protected internal override void OnShutdown() => Dispose();

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        _open = false;
        Raylib_cs.Raylib.StopAudioStream(_stream);
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private unsafe void Submit()
    {
        fixed (float* data = _buffer)
        {
            Raylib_cs.Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }
}
