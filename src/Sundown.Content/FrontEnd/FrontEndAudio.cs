using Sundown.Content.Audio;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Game.Audio;

namespace Sundown.Content.FrontEnd;

/// <summary>Builds a scene's sound manager with its four sources and the game's clips.</summary>
public static class FrontEndAudio
{
    public static SoundManger SoundManager(Transform? parent = null)
    {
        var go = new GameObject("SoundManager", parent);
        var manager = go.AddComponent<SoundManger>();
        manager.sourcePlaying = Source(go, "Music", loop: true);
        manager.sourcePlaying.Bus = AudioBus.Music;
        manager.tempSoundPlay = Source(go, "Effects", loop: false);
        manager.BreathingSource = Source(go, "Breathing", loop: true);
        manager.handsUpsoundSource = Source(go, "HandsUp", loop: false);
        manager.S_mainMenu = SoundBank.Get(SoundNames.MenuMusic);
        manager.S_Gameplay = SoundBank.Get(SoundNames.GameplayMusic);
        manager.S_InCar = SoundBank.Get(SoundNames.RadioTracks);
        manager.S_OnBike = SoundBank.Get(SoundNames.BikeMusic);
        manager.S_peopleCryOnShoot = SoundBank.Get(SoundNames.PeopleCry);
        manager.S_playerHitSound = SoundBank.Get(SoundNames.PlayerHit);
        manager.S_btnclick = SoundBank.Get(SoundNames.ButtonClick);
        manager.S_breathSound = SoundBank.Get(SoundNames.HeavyBreathing);
        manager.s_HandsUpSound = SoundBank.Get(SoundNames.HandsUp);
        manager.s_WomenHitedSound = SoundBank.Get(SoundNames.WomanHit);
        manager.S_GameOver = SoundBank.Get(SoundNames.GameOverMusic);
        manager.level_Failed = SoundBank.Get(SoundNames.LevelFailed);
        return manager;
    }

    /// <summary>A plain, non-positional source that waits to be told to play.</summary>
    public static AudioSource Source(GameObject go, string name, bool loop)
    {
        var child = new GameObject(name, go.Transform);
        var source = child.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.SpatialBlend = 0f;
        return source;
    }
}
