using Sundown.Engine;
using Sundown.Engine.Input;

namespace Sundown.Game.Vehicles;

/// <summary>
/// The on-screen pedals, steering arrows, hand brake and boost: each frame their held buttons go
/// to the driving inputs of the scene's hub, the way the vehicle controllers read them in touch mode.
/// </summary>
public class TouchDrivingControls : Behaviour
{
    public const string Accelerate = "Accelerate";
    public const string Reverse = "Reverse";
    public const string SteerLeft = "SteerLeft";
    public const string SteerRight = "SteerRight";
    public const string HandBrake = "HandBrake";
    public const string Boost = "Boost";

    protected override void Update()
    {
        if (GameControl.manager is not { } hub)
        {
            return;
        }
        hub.VehicleAccelForward(TouchInput.GetButton(Accelerate) ? 1f : 0f);
        hub.VehicleAccelBack(TouchInput.GetButton(Reverse) ? -1f : 0f);
        hub.VehicleSteer((TouchInput.GetButton(SteerRight) ? 1f : 0f) - (TouchInput.GetButton(SteerLeft) ? 1f : 0f));
        hub.VehicleHandBrake(TouchInput.GetButton(HandBrake));
        hub.VehicleShift(TouchInput.GetButton(Boost));
    }

    /// <summary>Hidden with the panel, so nothing stays pressed once the player is out.</summary>
    protected override void OnDisable()
    {
        if (GameControl.manager is { } hub)
        {
            hub.VehicleAccelForward(0f);
            hub.VehicleAccelBack(0f);
            hub.VehicleSteer(0f);
            hub.VehicleHandBrake(false);
            hub.VehicleShift(false);
        }
    }
}
