using Sundown.Engine;
using Sundown.Engine.Mathematics;

namespace Sundown.Game.Vehicles;

/// <summary>
/// The scene's hub of the player's inputs: which control mode is in use, the shared fire button,
/// the driving inputs the on-screen controls write and the vehicle controllers read, and the
/// get-in and get-out buttons, each press locked out for a while against a double tap.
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

    /// <summary>In touch mode, the player's request to be in a vehicle.</summary>
    public static bool driving;

    /// <summary>The on-screen jump was pressed; nothing reads it yet.</summary>
    public static bool jump;

    /// <summary>Seconds a get-in or get-out press locks both buttons for.</summary>
    public const float DrivingLockSeconds = 3f;

    public ControlMode controlMode = ControlMode.simple;

    /// <summary>The scene's vehicle camera, taken from the city controller.</summary>
    public Behaviour? vehicleCamera;

    /// <summary>The get-in button, shown while the player stands at a vehicle's handle.</summary>
    [Optional] public GameObject? getInVehicle;

    /// <summary>Lock time left after a get-in or get-out press.</summary>
    public float drivingTimer;

    /// <summary>The mode named by the launcher's setting, simple unless it says "touch".</summary>
    public static ControlMode ModeFromSetting(string value) => value == "touch" ? ControlMode.touch : ControlMode.simple;

    protected override void Awake()
    {
        manager = this;
        isShooting = false;
        (accelFwd, accelBack, steerAmount, shift, brake) = (0f, 0f, 0f, false, false);
        (driving, jump) = (false, false);
    }

    protected override void Start()
    {
        vehicleCamera ??= Sundown.Game.City.AIContoller.manager?.vehicleCamera;
    }

    protected override void Update()
    {
        drivingTimer = Mathx.MoveTowards(drivingTimer, 0f, Time.DeltaTime);
        if (vehicleCamera is { Enabled: true } && PlayerDriving.ViewRequest())
        {
            CameraSwitch();
        }
    }

    protected override void OnDestroy()
    {
        if (manager == this)
        {
            manager = null;
        }
    }

    public void GetInVehicle() => PressDriving(true);

    public void GetOutVehicle() => PressDriving(false);

    private void PressDriving(bool inVehicle)
    {
        if (drivingTimer != 0f)
        {
            return;
        }
        driving = inVehicle;
        drivingTimer = DrivingLockSeconds;
    }

    /// <summary>The next of the vehicle's camera points, round to the first after the last (0 … count).</summary>
    public void CameraSwitch()
    {
        if (vehicleCamera is not VehicleCamera chase)
        {
            return;
        }
        chase.Switch++;
        if (chase.Switch > chase.cameraSwitchView.Count)
        {
            chase.Switch = 0;
        }
    }

    public void Jumping() => jump = true;

    public void VehicleAccelForward(float amount) => accelFwd = amount;

    public void VehicleAccelBack(float amount) => accelBack = amount;

    public void VehicleSteer(float amount) => steerAmount = amount;

    public void VehicleHandBrake(bool HBrakeing) => brake = HBrakeing;

    public void VehicleShift(bool Shifting) => shift = Shifting;

    public void shootBtn() => isShooting = true;

    public void shootStop() => isShooting = false;
}
