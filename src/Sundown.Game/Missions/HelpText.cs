using Sundown.Engine;
using Sundown.Engine.UI;

namespace Sundown.Game.Missions;

/// <summary>Four lines of help for the orbiting look-at camera, drawn over the view.</summary>
public class HelpText : Behaviour
{
    protected override void OnGUI()
    {
        GuiLayout.Label("Move mouse to move look-at point");
        GuiLayout.Label("Use up and down arrows to change height");
        GuiLayout.Label("Left-drag to orbit camera");
        GuiLayout.Label("Right-drag to zoom camera");
    }
}
