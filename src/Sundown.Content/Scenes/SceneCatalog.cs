using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>Every scene of the game, in build order; the set-up registers them with each new world. A new scene adds one line.</summary>
public static class SceneCatalog
{
    public static IReadOnlyList<ISceneBuilder> Builders { get; } = new ISceneBuilder[]
    {
        new SplashScene(),
        new CutsceneScene(),
        new MenuScene(),
        new ModeSelectionScene(),
        new GameScene(),
        new GamePlayScene(),
        new NightScene(),
        new DayScene(),
        new UiDemoScene(),
        new SoundDemoScene(),
        new ModelDemoScene(),
        new RenderDemoScene(),
        new FootDemoScene(),
        new PropDemoScene(),
        new TrafficDemoScene(),
        new DriveDemoScene(),
    };

    public static void RegisterAll(World world)
    {
        foreach (ISceneBuilder builder in Builders)
        {
            world.Scenes.Register(builder.Name, builder.BuildIndex, builder.Build, builder.Prepare);
        }
    }
}
