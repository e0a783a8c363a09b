using Sundown.Content.City;

namespace Sundown.Content.Scenes;

/// <summary>The town for the town after the motel's sleep until midnight.</summary>
public sealed class NightScene : CityScene
{
    public override string Name => "mcp_night";

    public override int BuildIndex => SceneIndex.Night;

    protected override LightingPreset Light => LightingPreset.Midnight;
}
