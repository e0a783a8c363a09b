using Sundown.Content.City;
using Sundown.Content.Gameplay;
using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>Developer scene: the town of "Game" whose traffic is staged view by view for screenshots.</summary>
public sealed class TrafficDemoScene : ISceneBuilder
{
    public string Name => "trafficdemo";

    public int BuildIndex => SceneIndex.TrafficDemo;

    public void Prepare() => CitySceneBuilder.Prepare(LightingPreset.Dusk);

    public void Build(Scene scene)
    {
        CitySceneBuilder.Build(LightingPreset.Dusk);
        CityLayout city = CityLayouts.Get();
        GameplayLayer.InstallInCity(city, city.Spawn(-1), 20, 30);
        new GameObject("TrafficShowcase").AddComponent<TrafficShowcase>();
    }
}
