using Sundown.Engine;
using Sundown.Engine.UI;
using Sundown.Game.State;

namespace Sundown.Game.FrontEnd;

/// <summary>The intro's closing bar: a fixed step per frame, then the menu, and the intro counts as seen.</summary>
internal static class IntroLoadingBar
{
    public const float Step = 0.01f;
    public const float Threshold = 0.8f;

    /// <summary>Advances the bar one frame; returns whether loading is still under way.</summary>
    public static bool Tick(Image? bar)
    {
        if (bar is null)
        {
            return true;
        }
        bar.fillAmount += Step;
        if (bar.fillAmount < Threshold)
        {
            return true;
        }
        SceneManager.LoadScene("Menu");
        Data.Instance.SetFirstTimeRun(1);
        return false;
    }
}
