using System.Numerics;
using Sundown.Content.City;
using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>A scene set in the town at one time of day, looked round with the free camera until play fills it.</summary>
public abstract class CityScene : ISceneBuilder
{
    public abstract string Name { get; }

    public abstract int BuildIndex { get; }

    protected abstract LightingPreset Light { get; }

    public void Prepare() => CitySceneBuilder.Prepare(Light);

    public void Build(Scene scene)
    {
        CitySceneBuilder.Build(Light);
        SpawnPoint start = CityLayouts.Get().Spawn(-1);
        CitySceneBuilder.FlyCamera(start.Position + new Vector3(0f, 1.7f, 0f), start.Yaw);
    }
}
