using Sundown.Engine.Diagnostics;

namespace Sundown.Game.Missions;

/// <summary>The level manager's own result panel, shown by the completion points; it saves nothing.</summary>
public static class LevelResult
{
    public static void Show()
    {
        LeveManager.instance?.MissionFailedComplete?.SetActive(true);
        Log.Info("Level Complete!");
    }

    /// <summary>A completion point reached on foot hides the guide panel first.</summary>
    public static void HideGuide() => LeveManager.instance?.GuidePanel?.SetActive(false);
}
