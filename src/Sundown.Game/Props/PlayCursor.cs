using Sundown.Engine;
using Sundown.Game.Hud;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Props;

/// <summary>
/// Decides when desktop play holds the cursor for mouse-look: while play runs in the keyboard
/// layout. Pause, the map, a shop, the on-screen controls, the free camera and the screens listed
/// here (the welcome card, a mission's result, a guide with its skip button) all want the
/// pointer, so then the cursor is the player's.
/// </summary>
public sealed class PlayCursor : Behaviour
{
    public Disable_0020Cursor? cursor;
    public DesktopPause? pause;
    public FreeCameraSwitch? freeCamera;
    public List<GameObject> pointerScreens = new();

    protected override void Update()
    {
        if (cursor is null || pause is null)
        {
            return;
        }
        cursor.Enabled = pause.PlayRuns()
            && GameControl.manager?.controlMode == ControlMode.simple
            && freeCamera is not { IsFlying: true }
            && !pointerScreens.Exists(s => s.IsAlive() && s.ActiveInHierarchy);
    }
}
