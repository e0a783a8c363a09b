using System.Numerics;
using Sundown.Content.Economy;
using Sundown.Content.FrontEnd;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Engine.UI;
using Sundown.Game.Hud;
using Sundown.Game.Player;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Hud;

/// <summary>
/// The in-play screen: bars and counters, minimap, the on-foot controls of the control mode, the
/// vehicle gauges and the pause, help, tutorial, out-of-ammunition, game-over and big-map panels.
/// </summary>
public static class HudLayout
{
    /// <summary>Half the height of the minimap's view in metres.</summary>
    public const float MiniMapHalfSize = 55f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>Builds the HUD over the scene's cameras; the big-map camera looks down on the map plane.</summary>
    public static GameUI Build(ControlMode mode, Transform mapPlane, Camera bigMapCamera)
    {
        UiTheme.ApplyGuiSkin();
        Canvas canvas = UiTheme.Canvas("HUD");
        var go = new GameObject("GameUI", canvas.Transform);
        GameUI ui = go.AddComponent<GameUI>();
        go.AddComponent<DesktopPause>().ui = ui;
        Action<string> click = ui.btnClick;

        RectTransform main = Full("MainPanel", canvas.Transform);
        ui.panels.mainPannel = main.GameObject;
        RectTransform bars = UiTheme.Node("Staminapannel", main.Transform, TopLeft, new Vector2(24f, -76f), new Vector2(340f, 30f));
        ui.healthBar = HudBars.Bar("HealthBar", main.Transform, UiIcons.Heart, UiTheme.Health, TopLeft, new Vector2(24f, -28f), new Vector2(340f, 34f));
        ui.staminaBar = HudBars.Bar("StaminaBar", bars.Transform, UiIcons.ArrowUp, UiTheme.Stamina, Center, Vector2.Zero, new Vector2(340f, 30f));
        ui.panels.Staminapannel = bars.GameObject;
        ui.panels.money = HudBars.Counter("Coins", main.Transform, UiIcons.Coin, UiTheme.Gold, TopRight, new Vector2(-180f, -28f));
        ui.panels.AmmoText = HudBars.Counter("Ammo", main.Transform, UiIcons.Ammo, UiTheme.TextColor, TopRight, new Vector2(-180f, -90f));
        Button("btnPause", main.Transform, UiIcons.Pause, TopRight, new Vector2(-24f, -24f), click);
        Button("btnHelp", main.Transform, UiIcons.Settings, TopRight, new Vector2(-96f, -24f), click);
        UiTheme.IconButton("btnMap", main.Transform, UiIcons.Map, TopRight, new Vector2(-24f, -96f), 60f, onClick: () => ui.ShowBigMap(true));
        // Shown by the shop's door while the player stands in it.
        UiTheme.Button("btnGunShop", main.Transform, "GUN SHOP", StoresLayer.DoorButtonAnchor, StoresLayer.DoorButtonPosition,
            StoresLayer.DoorButtonSize, UiTheme.Primary, UiIcons.Gun, () => click("btnGunShop")).GameObject.SetActive(false);

        MiniMap(main.Transform, ui, mode);
        ui.mapUI.mapPlane = mapPlane;
        ui.mapUI.bigMapView = bigMapCamera;
        ui.mapUI.bigMapViewCamera = bigMapCamera.GameObject;

        ui.panels.playerControl = mode == ControlMode.touch ? TouchControls(main.Transform) : KeyLegend(main.Transform);
        WeaponBar.Build(ui.panels.playerControl.Transform, mode);
        Gauges(canvas.Transform, ui, mode);
        ui.toturailImg = Tutorial(main.Transform, mode, click);
        ui.panels.pausePannel = Modal(canvas.Transform, "PausePanel", "Paused", "The city waits for you.",
            ("btnResume", "Resume"), ("btnRestart", "Restart"), ("btnMainMenu", "Main menu"), click);
        ui.panels.helpPannel = Modal(canvas.Transform, "HelpPanel", "How to play", new[] { ("btnGotIt", "Got it") }, click,
            HelpCard.Size, band => HelpCard.Fill(band, mode));
        ui.panels.AmmoOutPannel = Modal(canvas.Transform, "AmmoOutPanel", "Out of ammo", "Take 100 rounds on the house, or carry on with your fists.",
            ("btnWatchVideo", "+100 rounds"), ("btnCancel", "No thanks"), click);
        ui.panels.gameOver = Modal(canvas.Transform, "GameOverPanel", "Game over", "Sundown City got the better of you this time.",
            ("btnRestart", "Try again"), ("btnMainMenu", "Main menu"), click);
        ui.panels.bigMap = BigMap(canvas.Transform, ui, bigMapCamera);
        WantedStarsPanel.Build(main.Transform);
        return ui;
    }

    /// <summary>A full-screen panel, listed in the state report while it shows.</summary>
    private static RectTransform Full(string name, Transform parent)
    {
        RectTransform panel = new GameObject(name, parent).AddComponent<RectTransform>().Stretch();
        panel.GameObject.AddComponent<UiPanel>();
        return panel;
    }

    private static Button Button(string name, Transform parent, Texture2D icon, Vector2 anchor, Vector2 position, Action<string> click) =>
        UiTheme.IconButton(name, parent, icon, anchor, position, 60f, onClick: () => click(name));

    private static void MiniMap(Transform canvas, GameUI ui, ControlMode mode)
    {
        // With the touch stick bottom-left the map sits under the bars instead.
        Vector2 anchor = mode == ControlMode.touch ? TopLeft : new Vector2(0f, 0f);
        Vector2 position = mode == ControlMode.touch ? new Vector2(24f, -124f) : new Vector2(24f, 24f);
        RectTransform frame = UiTheme.Node("MiniMap", canvas, anchor, position, new Vector2(196f, 196f));
        frame.GameObject.AddComponent<UiPanel>();
        Image ring = UiTheme.Rounded(frame.GameObject, UiTheme.Panel, 98f);
        ring.OutlineColor = UiTheme.Primary;
        ring.OutlineWidth = 3f;
        RectTransform view = new GameObject("View", frame.Transform).AddComponent<RectTransform>().Stretch(8f, 8f, 8f, 8f);
        // The map camera faces back along the view, so the picture is turned round to put the heading up.
        view.Transform.LocalRotation = Quat.Euler(0f, 0f, 180f);
        Image display = UiTheme.Rounded(view.GameObject, Color.White, 90f);
        display.RaycastTarget = false;
        Minimap minimap = frame.GameObject.AddComponent<Minimap>();
        minimap.Display = display;
        minimap.ViewSize = MiniMapHalfSize;
        minimap.Resolution = 256;
        minimap.Height = 120f;
        RectTransform north = UiTheme.Node("NorthMark", frame.Transform, Center, new Vector2(0f, 84f), new Vector2(28f, 28f));
        UiTheme.Rounded(north.GameObject, UiTheme.Panel, 14f).RaycastTarget = false;
        UiTheme.Label("N", north.Transform, "N", 18f, Center, Vector2.Zero, new Vector2(28f, 28f), TextAnchor.MiddleCenter, bold: true,
            color: UiTheme.Primary).RaycastTarget = false;
        NorthMark mark = north.GameObject.AddComponent<NorthMark>();
        mark.MapCamera = () => ui.mapUI.miniMapView;
        mark.Radius = 84f;
        ui.panels.miniMap = frame.GameObject;
    }

    /// <summary>Height of the top band of bars, counters and buttons that the look pad leaves alone.</summary>
    private const float LookPadTopInset = 170f;

    /// <summary>The on-screen controls; fist set shown at first, gun set when a gun is drawn.</summary>
    private static GameObject TouchControls(Transform canvas)
    {
        RectTransform root = Full("PlayerControls", canvas);
        // The right half of the screen turns the view, below the counters and buttons of the top band,
        // which it would otherwise cover; the controls on it take their own presses.
        var look = new GameObject("LookPad", root.Transform).AddComponent<RectTransform>().Stretch(top: LookPadTopInset);
        look.AnchorMin = new Vector2(0.5f, 0f);
        TouchLookPad pad = look.GameObject.AddComponent<TouchLookPad>();
        pad.Index = OnFootZones.LookPad;
        pad.Color = Color.Clear;
        pad.Sensitivity = 0.08f;
        UiTheme.Joystick("Stick", root.Transform, OnFootZones.Stick, Vector2.Zero, new Vector2(70f, 60f), 220f);
        // Centres measured from the bottom-right corner: the big button under the thumb, the rest in an arc round it.
        Zone(root, "Punch", OnFootZones.Punch, "punch", UiIcons.Fist, new Vector2(-120f, 130f), 128f, UiTheme.Primary, true);
        Zone(root, "Kick", OnFootZones.Kick, "kick", UiIcons.Fist, new Vector2(-265f, 110f), 96f, UiTheme.Danger, true, "KICK");
        Zone(root, "Jump", OnFootZones.Jump, "Jump", UiIcons.ArrowUp, new Vector2(-235f, 250f), 84f, UiTheme.Secondary, true, "JUMP");
        Zone(root, "Draw", OnFootZones.Draw, "SwichControlShoot", UiIcons.Gun, new Vector2(-100f, 290f), 80f, UiTheme.Secondary, false);
        Zone(root, "Run", OnFootZones.Run, "Run", UiIcons.ArrowUp, new Vector2(-400f, 170f), 92f, UiTheme.Stamina, true, "RUN");
        Zone(root, "Fire", OnFootZones.Fire, "Fire1", UiIcons.Gun, new Vector2(-120f, 130f), 128f, UiTheme.Danger, false);
        Zone(root, "SwitchGun", OnFootZones.SwitchGun, "switchGun", UiIcons.ArrowRight, new Vector2(-265f, 110f), 96f, UiTheme.Secondary, false);
        Zone(root, "Holster", OnFootZones.Holster, "SwichControlFight", UiIcons.Fist, new Vector2(-100f, 290f), 80f, UiTheme.Secondary, false);
        return root.GameObject;
    }

    /// <summary>
    /// A round control of the given size centred at a point measured from the bottom-right corner;
    /// a word in place of the icon where two controls would otherwise look alike.
    /// </summary>
    private static void Zone(RectTransform root, string name, int index, string button, Texture2D icon, Vector2 centre,
        float size, Color color, bool shown, string? word = null)
    {
        TouchButton zone = UiTheme.TouchButton(name, root.Transform, index, button, icon, new Vector2(1f, 0f), centre, size, color);
        zone.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        if (word is not null)
        {
            zone.Icon = null;
            zone.Label = word;
        }
        zone.StartsVisible = shown;
        zone.StartsEnabled = shown;
    }

    /// <summary>The keyboard mode's reminder of the keys, bottom right.</summary>
    private static GameObject KeyLegend(Transform canvas)
    {
        RectTransform root = Full("PlayerControls", canvas);
        RectTransform body = UiTheme.PanelBox("KeyLegend", root.Transform, new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(360f, 150f));
        // Each line names the keys (or pad buttons) bound now, for the device last used.
        string[] lines =
        {
            "{MoveForward}{MoveLeft}{MoveBack}{MoveRight}  walk   {Sprint}  sprint",
            "{Punch}  punch   {Kick}  kick   {Crouch}  crouch",
            "{DrawGun}  draw   {AimFire}  aim + fire   {NextGun}  switch",
            "{Holster}  holster   {Jump}  jump",
        };
        for (int i = 0; i < lines.Length; i++)
        {
            Text line = UiTheme.Label("Line" + i, body.Transform, lines[i], UiTheme.SmallSize, new Vector2(0.5f, 1f), new Vector2(0f, -26f - i * 32f),
                new Vector2(336f, 30f), TextAnchor.MiddleLeft, color: UiTheme.TextMuted);
            line.RaycastTarget = false;
            var prompt = line.GameObject.AddComponent<Sundown.Game.FrontEnd.BindingPrompt>();
            prompt.label = line;
            prompt.template = lines[i];
        }
        body.GetComponent<Image>()!.RaycastTarget = false;
        return root.GameObject;
    }

    /// <summary>
    /// The dial bottom right under the keyboard; with the touch pedals under the right thumb it
    /// stands bottom centre instead, between the two hands.
    /// </summary>
    private static void Gauges(Transform canvas, GameUI ui, ControlMode mode)
    {
        bool touch = mode == ControlMode.touch;
        RectTransform root = UiTheme.Node("Tachometer", canvas, touch ? new Vector2(0.5f, 0f) : new Vector2(1f, 0f),
            touch ? new Vector2(0f, 34f) : new Vector2(-150f, 150f), new Vector2(240f, 240f));
        Image dial = UiTheme.Rounded(root.GameObject, UiTheme.Panel, 120f);
        dial.OutlineColor = UiTheme.PanelBorder;
        dial.OutlineWidth = 3f;
        // Marks round the needle's sweep, the last two red where the engine wants the next gear.
        for (int angle = -180, i = 0; angle <= 90; angle += 30, i++)
        {
            RectTransform turn = UiTheme.Node("Mark" + i, root.Transform, Center, Vector2.Zero, new Vector2(2f, 2f));
            turn.Transform.LocalRotation = Quat.Euler(0f, 0f, -angle);
            RectTransform mark = UiTheme.Node("Tick", turn.Transform, Center, new Vector2(0f, 100f), new Vector2(4f, 16f));
            UiTheme.Rounded(mark.GameObject, angle >= 60 ? UiTheme.Danger : UiTheme.TextMuted, 0f).RaycastTarget = false;
        }
        RectTransform pivot = UiTheme.Node("NeedlePivot", root.Transform, Center, Vector2.Zero, new Vector2(8f, 8f));
        RectTransform needle = UiTheme.Node("Needle", pivot.Transform, Center, new Vector2(0f, 46f), new Vector2(8f, 96f));
        UiTheme.Rounded(needle.GameObject, UiTheme.Primary, 4f);
        ui.vehicleUI.tachometerNeedle = UiTheme.Rounded(pivot.GameObject, UiTheme.Primary, 4f);
        // The needle sweeps from straight down round the left to straight right (no revs to full revs):
        // the numbers sit in the quarter it never crosses.
        ui.vehicleUI.speedText = UiTheme.Label("Speed", root.Transform, "0", UiTheme.HeadingSize, Center, new Vector2(50f, -34f),
            new Vector2(96f, 44f), TextAnchor.MiddleCenter, bold: true);
        ui.vehicleUI.gearText = UiTheme.Label("Gear", root.Transform, "N", UiTheme.BodySize, Center, new Vector2(44f, -72f),
            new Vector2(60f, 34f), TextAnchor.MiddleCenter, bold: true);
        RectTransform shift = UiTheme.Node("ShiftBar", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(200f, 12f));
        ui.vehicleUI.barShiftGUI = UiTheme.Rounded(shift.GameObject, UiTheme.Success, 6f);
        ui.panels.tachometer = root.GameObject;
        root.GameObject.SetActive(false);

        // The radio's switch: beside the dial, or in the top-right column of buttons where the pedals take the corner.
        // One of its two buttons shows at a time, both in the same place.
        RectTransform music = touch
            ? UiTheme.Node("MusicPanel", canvas, new Vector2(1f, 1f), new Vector2(-24f, -168f), new Vector2(60f, 60f))
            : UiTheme.Node("MusicPanel", canvas, new Vector2(1f, 0f), new Vector2(-80f, 50f), new Vector2(60f, 60f));
        ui.vehicleUI.musicOnbtn = UiTheme.IconButton("btnChangeMusic", music.Transform, UiIcons.SoundOn, Center, Vector2.Zero, 56f,
            onClick: () => ui.btnClick("btnChangeMusic")).GameObject;
        ui.vehicleUI.musicOffbtn = UiTheme.IconButton("btnChangeMusicOff", music.Transform, UiIcons.SoundOff, Center, Vector2.Zero, 56f,
            onClick: () => ui.btnClick("btnChangeMusicOff")).GameObject;
        ui.vehicleUI.musicPannel = music.GameObject;
        music.GameObject.SetActive(false);
    }

    private static GameObject Tutorial(Transform canvas, ControlMode mode, Action<string> click)
    {
        // Across the top between the bars and the coin badge: the player, the crosshair, the minimap
        // and the touch stick all stay in view while it is up.
        RectTransform body = UiTheme.PanelBox("ToturialImage", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(520f, 280f));
        UiTheme.Label("Title", body.Transform, "Welcome to Sundown City", UiTheme.HeadingSize, new Vector2(0.5f, 1f), new Vector2(0f, -18f),
            new Vector2(496f, 50f), TextAnchor.MiddleCenter, bold: true, color: UiTheme.Primary);
        UiTheme.IconImage("Fist", body.Transform, UiIcons.Fist, Center, new Vector2(-205f, 5f), 60f, UiTheme.Primary);
        UiTheme.IconImage("Gun", body.Transform, UiIcons.Gun, Center, new Vector2(205f, 5f), 60f, UiTheme.Danger);
        Text text = UiTheme.Label("Text", body.Transform, HelpText(mode), UiTheme.SmallSize, Center, new Vector2(0f, 5f),
            new Vector2(330f, 100f), TextAnchor.MiddleCenter);
        text.Wrap = true;
        UiTheme.Button("btnToturail", body.Transform, "Let's go", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(220f, 56f),
            onClick: () => click("btnToturail"));
        return body.Transform.Parent!.GameObject;
    }

    private static string HelpText(ControlMode mode) => mode == ControlMode.touch
        ? "Left stick walks, drag the right side to look. Hold Run to sprint while your stamina lasts. Punch and kick, or draw a gun and hold Fire."
        : "WASD walks, the mouse looks. Hold Shift to sprint while your stamina lasts. X punches, Z kicks. B draws a gun, hold V to aim and fire.";

    private static GameObject Modal(Transform canvas, string name, string title, string message, (string Name, string Text) first,
        Action<string> click) => Modal(canvas, name, title, new[] { first }, click, new Vector2(520f, MessageHeight), band => Message(band, message));

    private static GameObject Modal(Transform canvas, string name, string title, string message, (string Name, string Text) first,
        (string Name, string Text) second, Action<string> click) =>
        Modal(canvas, name, title, new[] { first, second }, click, new Vector2(520f, MessageHeight), band => Message(band, message));

    private static GameObject Modal(Transform canvas, string name, string title, string message, (string Name, string Text) first,
        (string Name, string Text) second, (string Name, string Text) third, Action<string> click) =>
        Modal(canvas, name, title, new[] { first, second, third }, click, new Vector2(520f, MessageHeight), band => Message(band, message));

    /// <summary>Height of a card that carries two or three lines of message.</summary>
    private const float MessageHeight = 320f;

    // A card's bands from the top: the title, then its content, then the row of buttons.
    private const float TitleTop = 22f;
    private const float TitleHeight = 68f;
    private const float ButtonBottom = 28f;
    private const float ButtonHeight = 64f;
    private const float BandGap = 12f;

    /// <summary>
    /// A dimmed screen with a card: the title, a content band between it and a row of buttons
    /// named as the HUD's handler knows them. Nothing in the band can reach the title or the buttons.
    /// </summary>
    private static GameObject Modal(Transform canvas, string name, string title, (string Name, string Text)[] buttons,
        Action<string> click, Vector2 size, Action<RectTransform> content)
    {
        RectTransform dim = Full(name, canvas);
        UiTheme.Rounded(dim.GameObject, new Color(0f, 0f, 0f, 0.55f), 0f);
        float width = MathF.Max(size.X, buttons.Length * 230f + 40f);
        RectTransform body = UiTheme.PanelBox("Card", dim.Transform, Center, Vector2.Zero, new Vector2(width, size.Y));
        UiTheme.Label("Title", body.Transform, title, UiTheme.TitleSize, new Vector2(0.5f, 1f), new Vector2(0f, -TitleTop),
            new Vector2(width - 40f, TitleHeight), TextAnchor.MiddleCenter, bold: true, color: UiTheme.Primary);
        RectTransform band = new GameObject("Content", body.Transform).AddComponent<RectTransform>()
            .Stretch(32f, ButtonBottom + ButtonHeight + BandGap, 32f, TitleTop + TitleHeight + BandGap);
        content(band);
        for (int i = 0; i < buttons.Length; i++)
        {
            string button = buttons[i].Name;
            float x = (i - (buttons.Length - 1) * 0.5f) * 230f;
            UiTheme.Button(button, body.Transform, buttons[i].Text, new Vector2(0.5f, 0f), new Vector2(x, ButtonBottom),
                new Vector2(210f, ButtonHeight), i == 0 ? UiTheme.Primary : UiTheme.Secondary, onClick: () => click(button));
        }
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    private static void Message(RectTransform band, string message)
    {
        Text text = UiTheme.Label("Message", band.Transform, message, UiTheme.BodySize, Center, Vector2.Zero, Vector2.One,
            TextAnchor.MiddleCenter);
        text.GetComponent<RectTransform>()!.Stretch();
        text.Wrap = true;
    }

    private static GameObject BigMap(Transform canvas, GameUI ui, Camera bigMapCamera)
    {
        RectTransform root = Full("BigMap", canvas);
        UiTheme.Rounded(root.GameObject, UiTheme.Panel, 0f);
        RectTransform view = new GameObject("MapView", root.Transform).AddComponent<RectTransform>().Stretch(24f, 24f, 24f, 24f);
        Image picture = UiTheme.Rounded(view.GameObject, Color.White, 14f);
        picture.Sprite = bigMapCamera.TargetTexture!.Texture;
        // Squares stay square in a 4:3 window: the map letterboxes rather than stretches.
        picture.PreserveAspect = true;
        MoveMap drag = view.GameObject.AddComponent<MoveMap>();
        drag.bigMapView = bigMapCamera;
        UiTheme.IconButton("btnCloseMap", root.Transform, UiIcons.Close, TopRight, new Vector2(-60f, -60f), 64f, onClick: () => ui.ShowBigMap(false));
        UiTheme.Button("btnZoomIn", root.Transform, "+", new Vector2(1f, 0f), new Vector2(-60f, 150f), new Vector2(64f, 64f),
            onClick: () => ui.MapSize(100f));
        UiTheme.Button("btnZoomOut", root.Transform, "-", new Vector2(1f, 0f), new Vector2(-60f, 70f), new Vector2(64f, 64f),
            onClick: () => ui.MapSize(-100f));
        UiTheme.Label("Hint", root.Transform, "Drag to move the map", UiTheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0f, 50f),
            new Vector2(400f, 30f), TextAnchor.MiddleCenter, color: UiTheme.TextMuted);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
