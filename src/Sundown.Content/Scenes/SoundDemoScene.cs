/*
 * Warms the SoundBank in Prepare, then builds a listener and a speaker object whose AudioSource
 * has PlayOnAwake off, so that playback is left to the SoundDemoPlayer on the same object.
 */
using Sundown.Content.Audio;
using Sundown.Engine;
using Sundown.Engine.Audio;

namespace Sundown.Content.Scenes;

/// <summary>Developer scene: every clip of the game, one after another.</summary>
public sealed class SoundDemoScene : ISceneBuilder
{
    public string Name => "sounddemo";

    public int BuildIndex => SceneIndex.SoundDemo;

    public void Prepare() => SoundBank.Warm();

    public void Build(Scene scene)
    {
        var ears = new GameObject("Listener");
        ears.AddComponent<AudioListener>();
        var speaker = new GameObject("SoundDemo");
        speaker.AddComponent<AudioSource>().PlayOnAwake = false;
        speaker.AddComponent<SoundDemoPlayer>();
    }
}
