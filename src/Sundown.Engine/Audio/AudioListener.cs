namespace Sundown.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera: 3D sources are heard from here. The most recently
/// enabled listener wins. <see cref="Volume"/> is the overall loudness of everything.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Overall loudness 0 ... 1; pause screens set 0, the menu's sound slider sets it.</summary>
    public static float Volume
    {
        get => AudioSystem.Of(World.Current).ListenerVolume;
        set => AudioSystem.Of(World.Current).ListenerVolume = value;
    }

    private protected override void OnBecameLive()
    {
        base.OnBecameLive();
        AudioSystem.Of(World.Current).AddListener(this);
    }

    private protected override void OnBecameDormant()
    {
        base.OnBecameDormant();
        AudioSystem.Of(World.Current).RemoveListener(this);
    }
}
