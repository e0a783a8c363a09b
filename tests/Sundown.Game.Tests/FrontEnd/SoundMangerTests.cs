using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Game.Audio;

namespace Sundown.Game.Tests.FrontEnd;

public class SoundMangerTests
{
    private static AudioClip Clip(string name) => new(name, new float[4410], 1, 44100);

    [Fact]
    public void TheRadioButtonCyclesTracksThenTheGameplayMusic()
    {
        using var w = new GameWorld();
        var go = new GameObject("Sounds");
        var sounds = go.AddComponent<SoundManger>();
        sounds.sourcePlaying = new GameObject("Music").AddComponent<AudioSource>();
        sounds.S_Gameplay = Clip("gameplay");
        sounds.S_InCar = new[] { Clip("t0"), Clip("t1"), Clip("t2") };
        w.Frames(1);

        var heard = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            sounds.MusicChange();
            heard.Add(sounds.sourcePlaying.Clip!.Name + "@" + sounds.sourcePlaying.Volume);
        }
        Assert.Equal(new[] { "t1@1", "t2@1", "gameplay@0.6", "t0@1", "t1@1", "t2@1", "gameplay@0.6", "t0@1" }, heard);

        sounds.soundCount = 0;
        var boarded = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            sounds.InCarSound();
            boarded.Add(sounds.sourcePlaying.Clip!.Name);
        }
        Assert.Equal(new[] { "t1", "t2", "t0", "t1" }, boarded);
    }
}
