using System.Numerics;
using Sundown.Content.FrontEnd;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Engine.UI;
using Sundown.Game.Audio;
using Sundown.Game.Economy;
using Sundown.Game.FrontEnd;
using Sundown.Game.State;

namespace Sundown.Content.Scenes;

/// <summary>The main menu with the character line-up, settings, prompts, the daily reward and the promotions.</summary>
public sealed class MenuScene : ISceneBuilder
{
    public const int WatchEarnCoins = 100;

    public static readonly int[] Prices = { 0, 1000, 2500, 5000, 8000 };

    public string Name => "Menu";

    public int BuildIndex => SceneIndex.Menu;

    public void Build(Scene scene)
    {
        FrontEndScenery.DuskLight().Intensity = 0.8f;
        RenderSettings.Fog = false;
        RenderSettings.AmbientLight = new Color(0.46f, 0.42f, 0.52f);
        (GameObject[] characters, Transform[] poses) = CharacterStage.Build();
        // The menu opens on the character the player chose last.
        Transform chosen = poses[Math.Clamp(Data.Instance.GetPlayer(), 0, poses.Length - 1)];
        Camera camera = FrontEndScenery.MainCamera(chosen.Position, new Vector3(0f, 1.2f, 0f));
        camera.Transform.Rotation = chosen.Rotation;
        CloudLayer.Build(camera);
        StageExtras.Gaze(characters);
        var menuCamera = camera.GameObject.AddComponent<MainMenuCamera>();
        menuCamera.speed = 3f;
        SoundManger sounds = FrontEndAudio.SoundManager();

        Canvas canvas = UiTheme.Canvas("MenuCanvas");
        var menuGo = new GameObject("MainMenu");
        var menu = menuGo.AddComponent<MainMenu>();
        menu.Watch_Earn_Point = WatchEarnCoins;
        menu.soundManager = sounds;
        Action<string> click = menu.BtnClick;

        menu.mainMenu = MenuLayout.MainPanel(canvas.Transform, click, out Text coins).GameObject;
        menu.totalCoins = coins;
        StageExtras.IntroButton(menu.mainMenu.Transform, sounds);
        menu.selection = MenuLayout.Selection(canvas.Transform, click, characters, poses, menuCamera, out GameObject selectionPanel);
        menu.selection.price = Prices;
        menu.selectionPannel = selectionPanel;
        menu.settingPannel = SettingsLayout.Settings(canvas.Transform, click, out Slider volume).GameObject;
        menu.soundBar = volume;
        menu.controlsPannel = SettingsLayout.Controls(canvas.Transform, click, InputSystem.Of(World.Current).Bindings).GameObject;
        menu.lostDataPannel = MenuLayout.Prompt(canvas.Transform, "LostDataPanel", "START A NEW GAME?",
            "A new game clears your coins, guns and ammunition. Characters you own stay yours.",
            ("btnYes", "NEW GAME", UiTheme.Danger), ("btnNo", "KEEP PROGRESS", UiTheme.Success), click).GameObject;
        menu.Exit_Panel = MenuLayout.Prompt(canvas.Transform, "ExitPanel", "LEAVE SUNDOWN CITY?",
            "Your progress is saved.", ("Yes", "QUIT", UiTheme.Danger), ("No", "STAY", UiTheme.Secondary), click).GameObject;
        menu.Exit_Panel.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == "No").IsCancel = true;
        menu.privacy_Panel = MenuLayout.Privacy(canvas.Transform, click).GameObject;
        Daily_Reward daily = DailyRewardLayout.Build(canvas.Transform, click);
        menu.Daily_Reward_Panel = daily.GameObject;
        // Opening the panel rings and shows the day list.
        menu.mainMenu.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == "Daily_Reward").onClick.AddListener(daily.wait);
        menu.DailyPanel = MenuLayout.FirstStart(canvas.Transform, menu).GameObject;
        MenuLayout.Promotions(canvas.Transform);
        MenuLayout.Consent();
        ProfileNoticeLayout.Build();

        var links = new GameObject("PromoSettings");
        GetSplashLink.mainServerUrl = Application.Setting(GetSplashLink.AddressSetting);
        links.AddComponent<GetSplashLink>();
        links.AddComponent<Rating>().serverUrl = Application.Setting(Rating.AddressSetting);
    }
}
