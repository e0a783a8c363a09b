using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Game.Audio;
using Sundown.Game.Hud;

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

        // Boarding also turns the HUD's radio button on and tells it the track.
        GameUI hud;
        using (w.World.BeginConstruction())
        {
            hud = new GameObject("HUD").AddComponent<GameUI>();
            hud.Enabled = false;
            hud.vehicleUI.musicOnbtn = new GameObject("musicOn");
            hud.vehicleUI.musicOffbtn = new GameObject("musicOff");
        }
        hud.vehicleUI.musicOnbtn.SetActive(false);
        sounds.soundCount = 0;
        var boarded = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            sounds.InCarSound();
            boarded.Add(sounds.sourcePlaying.Clip!.Name);
        }
        Assert.Equal(new[] { "t1", "t2", "t0", "t1" }, boarded);
        Assert.True(hud.vehicleUI.musicOnbtn.ActiveSelf);
        Assert.False(hud.vehicleUI.musicOffbtn.ActiveSelf);
        Assert.Equal(1, hud.temp);
    }

    [Fact]
    public void HitSoundsWaitForTheEffectsSourceAndHandsUpSoundsOnceForACrowd()
    {
        using var w = new GameWorld();
        var go = new GameObject("Sounds");
        var sounds = go.AddComponent<SoundManger>();
        sounds.tempSoundPlay = new GameObject("Effects").AddComponent<AudioSource>();
        sounds.handsUpsoundSource = new GameObject("HandsUp").AddComponent<AudioSource>();
        sounds.s_HandsUpSound = Clip("handsup");
        sounds.handsUpsoundSource.Loop = true;
        sounds.S_peopleCryOnShoot = new AudioClip("cry", new float[44100], 1, 44100);
        sounds.S_playerHitSound = Clip("hit");
        sounds.s_WomenHitedSound = Clip("scream");
        w.Frames(1);
        var mixer = AudioSystem.Of(w.World).Mixer;

        // While the people cry on the effects source, neither hit sound is heard.
        sounds.OnFireSoundPeople();
        int crying = mixer.ActiveVoices;
        sounds.PlayerHitedSound();
        sounds.WomanHitedSoundPlay();
        Assert.Equal(crying, mixer.ActiveVoices);
        sounds.tempSoundPlay.Stop();
        w.Seconds(0.2f);
        int quiet = mixer.ActiveVoices;
        sounds.PlayerHitedSound();
        Assert.Equal(quiet + 1, mixer.ActiveVoices);

        // Ten people raise their hands: one sound, not restarted; stopping stops it.
        sounds.HandsUpSoundPlay();
        w.Seconds(0.05f);
        float into = sounds.handsUpsoundSource.Time;
        for (int i = 0; i < 10; i++)
        {
            sounds.HandsUpSoundPlay();
        }
        Assert.True(sounds.handsUpsoundSource.Time >= into);
        w.Frames(1);
        Assert.True(sounds.handsUpsoundSource.IsPlaying);
        sounds.HandsUpSoundStop();
        Assert.False(sounds.handsUpsoundSource.IsPlaying);
    }
}
