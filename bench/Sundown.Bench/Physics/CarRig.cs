using System.Numerics;
using Sundown.Content.Models;
using Sundown.Content.Vehicles;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Vehicles;

namespace Sundown.Bench.Physics;

/// <summary>
/// The game's sedan as the player drives it, on its own controller and wheels, with the touch
/// driving inputs the on-screen pedals would write: Throttle (negative is the reverse pedal),
/// Brake (the hand brake) and Steer. The inputs are the scene's, so every rig takes the same ones.
/// </summary>
public sealed class CarRig
{
    private CarRig(VehicleControl control)
    {
        Control = control;
        Body = control.GetComponent<Rigidbody>()!;
    }

    public VehicleControl Control { get; }

    public Rigidbody Body { get; }

    public Transform Transform => Control.Transform;

    /// <summary>The game's speed unit: metres per second times 2.7.</summary>
    public float Speed => Body.Velocity.Length() * VehicleControl.SpeedFactor;

    public static float Throttle
    {
        set
        {
            GameControl.accelFwd = MathF.Max(value, 0f);
            GameControl.accelBack = MathF.Min(value, 0f);
        }
    }

    public static bool Brake
    {
        set => GameControl.brake = value;
    }

    public static float Steer
    {
        set => GameControl.steerAmount = value;
    }

    /// <summary>The pedals of the on-screen controls: one per world, before the first rig.</summary>
    public static void InstallControls()
    {
        new GameObject("GameControl").AddComponent<GameControl>().controlMode = ControlMode.touch;
        (Throttle, Brake, Steer) = (0f, false, 0f);
    }

    /// <summary>A sedan standing at the spot, facing +Z turned by the heading in degrees, driven by the player.</summary>
    public static CarRig Create(Vector3 position, float headingDegrees = 0f)
    {
        GameObject car = EngineObject.Instantiate(CarTemplates.ParkedFor(CarKind.Sedan), position, Quat.Euler(0f, headingDegrees, 0f));
        car.GetComponent<AIVehicle>()!.vehicleStatus = VehicleStatus.Player;
        return new CarRig(car.GetComponent<VehicleControl>()!);
    }
}
