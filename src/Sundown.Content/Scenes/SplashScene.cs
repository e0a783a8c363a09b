/*
 * Builds the title card from flat UI shapes in front of a solid-colour camera, then leaves a
 * SceneSwitch behind with SplashSeconds as its time. The picture depends on the order of creation:
 * the sun comes first, the horizon covers its lower part, and the towers and text go on top.
 */
using System.Numerics;
using Sundown.Content.FrontEnd;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Game.FrontEnd;

namespace Sundown.Content.Scenes;

/// <summary>The first scene the game opens: the title card, then the intro or the menu.</summary>
public sealed class SplashScene : ISceneBuilder
{
    public const int SplashSeconds = 3;

    public string Name => "splash";

    public int BuildIndex => SceneIndex.Splash;

    public void Build(Scene scene)
    {
        var cameraGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraGo.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.05f, 0.05f, 0.1f);

        Canvas canvas = UiTheme.Canvas("SplashCanvas");
        RectTransform card = FrontEndKit.Overlay("SplashPanel", canvas.Transform, 1f, active: true);
        card.GetComponent<Image>()!.Color = new Color(0.07f, 0.06f, 0.12f);
        RectTransform sun = UiTheme.Node("Sun", card.Transform, FrontEndKit.Center, new Vector2(0f, 40f), new Vector2(300f, 300f));
        UiTheme.Rounded(sun.GameObject, UiTheme.Primary, 150f).RaycastTarget = false;
        // Has the card's own colour, so it reads as a cut through the sun rather than a shape: it
        // spans y -160 to 40, and its top edge meets the sun's centre at 40.
        RectTransform horizon = UiTheme.Node("Horizon", card.Transform, FrontEndKit.Center, new Vector2(0f, -60f), new Vector2(1280f, 200f));
        UiTheme.Rounded(horizon.GameObject, new Color(0.07f, 0.06f, 0.12f), 0f).RaycastTarget = false;
        for (int i = 0; i < 9; i++)
        {
            // Varied but repeatable skyline: i * 37 % 5 runs 0, 2, 4, 1, 3 and repeats, giving
            // heights 60, 116, 172, 88 and 144. Adding h * 0.5 to the centre below keeps each base
            // at y -60.
            float h = 60f + (i * 37 % 5) * 28f;
            RectTransform tower = UiTheme.Node($"Tower{i}", card.Transform, FrontEndKit.Center,
                new Vector2(-320f + i * 80f, 40f - 100f + h * 0.5f), new Vector2(58f, h));
            UiTheme.Rounded(tower.GameObject, new Color(0.12f, 0.1f, 0.2f), 4f).RaycastTarget = false;
        }
        UiTheme.Label("Title", card.Transform, "SUNDOWN CITY", 84f, FrontEndKit.Center, new Vector2(0f, -120f),
            new Vector2(1100f, 110f), TextAnchor.MiddleCenter, bold: true);
        UiTheme.Label("Tagline", card.Transform, "Make a name for yourself.", UiTheme.BodySize, FrontEndKit.Center,
            new Vector2(0f, -195f), new Vector2(900f, 40f), TextAnchor.MiddleCenter, color: UiTheme.TextMuted);

        var flow = new GameObject("SceneSwitch").AddComponent<SceneSwitch>();
        flow.time = SplashSeconds;
    }
}
