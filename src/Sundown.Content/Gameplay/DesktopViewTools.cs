using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Game.Hud;
using Sundown.Game.Props;

namespace Sundown.Content.Gameplay;

/// <summary>
/// Desktop play's view tools: the free camera on its key (it flies from wherever the view is and
/// hands back on the same key) and the cursor, held for mouse-look while play runs and freed by Tab.
/// </summary>
public static class DesktopViewTools
{
    /// <summary>Metres per second; Shift doubles it.</summary>
    public const float FlySpeed = 12f;

    public static void Install(GameUI ui)
    {
        var flying = new GameObject("FreeCamera") { Tag = Camera.MainCameraTag };
        Camera camera = flying.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        CameraFlyController flyer = flying.AddComponent<CameraFlyController>();
        flyer.speed = FlySpeed;
        flyer.tr = flying.Transform;
        flying.SetActive(false);

        var tools = new GameObject("DesktopViewTools");
        FreeCameraSwitch free = tools.AddComponent<FreeCameraSwitch>();
        free.flyer = flyer;
        free.playScreen = ui.panels.mainPannel;
        PlayCursor gate = tools.AddComponent<PlayCursor>();
        gate.cursor = tools.AddComponent<Disable_0020Cursor>();
        gate.pause = ui.GetComponent<DesktopPause>();
        if (ui.toturailImg is not null)
        {
            gate.pointerScreens.Add(ui.toturailImg);
        }
        gate.freeCamera = free;
    }
}
