using Sundown.Content.City;
using Sundown.Content.Gameplay;
using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>Developer scene: the town of "Game" with a taxi and a sport bike staged for the player to take, for screenshots.</summary>
public sealed class DriveDemoScene : ISceneBuilder
{
    public string Name => "drivedemo";

    public int BuildIndex => SceneIndex.DriveDemo;

    public void Prepare() => CitySceneBuilder.Prepare(LightingPreset.Dusk);

    public void Build(Scene scene)
    {
        CitySceneBuilder.Build(LightingPreset.Dusk);
        CityLayout city = CityLayouts.Get();
        GameplayLayer.InstallInCity(city, city.Spawn(-1), 20, 30);
        new GameObject("DriveShowcase").AddComponent<DriveShowcase>();
    }
}
