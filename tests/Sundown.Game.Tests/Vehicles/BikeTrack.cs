/*
 * Stages one sport bike on a flat slab of road in its own physics world, already set as the
 * player's and in touch control mode. The constructor builds the scene and lets the bike settle; a
 * test then rides it by writing the static GameControl inputs, directly or through SpeedUpTo, and
 * disposes the track when done.
 */
using System.Numerics;
using Sundown.Content;
using Sundown.Content.Models;
using Sundown.Content.Vehicles;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Vehicles;
using Sundown.Testing;

namespace Sundown.Game.Tests.Vehicles;

/// <summary>The real sport bike on an endless flat road, ridden through the touch driving inputs.</summary>
public sealed class BikeTrack : IDisposable
{
    /// <summary>
    /// Taken before the constructor body touches static game state, and released last in Dispose.
    /// </summary>
    private readonly IDisposable _state = SharedGameState.Hold();

    public BikeTrack()
    {
        Harness = new WorldHarness(frameTime: 0.02f);
        GameSetup.Install(Harness.World);
        var ground = new GameObject("Road") { Tag = "street" };
        // The slab is one metre thick, so its top lies at height zero and the bike drops 0.3 onto
        // it.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
        new GameObject("GameControl").AddComponent<GameControl>().controlMode = ControlMode.touch;
        GameObject go = EngineObject.Instantiate(BikeTemplates.ParkedFor(BikeKind.Sport), new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        Bike = go.GetComponent<BikeControl>()!;
        Body = go.GetComponent<Rigidbody>()!;
        go.GetComponent<AIVehicle>()!.vehicleStatus = VehicleStatus.Player;
        Harness.Seconds(1.5f);
    }

    public WorldHarness Harness { get; }

    public BikeControl Bike { get; }

    public Rigidbody Body { get; }

    /// <summary>Full throttle until the bike is past the speed, at most a minute.</summary>
    public void SpeedUpTo(float speed)
    {
        // The throttle stays full after this returns, until the test or Dispose clears it.
        GameControl.accelFwd = 1f;
        Harness.RunUntil(() => Bike.speed > speed && Bike.currentGear >= 2, 60f, $"speed {speed}");
    }

    public void Dispose()
    {
        (GameControl.accelFwd, GameControl.shift, GameControl.steerAmount) = (0f, false, 0f);
        Harness.Dispose();
        _state.Dispose();
    }
}
