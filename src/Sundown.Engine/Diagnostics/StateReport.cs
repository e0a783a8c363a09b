namespace Sundown.Engine.Diagnostics;

/// <summary>
/// Sections of the --dump-state report. Game and content add theirs to the running world (the
/// shared game state, the visible panels); each is read once, when the report is written.
/// </summary>
public static class StateReport
{
    public static void AddSection(string name, Func<object?> snapshot) => World.Current.ReportSections[name] = snapshot;

    public static Dictionary<string, object?> Build(World world)
    {
        var report = new Dictionary<string, object?>
        {
            ["scene"] = world.Scenes.Active.Name,
            ["sceneBuildIndex"] = world.Scenes.Active.BuildIndex,
            ["frame"] = world.Clock.FrameCount,
            ["gameSeconds"] = Math.Round(world.Clock.GameTimeExact, 4),
            ["timeScale"] = world.Clock.TimeScale,
        };
        foreach ((string name, Func<object?> snapshot) in world.ReportSections)
        {
            try
            {
                report[name] = snapshot();
            }
            catch (Exception ex)
            {
                report[name] = $"unavailable: {ex.Message}";
            }
        }
        report["buttons"] = UI.UiSystem.Of(world).VisibleButtonNames();
        report["world"] = WorldSnapshot.Build(world);
        return report;
    }
}
