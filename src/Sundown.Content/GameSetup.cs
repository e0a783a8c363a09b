using System.Globalization;
using Sundown.Content.FrontEnd;
using Sundown.Content.Scenes;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Game.FrontEnd;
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
        TemplateCatalog.RegisterAll(world);
        PictureCatalog.RegisterAll();
        world.ReportSections["shared"] = GlobalConstant.Snapshot;
        world.ReportSections["panels"] = UiPanel.Visible;
        Population.Add("people", w => w.FindAllWithTag("Human").Length + w.FindAllWithTag("Enem").Length);
        Population.Add("vehicles", w => w.FindAllWithTag("Vehicle").Length);
        ApplyClock(world);
        // F5 works in every scene, so its keeper travels with the player from scene to scene.
        var fullScreen = new GameObject("-FullScreenOption");
        fullScreen.AddComponent<FullScreenOption>();
        EngineObject.DontDestroyOnLoad(fullScreen);
    }

    private static void ApplyClock(World world)
    {
        string text = world.Settings.Get(ClockSetting);
        if (text.Length == 0)
        {
            return;
        }
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime now))
        {
            world.LocalClock.Set(now);
        }
        else
        {
            world.Log.Error($"Setting '{ClockSetting}' is not a date and time: '{text}'. The real clock is used.");
        }
    }
}
