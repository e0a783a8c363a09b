using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>The first scene the game opens.</summary>
public sealed class SplashScene : ISceneBuilder
{
    public string Name => "splash";

    public int BuildIndex => SceneIndex.Splash;

    public void Build(Scene scene)
    {
        _ = new GameObject("Splash");
    }
}
