using Sundown.Engine;
using Sundown.Game.Hud;
using Sundown.Engine.Audio;
using Sundown.Game.State;

namespace Sundown.Game.Audio;

/// <summary>
/// The scene's one player of music and interface sounds: a music source, an effects source, a
/// breathing source and a hands-up source, each with a fixed job.
/// </summary>
public sealed class SoundManger : Behaviour
{
    public AudioClip? S_mainMenu;
    public AudioClip? S_Gameplay;
    public AudioClip[] S_InCar = Array.Empty<AudioClip>();
    public AudioClip? S_OnBike;
    public AudioClip? S_peopleCryOnShoot;
    public AudioClip? S_playerHitSound;
    public AudioClip? S_btnclick;
    public AudioClip? S_breathSound;
    public AudioClip? s_HandsUpSound;
    public AudioClip? s_WomenHitedSound;
    public AudioClip? S_GameOver;
    public AudioSource? tempSoundPlay;
    public AudioSource? sourcePlaying;
    public AudioSource? BreathingSource;
    public AudioSource? handsUpsoundSource;
    public AudioClip? level_Failed;

    /// <summary>Radio track last started; -1 once the radio went back to the gameplay music.</summary>
    public int soundCount;

    protected override void Start()
    {
        if (handsUpsoundSource is not null)
        {
            handsUpsoundSource.Clip = s_HandsUpSound;
        }
        GlobalConstant.isGameOver = false;
    }

    protected override void Update()
    {
        if (GlobalConstant.isGameOver)
        {
            BreathingSource?.Stop();
        }
    }

    public void MainMenuSound() => PlayMusic(S_mainMenu, null);

    public void GamePlay() => PlayMusic(S_Gameplay, 0.6f);

    public void GameOverSoundPlay() => PlayMusic(S_GameOver, 1f);

    public void OnBikeSound()
    {
        if (sourcePlaying is not null)
        {
            sourcePlaying.Clip = S_OnBike;
        }
    }

    /// <summary>Boarding a car starts the track after the one last heard.</summary>
    public void InCarSound()
    {
        soundCount++;
        if (soundCount > S_InCar.Length - 1)
        {
            soundCount = 0;
        }
        if (S_InCar.Length > 0)
        {
            PlayMusic(S_InCar[soundCount], 1f);
        }
        GameUI? hud = FindObjectOfType<GameUI>();
        if (hud is not null)
        {
            hud.vehicleUI.musicOffbtn?.SetActive(false);
            hud.vehicleUI.musicOnbtn?.SetActive(true);
            hud.temp = soundCount;
        }
    }

    /// <summary>The radio button: next track, and the gameplay music after the last one.</summary>
    public void MusicChange()
    {
        soundCount++;
        if (soundCount <= S_InCar.Length - 1)
        {
            InCarSoundChange(soundCount);
        }
        else
        {
            GamePlay();
            soundCount = -1;
        }
    }

    public void InCarSoundChange(int soundCount) => PlayMusic(S_InCar[soundCount], 1f);

    public void BtnClickSound() => tempSoundPlay?.PlayOneShot(S_btnclick);

    public void PlayerHitedSound() => OneShotWhenQuiet(S_playerHitSound);

    public void WomanHitedSoundPlay() => OneShotWhenQuiet(s_WomenHitedSound);

    public void OnFireSoundPeople()
    {
        if (tempSoundPlay is not null)
        {
            tempSoundPlay.Clip = S_peopleCryOnShoot;
            tempSoundPlay.Play();
        }
    }

    public void level_Failed_Sound() => tempSoundPlay?.PlayOneShot(level_Failed);

    public void BreathingSoundPlay()
    {
        if (BreathingSource is not null)
        {
            BreathingSource.Clip = S_breathSound;
            BreathingSource.Volume = 1f;
            BreathingSource.Play();
        }
    }

    public void BreathingSoundStop() => BreathingSource?.Stop();

    /// <summary>Many people raising their hands at once make one sound.</summary>
    public void HandsUpSoundPlay()
    {
        if (handsUpsoundSource is { IsPlaying: false })
        {
            handsUpsoundSource.Play();
        }
    }

    public void HandsUpSoundStop()
    {
        if (handsUpsoundSource is { IsPlaying: true })
        {
            handsUpsoundSource.Stop();
        }
    }

    private void PlayMusic(AudioClip? clip, float? volume)
    {
        if (sourcePlaying is null)
        {
            return;
        }
        sourcePlaying.Clip = clip;
        sourcePlaying.Play();
        if (volume is float v)
        {
            sourcePlaying.Volume = v;
        }
    }

    private void OneShotWhenQuiet(AudioClip? clip)
    {
        if (tempSoundPlay is { IsPlaying: false })
        {
            tempSoundPlay.PlayOneShot(clip);
        }
    }
}
