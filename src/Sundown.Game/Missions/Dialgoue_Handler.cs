using System.Collections;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services.Ads;
using Sundown.Game.State;

namespace Sundown.Game.Missions;

/// <summary>
/// The mission dialogue: keeps the mission's outcome, shows its message panel, freezes the game
/// under the modal ones and carries out resume, pause, restart, home and "Next" (which pays the
/// reward, unlocks a level and moves on to the next one).
/// </summary>
public class Dialgoue_Handler : Behaviour
{
    public GameObject? Police_On_Stars;
    public GameObject? Complete_Panel;
    public GameObject? Failed_Panel;
    public GameObject? Pause_Panel;
    public GameObject? Reached_Panel;
    public GameObject? dialoge_Panel;
    public dialogue_Status ref_dialogue = dialogue_Status.none;
    public int i = 6;

    /// <summary>Coins "Next" pays for a finished mission.</summary>
    public const int MissionReward = 500;

    protected override void Awake() => Game_Controller.Instance.ref_dialgoue_Handler = this;

    protected override void Start() => Police_On_Stars?.SetActive(false);

    protected override void OnDestroy()
    {
        if (Game_Controller._instance is { } registry && registry.ref_dialgoue_Handler == this)
        {
            registry.ref_dialgoue_Handler = null;
        }
    }

    public void _Set_Dialogue_Active()
    {
        switch (ref_dialogue)
        {
            case dialogue_Status.complete:
                ShowOnly(Complete_Panel);
                Freeze();
                break;
            case dialogue_Status.failed:
                ShowOnly(Failed_Panel);
                Freeze();
                break;
            case dialogue_Status.pause:
                ShowOnly(Pause_Panel);
                Freeze();
                break;
            case dialogue_Status.reach:
                ShowOnly(Reached_Panel);
                break;
        }
        dialoge_Panel?.SetActive(true);
    }

    public void _Set_Dialogue_Deactive() => dialoge_Panel?.SetActive(false);

    public void _Level_Complete()
    {
        Log.Info("Level 1 is completing");
        Offer(dialogue_Status.complete);
    }

    public void _Level_Failed() => Offer(dialogue_Status.failed);

    public void _Reached() => Offer(dialogue_Status.reach);

    /// <summary>Counts down and shows the complete panel from the sixth call on, without opening the dialogue.</summary>
    public void coooo()
    {
        i--;
        if (i <= 0)
        {
            Complete_Panel?.SetActive(true);
        }
    }

    public void Button_Clicked(string name) => StartCoroutine(_Button(name));

    /// <summary>The first final outcome of a mission is kept; none and pause still accept one.</summary>
    public void Offer(dialogue_Status outcome)
    {
        if (ref_dialogue is dialogue_Status.complete or dialogue_Status.failed or dialogue_Status.reach)
        {
            return;
        }
        ref_dialogue = outcome;
        _Set_Dialogue_Active();
    }

    private IEnumerator _Button(string name)
    {
        switch (name)
        {
            case "Restart":
                Advertising.ShowInterstitial();
                Time.TimeScale = 1f;
                _Set_Dialogue_Deactive();
                AudioListener.Volume = 1f;
                SceneManager.LoadSceneAsync("GamePlay");
                break;
            case "Resume":
                AudioListener.Volume = 1f;
                _Set_Dialogue_Deactive();
                Time.TimeScale = 1f;
                break;
            case "Home":
                Advertising.ShowInterstitial();
                AudioListener.Volume = 1f;
                Time.TimeScale = 1f;
                _Set_Dialogue_Deactive();
                SceneManager.LoadSceneAsync("Menu");
                break;
            case "Pause":
                Advertising.ShowInterstitial();
                AudioListener.Volume = 1f;
                Time.TimeScale = 1f;
                ref_dialogue = dialogue_Status.pause;
                _Set_Dialogue_Active();
                break;
            case "Next":
                Advertising.ShowInterstitial();
                Data.Instance.AddCoins(MissionReward);
                Log.Info($"Mission {Prefs.GetInt("Levels")} reward: {MissionReward} coins.");
                Prefs.SetInt("ULockLevel", Saturating.Add(Prefs.GetInt("ULockLevel"), 1));
                AudioListener.Volume = 1f;
                Time.TimeScale = 1f;
                Prefs.SetInt("Levels", Saturating.Add(Prefs.GetInt("Levels"), 1));
                SceneManager.LoadSceneAsync("GamePlay");
                _Set_Dialogue_Deactive();
                break;
            default:
                yield break;
        }
        yield return new WaitForSeconds(0.1f);
    }

    private void ShowOnly(GameObject? shown)
    {
        Complete_Panel?.SetActive(shown == Complete_Panel);
        Failed_Panel?.SetActive(shown == Failed_Panel);
        Pause_Panel?.SetActive(shown == Pause_Panel);
        Reached_Panel?.SetActive(shown == Reached_Panel);
    }

    /// <summary>Sound goes first, then time; the dialogue frame is shown after.</summary>
    private static void Freeze()
    {
        AudioListener.Volume = 0f;
        Time.TimeScale = 0f;
    }
}
