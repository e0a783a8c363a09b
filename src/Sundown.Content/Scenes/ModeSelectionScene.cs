using System.Globalization;
using System.Numerics;
using Sundown.Content.FrontEnd;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Game.FrontEnd;

namespace Sundown.Content.Scenes;

/// <summary>Free roaming or a mission from the list of ten.</summary>
public sealed class ModeSelectionScene : ISceneBuilder
{
    public const int LevelCount = 10;

    public static readonly string[] Titles =
    {
        "Welcome to Sundown", "Street Lessons", "Shop Run", "Wheels", "Payback",
        "Harbor Heat", "Night Rider", "Clean Sweep", "Convoy", "Kingpin",
    };

    public string Name => "ModeSelection";

    public int BuildIndex => SceneIndex.ModeSelection;

    public void Build(Scene scene)
    {
        CloudLayer.Build(FrontEndScenery.DuskSkyline());
        Canvas canvas = UiTheme.Canvas("ModeCanvas");
        var flowGo = new GameObject("LevelManager");
        var manager = flowGo.AddComponent<LevelManagerss>();
        flowGo.AddComponent<ApplicationManager>();

        RectTransform modePanel = FrontEndKit.Overlay("ModePanel", canvas.Transform, 0.35f, active: true);
        UiTheme.Label("Title", modePanel.Transform, "CHOOSE YOUR GAME", UiTheme.TitleSize, FrontEndKit.Top, new Vector2(0f, -80f),
            new Vector2(1000f, 80f), TextAnchor.MiddleCenter, bold: true);
        RectTransform levelPanel = FrontEndKit.Overlay("LevelPanel", canvas.Transform, 0.55f);
        (RectTransform loading, _) = FrontEndKit.LoadingScreen(canvas.Transform);
        manager.levelPanel = levelPanel.GameObject;
        manager.loadingPanel = loading.GameObject;

        ModeCard(modePanel, "btnFreeMode", "FREE ROAM", "The whole city is yours.\nNo rules, no clock.", -250f, UiTheme.Success, manager.Freemode);
        ModeCard(modePanel, "btnLevelMode", "MISSIONS", "Ten jobs from the street\nto the top.", 250f, UiTheme.Primary, () =>
        {
            manager.LevelMode();
            levelPanel.GameObject.SetActive(true);
            modePanel.GameObject.SetActive(false);
        });
        FrontEndKit.Button("btnBack", modePanel.Transform, "BACK", new Vector2(0f, 0f), new Vector2(150f, 60f), new Vector2(220f, 72f),
            manager.BackBtn, UiTheme.Secondary, UiIcons.Back);
        FrontEndKit.Button("btnQuit", modePanel.Transform, "QUIT", new Vector2(1f, 0f), new Vector2(-150f, 60f), new Vector2(220f, 72f),
            flowGo.GetComponent<ApplicationManager>()!.Quit, UiTheme.Danger, UiIcons.Close);

        UiTheme.Label("Title", levelPanel.Transform, "MISSIONS", UiTheme.TitleSize, FrontEndKit.Top, new Vector2(0f, -70f),
            new Vector2(1000f, 80f), TextAnchor.MiddleCenter, bold: true);
        for (int i = 0; i < LevelCount; i++)
        {
            LevelButton(levelPanel, loading, i);
        }
        FrontEndKit.Button("btnLevelBack", levelPanel.Transform, "BACK", new Vector2(0f, 0f), new Vector2(150f, 60f), new Vector2(220f, 72f), () =>
        {
            levelPanel.GameObject.SetActive(false);
            modePanel.GameObject.SetActive(true);
        }, UiTheme.Secondary, UiIcons.Back);
        FrontEndScenery.ClickSounds(canvas);
    }

    private static void ModeCard(RectTransform parent, string name, string title, string blurb, float x, Color color, Action onClick)
    {
        Button card = FrontEndKit.Button(name, parent.Transform, string.Empty, FrontEndKit.Center, new Vector2(x, -10f), new Vector2(420f, 320f),
            onClick, UiTheme.PanelRaised);
        Image face = card.GetComponent<Image>()!;
        face.OutlineColor = color;
        face.OutlineWidth = 4f;
        UiTheme.Label("Title", card.Transform, title, UiTheme.HeadingSize + 8f, FrontEndKit.Top, new Vector2(0f, -70f), new Vector2(380f, 60f),
            TextAnchor.MiddleCenter, bold: true, color: color).RaycastTarget = false;
        Text text = UiTheme.Label("Blurb", card.Transform, blurb, UiTheme.BodySize, FrontEndKit.Center, new Vector2(0f, -6f), new Vector2(380f, 120f),
            TextAnchor.MiddleCenter, color: UiTheme.TextMuted);
        text.RaycastTarget = false;
        UiTheme.IconImage("Go", card.Transform, UiIcons.Play, FrontEndKit.Bottom, new Vector2(0f, 40f), 56f, color).RaycastTarget = false;
    }

    private static readonly Color LockedTint = new(0.62f, 0.62f, 0.68f, 1f);

    private static void LevelButton(RectTransform levelPanel, RectTransform loading, int level)
    {
        int column = level % 5;
        int row = level / 5;
        var position = new Vector2(-440f + column * 220f, 110f - row * 210f);
        string number = (level + 1).ToString(CultureInfo.InvariantCulture);
        Button button = FrontEndKit.Button("Level" + number, levelPanel.Transform, string.Empty, FrontEndKit.Center, position,
            new Vector2(190f, 180f), () => { }, UiTheme.PanelRaised);
        Image face = button.GetComponent<Image>()!;
        face.OutlineColor = UiTheme.Primary;
        face.OutlineWidth = 3f;
        UiTheme.Label("Number", button.Transform, number, 64f, FrontEndKit.Center, new Vector2(0f, 20f), new Vector2(170f, 80f),
            TextAnchor.MiddleCenter, bold: true).RaycastTarget = false;
        Text title = UiTheme.Label("Title", button.Transform, Titles[level], UiTheme.SmallSize, FrontEndKit.Bottom, new Vector2(0f, 36f),
            new Vector2(176f, 52f), TextAnchor.MiddleCenter, color: UiTheme.TextMuted);
        title.Wrap = true;
        title.RaycastTarget = false;
        RectTransform lockRt = UiTheme.Node("Lock", button.Transform, FrontEndKit.Center, Vector2.Zero, new Vector2(190f, 180f)).Stretch();
        UiTheme.Rounded(lockRt.GameObject, new Color(0.03f, 0.04f, 0.08f, 0.45f), UiTheme.Radius).RaycastTarget = false;
        RectTransform badge = UiTheme.Node("LockBadge", lockRt.Transform, FrontEndKit.TopRight, new Vector2(-10f, -10f), new Vector2(56f, 56f));
        UiTheme.Rounded(badge.GameObject, UiTheme.Secondary, 28f).RaycastTarget = false;
        UiTheme.IconImage("LockIcon", badge.Transform, UiIcons.Lock, FrontEndKit.Center, Vector2.Zero, 34f, UiTheme.Gold).RaycastTarget = false;

        // Saved locked; the stored progress unlocks it when the list starts. A locked card is dimmed but
        // solid: the town must not show through it.
        button.Colors = button.Colors with { Disabled = LockedTint };
        button.Interactable = false;
        var script = button.GameObject.AddComponent<Levelscript>();
        script.levelNo = level;
        script.lockimage = lockRt.GameObject;
        script.levelPanel = levelPanel.GameObject;
        script.loadingPanel = loading.GameObject;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => script.Level(level));
    }
}
