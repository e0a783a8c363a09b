using System.Numerics;

namespace Sundown.Engine.Audio;

/// <summary>
/// Keeps every playing source in time, headless too: each frame moves playback on by the frame's
/// unscaled seconds (pausing the game does not pause sound; the game mutes through the listener
/// volume). With an output attached, the mix goes there instead.
/// </summary>
public sealed class AudioSystem : EngineSystem
{

    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private double _frameDebt;
    private float _listenerVolume = 1f;
    private Vector3 _listenerVelocity;
    private Vector3 _lastListenerPosition;
    private bool _hasListenerPosition;
    private int _appliedSettings = -1;

    public AudioMixer Mixer { get; } = new();

    /// <summary>Overall loudness 0 ... 1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The player's master volume 0 ... 1, kept in the settings. The listener volume is the game's
    /// own (pause, dialogues and videos set it); the two multiply.
    /// </summary>
    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Silent while the window is in the background.</summary>
    public bool FocusMuted => !World.HasApplicationFocus;

    public float BusVolume(AudioBus bus) => bus == AudioBus.Music ? MusicVolume : EffectsVolume;

    /// <summary>Where the mix goes; null keeps time without producing sound.</summary>
    public IAudioOutput? Output { get; private set; }

    internal ListenerState Listener { get; private set; } = ListenerState.Origin;

    /// <summary>The world's audio system, made the first time anything asks.</summary>
    public static AudioSystem Of(World world) => world.GetSystem<AudioSystem>() ?? world.AddSystem(new AudioSystem());

    /// <summary>Sends the mix to an output from the next frame on, closing the one before (a recording carries on).</summary>
    public void Attach(IAudioOutput output)
    {
        if (Output is WavRecorder recording && output is not WavRecorder)
        {
            // A recording asked for before the device opened goes on, now taking what the device plays.
            StopTap();
            Mixer.Tap = recording;
        }
        else
        {
            Output?.Dispose();
        }
        Output = output;
    }

    /// <summary>
    /// Records everything heard from now on into a 16-bit stereo WAV file, closed at shutdown.
    /// Headless, the file is the output and takes exactly each frame's worth; with a sound device
    /// it records what the device plays.
    /// </summary>
    public bool RenderToWav(string path)
    {
        try
        {
            var recorder = new WavRecorder(path);
            if (Output is null)
            {
                Attach(recorder);
            }
            else
            {
                StopTap();
                Mixer.Tap = recorder;
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            World.Log.Error($"Cannot record sound to '{path}': {ex.Message}");
            return false;
        }
    }

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    protected internal override void OnAfterLateUpdate(float deltaTime)
    {
        float dt = World.Clock.UnscaledDeltaTime;
        ApplyPlayerSettings();
        FollowListener(dt);
        for (int i = 0; i < _sources.Count; i++)
        {
            _sources[i].Refresh(dt);
        }
        Mixer.MasterVolume = FocusMuted ? 0f : _listenerVolume * Math.Clamp(MasterVolume, 0f, 1f);

        _frameDebt += dt * (double)AudioMixer.OutputRate;
        int frames = (int)Math.Floor(_frameDebt + 1e-6);
        _frameDebt -= frames;
        if (Output is null)
        {
            Mixer.Advance(frames);
        }
        else
        {
            Output.Pump(Mixer, frames);
        }
    }

    protected internal override void OnShutdown()
    {
        StopTap();
        Output?.Dispose();
        Output = null;
    }

    private void ApplyPlayerSettings()
    {
        if (_appliedSettings == Services.PlayerSettings.Version)
        {
            return;
        }
        _appliedSettings = Services.PlayerSettings.Version;
        MasterVolume = Services.PlayerSettings.MasterVolume;
        MusicVolume = Services.PlayerSettings.MusicVolume;
        EffectsVolume = Services.PlayerSettings.EffectsVolume;
    }

    private void StopTap()
    {
        Mixer.Tap?.Dispose();
        Mixer.Tap = null;
    }

    private void FollowListener(float dt)
    {
        if (_listeners.Count == 0)
        {
            Listener = ListenerState.Origin;
            _hasListenerPosition = false;
            return;
        }
        Transform t = _listeners[^1].Transform;
        Vector3 position = t.Position;
        if (_hasListenerPosition && dt > 0f)
        {
            Vector3 measured = (position - _lastListenerPosition) / dt;
            _listenerVelocity = measured.Length() > 150f
                ? Vector3.Zero
                : _listenerVelocity + (measured - _listenerVelocity) * (1f - MathF.Exp(-dt / 0.1f));
        }
        _lastListenerPosition = position;
        _hasListenerPosition = true;
        Listener = new ListenerState(position, t.Right, _listenerVelocity);
    }
}
