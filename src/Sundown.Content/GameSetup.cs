using System.Globalization;
using Sundown.Content.FrontEnd;
using Sundown.Content.Scenes;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Services;
using Sundown.Game.City;
using Sundown.Game.State;

namespace Sundown.Content;

/// <summary>Everything a new world needs before its first scene: scenes, templates and reports.</summary>
public static class GameSetup
{
    /// <summary>Settings key that fixes the local clock for a run (an ISO date and time), for the daily reward.</summary>
    public const string ClockSetting = "clock";

    public static void Install(World world)
    {
        SceneCatalog.RegisterAll(world);
        TemplateCatalog.RegisterAll();
        StateReport.AddSection("shared", GlobalConstant.Snapshot);
        StateReport.AddSection("panels", UiPanel.Visible);
        ApplyClock();
    }

    /// <summary>The population counts the frame statistics report.</summary>
    public static void AddPopulation(FrameStatistics stats)
    {
        stats.AddPopulation("vehicles", () => AIContoller.manager?.currentVehicles ?? 0);
    }

    private static void ApplyClock()
    {
        string text = Application.Setting(ClockSetting);
        if (text.Length == 0)
        {
            return;
        }
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime now))
        {
            LocalTime.Set(now);
        }
        else
        {
            Log.Error($"Setting '{ClockSetting}' is not a date and time: '{text}'. The real clock is used.");
        }
    }
}
