using System.Numerics;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Game.Economy;
using Sundown.Game.FrontEnd;
using static Sundown.Content.FrontEnd.FrontEndKit;

namespace Sundown.Content.FrontEnd;

/// <summary>The menu's panels; every button is named for the handler that dispatches on it.</summary>
public static class MenuLayout
{
    private static readonly Vector2 WideButton = new(340f, 66f);

    public static RectTransform MainPanel(Transform canvas, Action<string> click, out Text coins)
    {
        RectTransform panel = new GameObject("MainPanel", canvas).AddComponent<RectTransform>().Stretch();
        panel.GameObject.AddComponent<UiPanel>();
        RectTransform side = UiTheme.Node("Side", panel.Transform, Left, Vector2.Zero, new Vector2(460f, 720f));
        side.AnchorMin = new Vector2(0f, 0f);
        side.AnchorMax = new Vector2(0f, 1f);
        side.SizeDelta = new Vector2(460f, 0f);
        UiTheme.Rounded(side.GameObject, new Color(0.03f, 0.04f, 0.09f, 0.72f), 0f).RaycastTarget = false;
        UiTheme.Label("Title", side.Transform, "SUNDOWN", 64f, Top, new Vector2(0f, -70f), new Vector2(400f, 70f), TextAnchor.MiddleCenter, bold: true, color: UiTheme.Primary);
        UiTheme.Label("Subtitle", side.Transform, "C I T Y", UiTheme.HeadingSize, Top, new Vector2(0f, -126f), new Vector2(400f, 44f), TextAnchor.MiddleCenter, bold: true);

        (string Name, string Text, Color Color, Texture2D Icon)[] buttons =
        {
            ("PlayPrevious", "CONTINUE", UiTheme.Primary, UiIcons.Play),
            ("btnPlay", "NEW GAME", UiTheme.Secondary, UiIcons.Star),
            ("Daily_Reward", "DAILY REWARD", UiTheme.Secondary, UiIcons.Coin),
            ("btnSetting", "SETTINGS", UiTheme.Secondary, UiIcons.Settings),
            ("Exit", "EXIT", UiTheme.Danger, UiIcons.Close),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            Button(b.Name, side.Transform, b.Text, Top, new Vector2(0f, -196f - i * 82f), WideButton, () => click(b.Name), b.Color, b.Icon);
        }
        Button("Privancy", side.Transform, "PRIVACY", Bottom, new Vector2(-88f, 44f), new Vector2(164f, 52f), () => click("Privancy"), UiTheme.PanelRaised);
        Button("btnRateUs", side.Transform, "RATE US", Bottom, new Vector2(88f, 44f), new Vector2(164f, 52f), () => click("btnRateUs"), UiTheme.PanelRaised);

        coins = CoinBadge(panel.Transform, TopRight, new Vector2(-140f, -52f));
        Button("Watch_Earn", panel.Transform, "+100 WATCH", TopRight, new Vector2(-150f, -128f), new Vector2(240f, 60f),
            () => click("Watch_Earn"), UiTheme.Success, UiIcons.Play);
        return panel;
    }

    public static ObjectSelection Selection(Transform canvas, Action<string> click, GameObject[] characters, Transform[] poses,
        MainMenuCamera camera, out GameObject panelObject)
    {
        RectTransform panel = new GameObject("SelectionPanel", canvas).AddComponent<RectTransform>().Stretch();
        panel.GameObject.AddComponent<UiPanel>();
        var selection = panel.GameObject.AddComponent<ObjectSelection>();
        selection.character = characters;
        selection.camePosList = poses;
        selection.mainMenuCamera = camera;

        UiTheme.Label("Title", panel.Transform, "CHOOSE YOUR CHARACTER", UiTheme.HeadingSize, TopLeft, new Vector2(50f, -56f),
            new Vector2(560f, 56f), TextAnchor.MiddleLeft, bold: true);
        selection.totalCoins = CoinBadge(panel.Transform, TopRight, new Vector2(-140f, -52f));

        RectTransform card = UiTheme.PanelBox("InfoCard", panel.Transform, Left, new Vector2(50f, -20f), new Vector2(380f, 330f));
        var nameLabel = card.GameObject.AddComponent<CharacterNameLabel>();
        nameLabel.selection = selection;
        nameLabel.names = characters.Select(c => c.Name.ToUpperInvariant()).ToArray();
        nameLabel.label = UiTheme.Label("Name", card.Transform, "ROOKIE", UiTheme.HeadingSize + 6f, Top, new Vector2(0f, -50f),
            new Vector2(340f, 60f), TextAnchor.MiddleCenter, bold: true, color: UiTheme.Primary);

        RectTransform pricePanel = UiTheme.Node("PricePanel", card.Transform, Center, new Vector2(0f, 10f), new Vector2(300f, 64f));
        UiTheme.Rounded(pricePanel.GameObject, UiTheme.PanelRaised, 32f);
        UiTheme.IconImage("Coin", pricePanel.Transform, UiIcons.Coin, Left, new Vector2(40f, 0f), 42f, UiTheme.Gold);
        selection.priceText = UiTheme.Label("Price", pricePanel.Transform, "0", UiTheme.HeadingSize - 4f, Center, new Vector2(24f, 0f),
            new Vector2(200f, 56f), TextAnchor.MiddleCenter, bold: true, color: UiTheme.Gold);
        pricePanel.GameObject.SetActive(false);
        selection.pricePannel = pricePanel.GameObject;

        selection.buyButton = Button("btnBuy", card.Transform, "BUY", Bottom, new Vector2(0f, 62f), new Vector2(300f, 72f),
            selection.Buy, UiTheme.Gold, UiIcons.Coin).GameObject;
        selection.buyButton.SetActive(false);
        selection.selectButton = Button("btnSelect", card.Transform, "PLAY", Bottom, new Vector2(0f, 62f), new Vector2(300f, 72f),
            selection.SelectBtn, UiTheme.Success, UiIcons.Play).GameObject;

        selection.BtnPrevious = UiTheme.IconButton("BtnPrevious", panel.Transform, UiIcons.ArrowLeft, Center, new Vector2(-100f, -20f), 84f,
            UiTheme.Secondary, selection.PreviousButton).GameObject;
        selection.BtnNext = UiTheme.IconButton("BtnNext", panel.Transform, UiIcons.ArrowRight, Center, new Vector2(400f, -20f), 84f,
            UiTheme.Secondary, selection.nextButton).GameObject;
        Button("btnBackSetting", panel.Transform, "BACK", new Vector2(0f, 0f), new Vector2(140f, 56f), new Vector2(220f, 68f),
            () => click("btnBackSetting"), UiTheme.Secondary, UiIcons.Back).IsCancel = true;

        RectTransform error = Overlay("NotEnoughCoinsPanel", panel.Transform);
        RectTransform box = Dialog(error.Transform, "NOT ENOUGH COINS", new Vector2(620f, 340f));
        Body(box.Transform, "Watch a short video to earn 50 coins.", new Vector2(0f, 20f), new Vector2(560f, 80f));
        Button("btnWatchVideo", box.Transform, "WATCH +50", Bottom, new Vector2(-140f, 60f), new Vector2(250f, 70f),
            selection.BtnWatchVideo, UiTheme.Success, UiIcons.Play);
        Button("btnCancel", box.Transform, "CLOSE", Bottom, new Vector2(140f, 60f), new Vector2(250f, 70f), selection.CancelBtn, UiTheme.Secondary).IsCancel = true;
        selection.errorPannel = error.GameObject;

        (RectTransform loading, Image bar) = LoadingScreen(panel.Transform, "CharacterLoadingPanel");
        selection.loadingPannel = loading.GameObject;
        selection.loadingbar = bar;

        panel.GameObject.SetActive(false);
        panelObject = panel.GameObject;
        return selection;
    }

    /// <summary>A yes-or-no question over the menu.</summary>
    public static RectTransform Prompt(Transform canvas, string name, string heading, string body,
        (string Name, string Text, Color Color) left, (string Name, string Text, Color Color) right, Action<string> click)
    {
        RectTransform overlay = Overlay(name, canvas);
        RectTransform box = Dialog(overlay.Transform, heading, new Vector2(700f, 360f));
        Body(box.Transform, body, new Vector2(0f, 16f), new Vector2(620f, 110f));
        Button(left.Name, box.Transform, left.Text, Bottom, new Vector2(-160f, 60f), new Vector2(280f, 70f), () => click(left.Name), left.Color);
        Button(right.Name, box.Transform, right.Text, Bottom, new Vector2(160f, 60f), new Vector2(280f, 70f), () => click(right.Name), right.Color);
        return overlay;
    }

    public static RectTransform Privacy(Transform canvas, Action<string> click)
    {
        RectTransform overlay = Overlay("PrivacyPanel", canvas);
        RectTransform box = Dialog(overlay.Transform, "PRIVACY", new Vector2(900f, 560f));
        Body(box.Transform,
            "Sundown City keeps your progress (coins, characters, missions and settings) in a profile on this computer only. " +
            "Nothing is sent anywhere except a request for the promotion settings, when an address for them is configured. " +
            "In-house promotion cards may appear between screens; they collect no personal data. " +
            "Delete the profile folder at any time to remove everything the game has stored.",
            new Vector2(0f, 10f), new Vector2(800f, 330f), UiTheme.BodySize - 2f);
        Button("Privancy_Back", box.Transform, "CLOSE", Bottom, new Vector2(0f, 56f), new Vector2(260f, 68f), () => click("Privancy_Back"), UiTheme.Primary).IsCancel = true;
        return overlay;
    }

    public static RectTransform FirstStart(Transform canvas, MainMenu menu)
    {
        RectTransform overlay = Overlay("FirstStartPanel", canvas);
        RectTransform box = Dialog(overlay.Transform, "WELCOME TO SUNDOWN CITY", new Vector2(760f, 400f));
        Body(box.Transform,
            "Walk, fight, drive and take over the town. Earn coins in missions, claim a daily reward and unlock four more characters.",
            new Vector2(0f, 14f), new Vector2(680f, 150f));
        Button("btnOk", box.Transform, "LET'S GO", Bottom, new Vector2(0f, 60f), new Vector2(280f, 72f), () =>
        {
            menu.Ok();
            overlay.GameObject.SetActive(false);
            menu.soundManager?.BtnClickSound();
        }, UiTheme.Primary, UiIcons.Play);
        return overlay;
    }

    /// <summary>The movable promotion button and the rate-us card, both hidden unless the promotion switch is on.</summary>
    public static void Promotions(Transform canvas)
    {
        RectTransform promo = UiTheme.Node("MoreGames", canvas, new Vector2(1f, 0f), new Vector2(-185f, 185f), new Vector2(150f, 150f));
        // Held by its middle: a drag puts the pivot under the finger, so the button does not jump aside.
        promo.Pivot = new Vector2(0.5f, 0.5f);
        Image picture = UiTheme.Rounded(promo.GameObject, UiTheme.PanelRaised, UiTheme.Radius);
        picture.OutlineColor = UiTheme.Gold;
        picture.OutlineWidth = 3f;
        var button = promo.GameObject.AddComponent<Button>();
        button.Colors = UiTheme.ButtonTint;
        var more = promo.GameObject.AddComponent<MoreGamesForMenu>();
        button.onClick.AddListener(more.ImageClicked);
        UiTheme.IconButton("btnCloseMoreGames", promo.Transform, UiIcons.Close, TopRight, new Vector2(0f, 0f), 40f, UiTheme.Danger, more.Cross);

        var checkGo = new GameObject("RatingCheck", canvas);
        var check = checkGo.AddComponent<CheckRating>();
        RectTransform rate = Overlay("RateUsPanel", canvas);
        RectTransform box = Dialog(rate.Transform, "ENJOYING SUNDOWN CITY?", new Vector2(660f, 340f));
        Body(box.Transform, "Tell other players what you think.", new Vector2(0f, 20f), new Vector2(600f, 80f));
        var incentive = rate.GameObject.AddComponent<IncentiveRate>();
        Button("btnRate", box.Transform, "RATE NOW", Bottom, new Vector2(-140f, 60f), new Vector2(250f, 70f), incentive.Clicked, UiTheme.Gold, UiIcons.Star);
        Button("btnRateLater", box.Transform, "LATER", Bottom, new Vector2(140f, 60f), new Vector2(250f, 70f), () => rate.GameObject.SetActive(false), UiTheme.Secondary).IsCancel = true;
        check.incentiveRating = rate.GameObject;
    }

    public static void Consent()
    {
        var consentCanvas = UiTheme.Canvas("ConsentCanvas", 10);
        RectTransform overlay = Overlay("ConsentPanel", consentCanvas.Transform, 0.8f);
        RectTransform box = Dialog(overlay.Transform, "BEFORE YOU PLAY", new Vector2(780f, 420f));
        Body(box.Transform,
            "Sundown City shows in-house promotion cards between screens and offers optional videos for coins. They use no personal data. Please accept to continue.",
            new Vector2(0f, 14f), new Vector2(720f, 160f));
        // The prompt is saved hidden; the consent keeper sits outside it so it starts with the scene.
        var consent = new GameObject("Consent").AddComponent<AdmobConsent>();
        consent.AdmobConsentObject = overlay.GameObject;
        Button("Yes", box.Transform, "ACCEPT", Bottom, new Vector2(0f, 60f), new Vector2(300f, 72f), consent.Yes, UiTheme.Success);
    }
}
