using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.UI;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Content.Ui;

/// <summary>The immediate-mode GUI beside the canvases: a status box, laid-out help lines and a button that hides the touch controls by zone.</summary>
public sealed class GuiDemoOverlay : Behaviour
{
    /// <summary>The zones the button shows and hides.</summary>
    public int[] Zones = { 0, 1, 2 };

    private bool _controlsShown = true;

    protected override void OnGUI()
    {
        // Pixel rectangles: keep clear of the scaled coin badge in the corner.
        float x = 24f, y = TouchInput.ScreenSize.Y * 0.17f;
        Gui.Box(new GuiRect(x, y, 400f, 30f), "Immediate-mode GUI over the canvases");
        GuiLayout.BeginArea(new GuiRect(x, y + 38f, 400f, 200f));
        GuiLayout.Label("Drag the stick, hold the round buttons,");
        GuiLayout.Label("or slide the volume on the panel.");
        GuiLayout.BeginHorizontal();
        if (GuiLayout.Button(_controlsShown ? "Hide touch controls" : "Show touch controls"))
        {
            _controlsShown = !_controlsShown;
            foreach (int zone in Zones)
            {
                if (_controlsShown)
                {
                    TouchInput.ShowZone(zone);
                }
                else
                {
                    TouchInput.HideZone(zone);
                }
            }
        }
        GuiLayout.Label(TouchInput.GetButton("Fire1") ? "Fire1 held" : "Fire1 up");
        GuiLayout.EndHorizontal();
        GuiLayout.EndArea();
    }
}
