using System.Numerics;
using Sundown.Content.City;
using Sundown.Content.FrontEnd;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.Timeline;
using Sundown.Engine.UI;
using Sundown.Game.FrontEnd;

namespace Sundown.Content.Scenes;

/// <summary>The intro: a dusk flight over the town with captions, then the loading screen into the menu.</summary>
public sealed class CutsceneScene : ISceneBuilder
{
    public const double Length = 24.0;

    public string Name => "cutscene";

    public int BuildIndex => SceneIndex.Cutscene;

    public void Build(Scene scene)
    {
        FrontEndScenery.DuskLight();
        CityBackdrop.Build(CityLayouts.Get(), night: false);
        Camera camera = FrontEndScenery.MainCamera(new Vector3(-420f, 150f, -520f), new Vector3(-150f, 20f, -250f));

        var asset = new TimelineAsset("Intro") { Length = Length };
        asset.Add(new TransformTrack(camera.Transform))
            // Above the tallest towers all the way (they stop at 100 m).
            .KeyLookAt(0.0, new Vector3(-420f, 150f, -520f), new Vector3(-150f, 20f, -250f))
            .KeyLookAt(6.0, new Vector3(-260f, 122f, -330f), new Vector3(-40f, 40f, -90f))
            .KeyLookAt(12.0, new Vector3(-170f, 125f, -150f), new Vector3(-40f, 60f, 0f))
            .KeyLookAt(18.0, new Vector3(60f, 140f, -200f), new Vector3(-40f, 40f, 30f))
            .KeyLookAt(Length, new Vector3(200f, 170f, 60f), new Vector3(-40f, 30f, 0f));
        CaptionTrack captions = asset.Add(new CaptionTrack())
            .Caption(0.8, 5.2, "Sundown City. Where the sun sets on everyone's past.")
            .Caption(5.8, 10.2, "A newcomer steps off the evening bus with empty pockets.")
            .Caption(10.8, 15.2, "The gangs run the streets. The police look the other way.")
            .Caption(15.8, 20.2, "Here a name is made one job at a time.")
            .Caption(20.6, 23.6, "Go and make yours.");

        Canvas canvas = UiTheme.Canvas("IntroCanvas");
        RectTransform plate = UiTheme.Node("CaptionPlate", canvas.Transform, FrontEndKit.Bottom, new Vector2(0f, 90f), new Vector2(1100f, 90f));
        Image plateImage = UiTheme.Rounded(plate.GameObject, Color.Clear, UiTheme.Radius);
        plateImage.RaycastTarget = false;
        Text line = UiTheme.Label("Caption", plate.Transform, string.Empty, UiTheme.HeadingSize - 4f, FrontEndKit.Center, Vector2.Zero,
            new Vector2(1060f, 80f), TextAnchor.MiddleCenter, bold: true);
        line.RaycastTarget = false;

        (RectTransform loading, Image bar) = FrontEndKit.LoadingScreen(canvas.Transform, "LoadingScreen");
        var directorGo = new GameObject("IntroTimeline");
        var director = directorGo.AddComponent<TimelineDirector>();
        director.Asset = asset;
        director.PlayOnAwake = true;
        var captionLabel = directorGo.AddComponent<CaptionLabel>();
        captionLabel.track = captions;
        captionLabel.label = line;
        captionLabel.plate = plateImage;

        var control = new GameObject("IntroControl").AddComponent<SkipButtonControl>();
        Button skip = FrontEndKit.Button("btnSkip", canvas.Transform, "SKIP", FrontEndKit.TopRight, new Vector2(-120f, -60f),
            new Vector2(180f, 64f), control.LoadScene, UiTheme.Secondary, UiIcons.ArrowRight);
        skip.GameObject.SetActive(false);
        control.skipButton = skip.GameObject;
        control.loadingPannel = loading.GameObject;
        control.loagingBar = bar;
        control.timeline = director;

        // The loading screen is switched on by the intro itself in its last moment.
        var loader = loading.GameObject.AddComponent<LevelLoader>();
        loader.SkipButton = skip.GameObject;
        loader.loadingPannel = loading.GameObject;
        loader.loagingBar = bar;
        loader.timeline = director;
        asset.Add(new SignalTrack()).At(Length - 0.05, () =>
        {
            loading.GameObject.SetActive(true);
            loader.LoadScene();
        });
        FrontEndScenery.ClickSounds(canvas);
    }
}
