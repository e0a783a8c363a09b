using Sundown.Content.City;

namespace Sundown.Content.Scenes;

/// <summary>The town for the missions, at dusk.</summary>
public sealed class GamePlayScene : CityScene
{
    public override string Name => "GamePlay";

    public override int BuildIndex => SceneIndex.GamePlay;

    protected override LightingPreset Light => LightingPreset.Dusk;

    protected override (int Vehicles, int People) Population => (12, 20);
}
