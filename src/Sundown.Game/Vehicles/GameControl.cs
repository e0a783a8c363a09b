using Sundown.Engine;

namespace Sundown.Game.Vehicles;

/// <summary>
/// The scene's hub of the player's inputs: which control mode is in use, the shared fire button
/// and the driving inputs the on-screen controls write and the vehicle controllers read.
/// </summary>
public class GameControl : Behaviour
{
    /// <summary>Setting that picks the control mode ("simple" or "touch").</summary>
    public const string ControlModeSetting = "controlMode";

    public static GameControl? manager;

    /// <summary>The on-screen fire button is held.</summary>
    public static bool isShooting;

    /// <summary>Throttle from the on-screen pedal.</summary>
    public static float accelFwd;

    /// <summary>Throttle from the on-screen reverse pedal.</summary>
    public static float accelBack;

    /// <summary>Steering request, -1 … 1.</summary>
    public static float steerAmount;

    /// <summary>Boost held.</summary>
    public static bool shift;

    /// <summary>Hand brake held.</summary>
    public static bool brake;

    public ControlMode controlMode = ControlMode.simple;

    /// <summary>The scene's vehicle camera, taken from the city controller.</summary>
    public Behaviour? vehicleCamera;

    /// <summary>The mode named by the launcher's setting, simple unless it says "touch".</summary>
    public static ControlMode ModeFromSetting(string value) => value == "touch" ? ControlMode.touch : ControlMode.simple;

    protected override void Awake()
    {
        manager = this;
        isShooting = false;
        (accelFwd, accelBack, steerAmount, shift, brake) = (0f, 0f, 0f, false, false);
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

    public void VehicleAccelForward(float amount) => accelFwd = amount;

    public void VehicleAccelBack(float amount) => accelBack = amount;

    public void VehicleSteer(float amount) => steerAmount = amount;

    public void VehicleHandBrake(bool HBrakeing) => brake = HBrakeing;

    public void VehicleShift(bool Shifting) => shift = Shifting;

    public void shootBtn() => isShooting = true;

    public void shootStop() => isShooting = false;
}
