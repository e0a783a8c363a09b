using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Game.Props;

namespace Sundown.Bench.City;

/// <summary>The town of the city scenes on its own, at one time of day, seen through the free camera.</summary>
internal static class CityBenchScene
{
    public const string Name = "city-bench";

    public static Camera Load(World world, LightingPreset? light = null)
    {
        LightingPreset preset = light ?? LightingPreset.Dusk;
        world.Scenes.Register(Name, 90, _ =>
        {
            CitySceneBuilder.Build(preset);
            SpawnPoint start = CityLayouts.Get().Spawn(-1);
            CitySceneBuilder.FlyCamera(start.Position, start.Yaw).GetComponent<CameraFlyController>()!.Enabled = false;
        }, () => CitySceneBuilder.Prepare(preset));
        world.Scenes.LoadNow(Name);
        return Camera.Main!;
    }
}
