using System.Numerics;
using Sundown.Content.FrontEnd;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services.Marks;
using Sundown.Engine.UI;
using Sundown.Game.Hud;
using Sundown.Game.Missions;

namespace Sundown.Content.Missions;

/// <summary>
/// The mission scene's own screens over the HUD: the mission dialogue with its complete, failed,
/// paused and reached messages, the guide panel that types the mission's instructions, the level's
/// result card, and the objective marker.
/// </summary>
public static class MissionLayout
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Above the HUD, below the ad cards.</summary>
    public const int SortOrder = 20;

    public static MissionScreens Build()
    {
        Canvas canvas = UiTheme.Canvas("MissionCanvas", SortOrder);
        // The marker first, so every card is drawn over it.
        UIMarkView objective = ObjectiveMark(canvas.Transform);
        Dialgoue_Handler dialogue = Dialogue(canvas.Transform);
        (GameObject result, Text title) = ResultCard(canvas.Transform, dialogue);
        GuidController guide = GuidePanel(canvas.Transform);
        WorldMarkService.Of(World.Current).ObjectiveView = objective;
        Text complete = dialogue.Complete_Panel!.Transform.FindDeep("Message")!.GameObject.GetComponent<Text>()!;
        return new MissionScreens(canvas, dialogue, guide, result, title, complete, objective);
    }

    private static Dialgoue_Handler Dialogue(Transform canvas)
    {
        RectTransform frame = Dim("DialoguePanel", canvas, 0.55f);
        Dialgoue_Handler handler = new GameObject("Dialgoue_Handler", canvas).AddComponent<Dialgoue_Handler>();
        Action<string> click = handler.Button_Clicked;
        handler.dialoge_Panel = frame.GameObject;
        handler.Complete_Panel = Message(frame.Transform, "CompletePanel", "Mission complete",
            MissionBanner.CompleteText(MissionPlan.UsualClosing), UiTheme.Success,
            click, ("Next", "Next mission"), ("Home", "Main menu"));
        handler.Failed_Panel = Message(frame.Transform, "FailedPanel", "Mission failed",
            "Sundown City doesn't give second chances. Except this one.", UiTheme.Danger,
            click, ("Restart", "Try again"), ("Home", "Main menu"));
        handler.Pause_Panel = Message(frame.Transform, "PausePanel", "Paused", "The mission waits for you.", UiTheme.Primary,
            click, ("Resume", "Resume"), ("Restart", "Restart"), ("Home", "Main menu"));
        handler.Reached_Panel = Message(frame.Transform, "ReachedPanel", "You made it", "Take a look around while you are here.",
            UiTheme.Gold, click, ("Resume", "Carry on"));
        frame.GameObject.SetActive(false);
        return handler;
    }

    /// <summary>The card the level's completion points show: the game runs on under it, and "Next" moves on through the dialogue.</summary>
    private static (GameObject Panel, Text Title) ResultCard(Transform canvas, Dialgoue_Handler dialogue)
    {
        RectTransform card = UiTheme.PanelBox("LevelCompletePanel", canvas, Center, Vector2.Zero, new Vector2(640f, 340f));
        GameObject root = card.Transform.Parent!.GameObject;
        UiTheme.Label("Title", card.Transform, "Mission complete", UiTheme.TitleSize, Top, new Vector2(0f, -24f),
            new Vector2(600f, 70f), TextAnchor.MiddleCenter, bold: true, color: UiTheme.Success);
        Text mission = UiTheme.Label("Mission", card.Transform, string.Empty, UiTheme.HeadingSize - 6f, Top, new Vector2(0f, -104f),
            new Vector2(580f, 50f), TextAnchor.MiddleCenter, bold: true);
        UiTheme.Label("Reward", card.Transform, $"+{Dialgoue_Handler.MissionReward} coins", UiTheme.BodySize, Top, new Vector2(0f, -158f),
            new Vector2(580f, 40f), TextAnchor.MiddleCenter, color: UiTheme.Gold);
        Row(card.Transform, dialogue.Button_Clicked, ("Next", "Next mission"), ("Home", "Main menu"));
        root.AddComponent<UiPanel>();
        root.SetActive(false);
        return (root, mission);
    }

    private static GuidController GuidePanel(Transform canvas)
    {
        RectTransform card = UiTheme.PanelBox("GuidePanel", canvas, Bottom, new Vector2(0f, 40f), new Vector2(900f, 210f));
        GameObject root = card.Transform.Parent!.GameObject;
        GuidController guide = new GameObject("GuidController", canvas).AddComponent<GuidController>();
        guide.guidPannel = root;
        UiTheme.IconImage("Badge", card.Transform, UiIcons.Star, new Vector2(0f, 1f), new Vector2(28f, -20f), 40f, UiTheme.Gold);
        UiTheme.Label("Heading", card.Transform, "What to do", UiTheme.BodySize, new Vector2(0f, 1f), new Vector2(82f, -20f),
            new Vector2(360f, 40f), TextAnchor.MiddleLeft, bold: true, color: UiTheme.Gold);
        guide.sentence = UiTheme.Label("Sentence", card.Transform, string.Empty, UiTheme.BodySize, new Vector2(0f, 1f), new Vector2(32f, -72f),
            new Vector2(680f, 116f), TextAnchor.UpperLeft);
        guide.sentence.Wrap = true;
        guide.btnSkip = UiTheme.Button("btnSkip", card.Transform, "Skip", new Vector2(1f, 0f), new Vector2(-100f, 50f), new Vector2(160f, 60f),
            UiTheme.Secondary, onClick: guide.skipBtn).GameObject;
        guide.btnContinue = UiTheme.Button("btnContinue", card.Transform, "Continue", new Vector2(1f, 0f), new Vector2(-100f, 50f),
            new Vector2(160f, 60f), onClick: guide.ContinueButton).GameObject;
        UiTheme.IconButton("btnExitGuide", card.Transform, UiIcons.Close, new Vector2(1f, 1f), new Vector2(-36f, -36f), 48f,
            onClick: guide.ExitButton);
        guide.btnContinue.SetActive(false);
        root.AddComponent<UiPanel>();
        root.SetActive(false);
        return guide;
    }

    private static UIMarkView ObjectiveMark(Transform canvas)
    {
        RectTransform mark = UiTheme.Node("ObjectiveMark", canvas, Vector2.Zero, Vector2.Zero, new Vector2(56f, 56f));
        var view = mark.GameObject.AddComponent<UIMarkView>();
        view.m_Image = UiTheme.IconImage("Icon", mark.Transform, UiIcons.Star, Center, Vector2.Zero, 44f, UiTheme.Gold);
        view.m_Image.RaycastTarget = false;
        view.m_ColorA = UiTheme.Gold;
        view.m_ColorB = UiTheme.Primary;
        view.m_Curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 1f), new Keyframe(1.2f, 0f)) { PostWrapMode = CurveWrapMode.Loop };
        view.m_DistanceLabel = UiTheme.Label("Distance", mark.Transform, string.Empty, UiTheme.SmallSize, Bottom, new Vector2(0f, -18f),
            new Vector2(120f, 28f), TextAnchor.MiddleCenter, bold: true);
        view.m_DistanceLabel.RaycastTarget = false;
        Image arrow = UiTheme.IconImage("Arrow", mark.Transform, UiIcons.ArrowUp, Center, Vector2.Zero, 64f, UiTheme.Gold);
        arrow.RaycastTarget = false;
        view.OffScreenArrow = arrow.GetComponent<RectTransform>();
        mark.GameObject.SetActive(false);
        return view;
    }

    private static RectTransform Dim(string name, Transform canvas, float alpha)
    {
        RectTransform dim = new GameObject(name, canvas).AddComponent<RectTransform>().Stretch();
        UiTheme.Rounded(dim.GameObject, new Color(0f, 0f, 0f, alpha), 0f);
        return dim;
    }

    private static GameObject Message(Transform frame, string name, string title, string message, Color accent, Action<string> click,
        params (string Name, string Text)[] buttons)
    {
        float width = MathF.Max(600f, buttons.Length * 240f + 40f);
        RectTransform card = UiTheme.PanelBox(name, frame, Center, Vector2.Zero, new Vector2(width, 330f));
        UiTheme.Label("Title", card.Transform, title, UiTheme.TitleSize, Top, new Vector2(0f, -24f),
            new Vector2(width - 40f, 70f), TextAnchor.MiddleCenter, bold: true, color: accent);
        Text text = UiTheme.Label("Message", card.Transform, message, UiTheme.BodySize, Top, new Vector2(0f, -104f),
            new Vector2(width - 80f, 110f), TextAnchor.MiddleCenter);
        text.Wrap = true;
        Row(card.Transform, click, buttons);
        GameObject root = card.Transform.Parent!.GameObject;
        root.AddComponent<UiPanel>();
        root.SetActive(false);
        return root;
    }

    /// <summary>A row of buttons at the bottom of a card, each named as the dialogue's handler knows it.</summary>
    private static void Row(Transform card, Action<string> click, params (string Name, string Text)[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            string name = buttons[i].Name;
            float x = (i - (buttons.Length - 1) * 0.5f) * 240f;
            UiTheme.Button(name, card, buttons[i].Text, Bottom, new Vector2(x, 60f), new Vector2(220f, 64f),
                i == 0 ? UiTheme.Primary : UiTheme.Secondary, onClick: () => click(name));
        }
    }
}
