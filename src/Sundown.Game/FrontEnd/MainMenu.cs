using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Prefs;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Engine.Services.Ads;
using Sundown.Engine.UI;
using Sundown.Game.Audio;
using Sundown.Game.Economy;
using Sundown.Game.State;

namespace Sundown.Game.FrontEnd;

/// <summary>The main menu: balance, quality, volume, and every panel switch, all through one named-button handler.</summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>Settings key of the game's own store page, opened by the rate button.</summary>
    public const string StorePageSetting = "storePageUrl";

    public GameObject? mainMenu;
    public GameObject? settingPannel;

    /// <summary>The controls page, opened from the settings.</summary>
    public GameObject? controlsPannel;
    public Slider? soundBar;
    public GameObject? selectionPannel;
    public GameObject? lostDataPannel;
    public SoundManger? soundManager;
    public ObjectSelection? selection;
    public GameObject? privacy_Panel;
    public GameObject? Exit_Panel;
    public Text? totalCoins;
    public GameObject? Daily_Reward_Panel;
    public int Watch_Earn_Point;
    public GameObject? DailyPanel;
    public int counter;

    /// <summary>The character the player last chose, as the profile held it when the menu opened.</summary>
    public int chosenPlayer;

    protected override void Start()
    {
        QualitySettings.SetQualityLevel(QualitySettings.High, true);
        chosenPlayer = Data.Instance.GetPlayer();
        soundManager = FindObjectOfType<SoundManger>();
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        soundManager?.MainMenuSound();
        if (Prefs.GetInt("panel") == 0)
        {
            DailyPanel?.SetActive(true);
        }
    }

    /// <summary>
    /// Leaving the line-up without choosing: the chosen character is on record again and on stage,
    /// not the last one browsed past.
    /// </summary>
    private void ShowChosenCharacter()
    {
        Data.Instance.SetPlayer(chosenPlayer);
        if (selection is { mainMenuCamera: { } camera, camePosList: { Length: > 0 } poses })
        {
            camera.target = poses[Math.Clamp(chosenPlayer, 0, poses.Length - 1)];
        }
    }

    /// <summary>The first-start panel's confirmation; its own button closes it.</summary>
    public void Ok() => Prefs.SetInt("panel", 1);

    protected override void Update()
    {
        if (totalCoins is not null)
        {
            totalCoins.Value = Data.Instance.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // The slider is the player's stored master volume. It is not the listener volume, which
        // pause, dialogues and videos set to 0 and back to 1: resuming play keeps the player's choice.
        if (soundBar is not null)
        {
            AudioSystem.Of(World.Current).MasterVolume = soundBar.Value;
        }
    }

    public void BtnClick(string name)
    {
        switch (name)
        {
            case "btnPlay":
                lostDataPannel?.SetActive(true);
                Click();
                break;
            case "btnYes":
                Data.Instance.DeleteData();
                OpenSelection();
                lostDataPannel?.SetActive(false);
                Click();
                break;
            case "btnNo":
                lostDataPannel?.SetActive(false);
                Click();
                OpenSelection();
                lostDataPannel?.SetActive(false);
                Click();
                break;
            case "PlayPrevious":
                counter++;
                if (counter % 2 == 0)
                {
                    Advertising.ShowInterstitial();
                }
                Prefs.SetInt("scenes", 1);
                selectionPannel?.SetActive(true);
                mainMenu?.SetActive(false);
                Click();
                selection?.ResetCameraPos();
                break;
            case "btnSetting":
                mainMenu?.SetActive(false);
                settingPannel?.SetActive(true);
                Click();
                break;
            case "btnBackSetting":
                bool browsing = selectionPannel is { ActiveSelf: true };
                settingPannel?.SetActive(false);
                mainMenu?.SetActive(true);
                selectionPannel?.SetActive(false);
                if (browsing)
                {
                    ShowChosenCharacter();
                }
                Click();
                break;
            case "btnControls":
                settingPannel?.SetActive(false);
                controlsPannel?.SetActive(true);
                Click();
                break;
            case "btnBackControls":
                controlsPannel?.SetActive(false);
                settingPannel?.SetActive(true);
                Click();
                break;
            case "LowQuality":
                SetQuality(QualitySettings.Low);
                break;
            case "MidQuality":
                SetQuality(QualitySettings.Medium);
                break;
            case "HighQuality":
                SetQuality(QualitySettings.High);
                break;
            case "Exit":
                Click();
                Exit_Panel?.SetActive(true);
                break;
            case "Yes":
                Click();
                Sundown.Engine.Services.Application.Quit();
                break;
            case "No":
                Click();
                Exit_Panel?.SetActive(false);
                break;
            case "Privancy":
                Click();
                privacy_Panel?.SetActive(true);
                break;
            case "Privancy_Back":
                Click();
                privacy_Panel?.SetActive(false);
                break;
            case "Daily_Reward":
                Click();
                Daily_Reward_Panel?.SetActive(true);
                break;
            case "Daily_Reward_Back":
                Click();
                Daily_Reward_Panel?.SetActive(false);
                break;
            case "btnRateUs":
                Click();
                ExternalLinks.Open(Sundown.Engine.Services.Application.Setting(StorePageSetting));
                break;
            case "Watch_Earn":
                Click();
                Advertising.ShowRewardedVideo();
                // The grant does not wait for the video.
                Data.Instance.AddCoins(Watch_Earn_Point);
                break;
            default:
                // Nothing happens, as for any name the menu does not know; the line shows a misspelt button.
                Log.Warning($"Main menu: no button is named '{name}'.");
                break;
        }
    }

    private void OpenSelection()
    {
        selectionPannel?.SetActive(true);
        mainMenu?.SetActive(false);
        selection?.ResetCameraPos();
    }

    private void SetQuality(int level)
    {
        QualitySettings.SetQualityLevel(level, true);
        Click();
    }

    private void Click() => soundManager?.BtnClickSound();
}
