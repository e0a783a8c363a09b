using Sundown.Content.Audio;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Game.Audio;

namespace Sundown.Content.Gameplay;

/// <summary>The gameplay scene's sound manager with its music, effects, breathing and hands-up sources.</summary>
public static class GameplayAudio
{
    public static SoundManger Build()
    {
        var go = new GameObject("SoundManager");
        SoundManger sound = go.AddComponent<SoundManger>();
        sound.S_mainMenu = SoundBank.Get(SoundNames.MenuMusic);
        sound.S_Gameplay = SoundBank.Get(SoundNames.GameplayMusic);
        sound.S_InCar = SoundBank.Get(SoundNames.RadioTracks);
        sound.S_OnBike = SoundBank.Get(SoundNames.BikeMusic);
        sound.S_GameOver = SoundBank.Get(SoundNames.GameOverMusic);
        sound.S_peopleCryOnShoot = SoundBank.Get(SoundNames.PeopleCry);
        sound.S_playerHitSound = SoundBank.Get(SoundNames.PlayerHit);
        sound.S_btnclick = SoundBank.Get(SoundNames.ButtonClick);
        sound.S_breathSound = SoundBank.Get(SoundNames.HeavyBreathing);
        sound.s_HandsUpSound = SoundBank.Get(SoundNames.HandsUp);
        sound.s_WomenHitedSound = SoundBank.Get(SoundNames.WomanHit);
        sound.level_Failed = SoundBank.Get(SoundNames.LevelFailed);
        sound.sourcePlaying = Source(go, "Music", loop: true);
        sound.sourcePlaying.Bus = AudioBus.Music;
        sound.tempSoundPlay = Source(go, "Effects", loop: false);
        sound.BreathingSource = Source(go, "Breathing", loop: true);
        sound.handsUpsoundSource = Source(go, "HandsUp", loop: false);
        return sound;
    }

    private static AudioSource Source(GameObject parent, string name, bool loop)
    {
        AudioSource source = new GameObject(name, parent.Transform).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.SpatialBlend = 0f;
        return source;
    }
}
