using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sundown.Engine.Audio;

namespace Sundown.Engine.Raylib.Audio;

/// <summary>
/// Streams the mixer to the sound device. The device's own thread asks for sound as it needs it
/// and the mixer renders straight into the device buffer, so a slow game frame or a scene load never
/// leaves the speakers starved. Without a device the game logs one line and runs silent.
/// </summary>
public sealed class RaylibAudioOutput : EngineSystem, IAudioOutput
{
    /// <summary>Frames per device buffer: about 23 ms, two of them queued.</summary>
    public const int BufferFrames = 1024;

    // The device thread can only reach managed code through a static; one device per process.
    private static AudioMixer? s_mixer;

    private Raylib_cs.AudioStream _stream;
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
        AudioSystem audio = AudioSystem.Of(World);
        audio.Attach(this);
        s_mixer = audio.Mixer;
        unsafe
        {
            Raylib_cs.Raylib.SetAudioStreamCallback(_stream, &Fill);
        }
        Raylib_cs.Raylib.PlayAudioStream(_stream);
    }

    /// <summary>The device pulls on its own thread; nothing to push from the frame.</summary>
    public void Pump(AudioMixer mixer, int framesThisFrame)
    {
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
        s_mixer = null;
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        AudioMixer? mixer = s_mixer;
        if (mixer is null)
        {
            output.Clear();
            return;
        }
        try
        {
            mixer.Render(output);
        }
        catch (Exception)
        {
            // Nothing may escape into the device thread; a failed block plays as silence.
            output.Clear();
        }
    }
}
