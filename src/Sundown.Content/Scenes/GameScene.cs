using Sundown.Content.City;

namespace Sundown.Content.Scenes;

/// <summary>The town for free roam at dusk.</summary>
public sealed class GameScene : CityScene
{
    public override string Name => "Game";

    public override int BuildIndex => SceneIndex.Game;

    protected override LightingPreset Light => LightingPreset.Dusk;
}
