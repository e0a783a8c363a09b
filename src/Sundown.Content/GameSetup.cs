using Sundown.Content.Scenes;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Game.State;

namespace Sundown.Content;

/// <summary>Everything a new world needs before its first scene: scenes, templates and reports.</summary>
public static class GameSetup
{
    public static void Install(World world)
    {
        SceneCatalog.RegisterAll(world);
        StateReport.AddSection("shared", GlobalConstant.Snapshot);
    }
}
