using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Props;

/// <summary>
/// The free camera in play: its key hands the view to a flying camera and, pressed again, hands
/// it back. Meanwhile the player's actions are held, so he stays where he stands, and the camera
/// he left keeps following him, ready to take over.
/// </summary>
public sealed class FreeCameraSwitch : Behaviour
{
    /// <summary>The action in the bindings table that switches the free camera on and off.</summary>
    public const string ActionName = "FreeCamera";

    /// <summary>On a camera object of its own, tagged as the main camera and inactive until called.</summary>
    public CameraFlyController? flyer;

    /// <summary>It takes off only while this screen shows (play's HUD), not from a shop or a cut-scene.</summary>
    public GameObject? playScreen;

    private Camera? _left;

    public bool IsFlying => _left is not null;

    protected override void Update()
    {
        InputSystem input = InputSystem.Of(World.Current);
        if (input.Bindings.Find(ActionName) is not { } action || !input.GetKeyDown(action.GameKey))
        {
            return;
        }
        if (IsFlying)
        {
            Land();
        }
        else
        {
            TakeOff();
        }
    }

    protected override void OnDisable() => Land();

    private void TakeOff()
    {
        Camera? view = Camera.Main;
        if (flyer is null || view is null || flyer.GetComponent<Camera>() is not { } flying || playScreen is { ActiveInHierarchy: false })
        {
            return;
        }
        flyer.Transform.SetPositionAndRotation(view.Transform.Position, view.Transform.Rotation);
        flying.FieldOfView = view.FieldOfView;
        flying.NearClipPlane = view.NearClipPlane;
        flying.FarClipPlane = view.FarClipPlane;
        flying.CullingMask = view.CullingMask;
        flying.Depth = view.Depth;
        view.Enabled = false;
        flyer.GameObject.SetActive(true);
        InputSystem.Of(World.Current).ActionsHeld = true;
        _left = view;
    }

    private void Land()
    {
        if (_left is null)
        {
            return;
        }
        if (flyer.IsAlive())
        {
            flyer!.GameObject.SetActive(false);
        }
        if (_left.IsAlive())
        {
            _left.Enabled = true;
        }
        InputSystem.Of(World.Current).ActionsHeld = false;
        _left = null;
    }
}
