using Sundown.Content.City;

namespace Sundown.Content.Scenes;

/// <summary>The town for the town after the motel's sleep until morning.</summary>
public sealed class DayScene : CityScene
{
    public override string Name => "mcp_day";

    public override int BuildIndex => SceneIndex.Day;

    protected override LightingPreset Light => LightingPreset.Morning;
}
