using Sundown.Content.City;
using Sundown.Content.Gameplay;
using Sundown.Content.People;
using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>A scene set in the town at one time of day, with the player, his camera and the HUD.</summary>
public abstract class CityScene : ISceneBuilder
{
    public abstract string Name { get; }

    public abstract int BuildIndex { get; }

    protected abstract LightingPreset Light { get; }

    /// <summary>Most vehicles and people the city controller keeps alive around the player.</summary>
    protected virtual (int Vehicles, int People) Population => (20, 30);

    public void Prepare() => CitySceneBuilder.Prepare(Light);

    public void Build(Scene scene)
    {
        CitySceneBuilder.Build(Light);
        CityLayout city = CityLayouts.Get();
        (int vehicles, int people) = Population;
        BuildPlay(city, vehicles, people);
        PeopleLayer.Install(city, FreeRoam);
    }

    /// <summary>Free roam: the police post and the strollers on the square are out; the missions bring their own people.</summary>
    protected virtual bool FreeRoam => true;

    /// <summary>The player, his camera and the HUD; free roam starts at the town's free-roam spawn.</summary>
    protected virtual void BuildPlay(CityLayout city, int vehicles, int people) =>
        GameplayLayer.InstallInCity(city, city.Spawn(-1), vehicles, people);
}
