using System.Numerics;
using Sundown.Content.City;
using Sundown.Content.Models;
using Sundown.Content.Vehicles;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Game.City;
using Sundown.Game.Vehicles;
using Sundown.Testing;

namespace Sundown.Game.Tests.Vehicles;

/// <summary>
/// Free roam in the town with the traffic stopped and the streets cleared, and vehicles put down on
/// the plaza beside the player for him to take.
/// </summary>
public sealed class Garage : IDisposable
{
    public Garage(string controlMode = "simple")
    {
        Play = new PlayWorld(PlayWorld.Town, controlMode);
        Spot = TownSpots.AwayFromTraffic(City);
        TownSpots.PutPlayer(World, Spot);
        EngineObject.FindObjectOfType<CreateAI>()!.createVehicles = false;
        foreach (AIVehicle car in EngineObject.FindObjectsOfType<AIVehicle>())
        {
            EngineObject.Destroy(car.GameObject);
        }
        Play.Frames(1);
        AIContoller.manager!.currentVehicles = 0;
    }

    public PlayWorld Play { get; }

    public World World => Play.World;

    public CityLayout City { get; } = CityLayouts.Get();

    /// <summary>Where the player stood when the garage opened: the middle of the plaza.</summary>
    public Vector3 Spot { get; }

    public DriveVehicle Driver => Play.Player.GetComponent<DriveVehicle>()!;

    public VehicleCamera Chase => (VehicleCamera)AIContoller.manager!.vehicleCamera!;

    /// <summary>A vehicle from the template on the one-way street nearest the spot, facing down it, settled on its wheels.</summary>
    public AIVehicle Put(ObjectTemplate template)
    {
        TrafficPathData street = TrafficStaging.NearOneWay(City, Spot);
        Vector3 at = City.Nodes[street.Nodes[1]].Position;
        Vector3 ahead = City.Nodes[street.Nodes[2]].Position - at;
        GameObject go = EngineObject.Instantiate(template, at + new Vector3(0f, 0.3f, 0f), Quat.LookRotation(ahead with { Y = 0f }));
        Play.Seconds(1f);
        return go.GetComponent<AIVehicle>()!;
    }

    public AIVehicle ParkedSedan() => Put(CarTemplates.ParkedFor(CarKind.Sedan));

    /// <summary>Puts the player at the vehicle's handle, facing the way the vehicle does.</summary>
    public void StandAtHandle(AIVehicle vehicle)
    {
        Transform handle = vehicle.Transform.Find("DoorHandle")!;
        Play.PlacePlayer(handle.Position + new Vector3(0f, 0.05f, 0f), handle.EulerAngles.Y);
        Play.Frames(3);
    }

    /// <summary>Holds the get-in key a moment at the handle, then waits until he sits behind the wheel.</summary>
    public void BoardBySimpleMode(AIVehicle vehicle)
    {
        StandAtHandle(vehicle);
        Play.Harness.Hold(Key.F, 0.3f);
        Play.Harness.RunUntil(() => Seated, 10f, "the player seated");
    }

    public bool Seated => Driver.playerCarStatus == PlayerCarStatus.Sit || Driver.playerBikeStatus == PlayerBikeStatus.Sit;

    /// <summary>On foot again: no sequence running.</summary>
    public bool OnFoot => !Driver.gettingOnCar && !Driver.gettingOnBike;

    /// <summary>The player's tilt from upright, degrees.</summary>
    public float Tilt => Mathx.Angle(Vector3.Transform(Vector3.UnitY, Play.Player.Transform.Rotation), Vector3.UnitY);

    public void Dispose() => Play.Dispose();
}
