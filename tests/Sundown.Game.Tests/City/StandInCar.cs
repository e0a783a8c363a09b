using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Tests.Player;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Tests.City;

/// <summary>A body tagged "Vehicle" that drives straight on at a set speed, standing in for a car.</summary>
public sealed class StandInCar : Behaviour
{
    public Vector3 velocity;

    /// <summary>A stand-in at the position moving at the velocity; one of the traffic's when driven by the traffic.</summary>
    public static StandInCar At(Vector3 position, Vector3 velocity, bool traffic = false)
    {
        var go = new GameObject("StandInCar") { Tag = "Vehicle" };
        go.Transform.SetPositionAndRotation(position, Sundown.Engine.Mathematics.Quat.LookRotation(velocity.LengthSquared() > 0f ? velocity : Vector3.UnitZ));
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.4f, 4.4f);
        box.Center = new Vector3(0f, 0.9f, 0f);
        go.AddComponent<FakeCar>();
        if (traffic)
        {
            go.AddComponent<AIVehicle>().vehicleStatus = VehicleStatus.AI;
        }
        StandInCar car = go.AddComponent<StandInCar>();
        car.velocity = velocity;
        return car;
    }

    protected override void FixedUpdate() => GetComponent<Rigidbody>()!.Velocity = velocity;
}
