using Sundown.Engine;
using Sundown.Game.Hud;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Props;

/// <summary>
/// Decides when desktop play holds the cursor for mouse-look: while play runs in the keyboard
/// layout. Pause, the map, a shop, the welcome card, the on-screen controls and the free camera
/// all want the pointer, so then the cursor is the player's.
/// </summary>
public sealed class PlayCursor : Behaviour
{
    public Disable_0020Cursor? cursor;
    public GameUI? ui;
    public FreeCameraSwitch? freeCamera;

    protected override void Update()
    {
        if (cursor is null || ui is null)
        {
            return;
        }
        cursor.Enabled = ui.PlayRuns
            && GameControl.manager?.controlMode == ControlMode.simple
            && ui.toturailImg is not { ActiveInHierarchy: true }
            && freeCamera is not { IsFlying: true };
    }
}
