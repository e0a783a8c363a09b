using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;

namespace Sundown.Game.FrontEnd;

/// <summary>F5 swaps between a 1280 x 720 window and the full display.</summary>
public sealed class FullScreenOption : Behaviour
{
    protected override void Update()
    {
        if (!TouchInput.GetKeyDown(Key.F5))
        {
            return;
        }
        if (Screen.FullScreen)
        {
            Screen.SetResolution(Screen.DefaultWidth, Screen.DefaultHeight, false);
        }
        else
        {
            // The window host fills the display at its own resolution.
            Screen.FullScreen = true;
        }
    }
}
