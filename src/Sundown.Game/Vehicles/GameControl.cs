using Sundown.Engine;

namespace Sundown.Game.Vehicles;

/// <summary>
/// The scene's hub of the player's inputs: which control mode is in use and the shared fire
/// button of the on-screen controls. The driving inputs join it with the vehicles.
/// </summary>
public class GameControl : Behaviour
{
    /// <summary>Setting that picks the control mode ("simple" or "touch").</summary>
    public const string ControlModeSetting = "controlMode";

    public static GameControl? manager;

    /// <summary>The on-screen fire button is held.</summary>
    public static bool isShooting;

    public ControlMode controlMode = ControlMode.simple;

    /// <summary>The scene's vehicle camera, taken from the city controller.</summary>
    public Behaviour? vehicleCamera;

    /// <summary>The mode named by the launcher's setting, simple unless it says "touch".</summary>
    public static ControlMode ModeFromSetting(string value) => value == "touch" ? ControlMode.touch : ControlMode.simple;

    protected override void Awake()
    {
        manager = this;
        isShooting = false;
    }

    protected override void Start()
    {
        vehicleCamera ??= Sundown.Game.City.AIContoller.manager?.vehicleCamera;
    }

    protected override void OnDestroy()
    {
        if (manager == this)
        {
            manager = null;
        }
    }

    public void shootBtn() => isShooting = true;

    public void shootStop() => isShooting = false;
}
