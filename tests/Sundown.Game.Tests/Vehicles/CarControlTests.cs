/*
 * Checks how a car's gears, torque, brakes, tyre grip and lamps answer the vertical axis and the
 * Jump button. The constructor places a traffic car in the town, makes it the player's and lets it
 * settle, and xUnit builds a new instance for each test, so none inherits another's speed or gear.
 * Tests feed scripted input, step frames, then read the VehicleControl, its wheels and the
 * rigidbody.
 */
using System.Numerics;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Tests.City;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Tests.Vehicles;

/// <summary>A traffic car on an avenue of the town, taken over by the player's keyboard.</summary>
public sealed class CarControlTests : IDisposable
{
    private readonly TownTraffic _town = new();
    private readonly VehicleControl _car;
    private readonly Rigidbody _body;

    public CarControlTests()
    {
        // The middle of the avenue stretch nearest the player: room to run both ways.
        TrafficPathData avenue = _town.City.Paths.Where(p => p.TwoWay && p.Nodes.Count >= 5)
            .OrderBy(p => Vector3.Distance(_town.City.Nodes[p.Nodes[p.Nodes.Count / 2]].Position, _town.PlayerAt)).First();
        // Integer division picks the middle node: index 2 of 5, with two nodes to either side.
        AIVehicle driver = _town.Place(avenue.Nodes[avenue.Nodes.Count / 2]);
        driver.vehicleStatus = VehicleStatus.Player;
        _car = driver.GetComponent<VehicleControl>()!;
        _body = driver.GetComponent<Rigidbody>()!;
        _town.Play.Seconds(1.5f);
    }

    public void Dispose() => _town.Dispose();

    private ScriptedInput Input => _town.Play.Input;

    /// <summary>
    /// Signed speed along the car's nose, negative when backing up. The car's own speed cannot tell
    /// direction: the reverse test expects it above 45 while this is below zero.
    /// </summary>
    private float Along => Vector3.Dot(_body.Velocity, _car.Transform.Forward);

    [Fact]
    public void HoldingReverseFromStandstillShiftsIntoReverseAndBacksUpToTheReverseLimit()
    {
        _car.currentGear = 1;
        Assert.False(_car.NeutralGear);
        // Eight seconds of reverse outlast the second allowed for the shift and the six seconds of
        // frames after it.
        Input.SetAxis(InputSystem.Vertical, -1f, 8f);
        Assert.True(_town.Play.FramesUntil(() => _car.currentGear == 0, 1f) > 0, "into reverse below speed 5");
        Assert.True(_car.speed < 5f);
        float fastest = 0f;
        for (int i = 0; i < 6 * 60; i++)
        {
            _town.Play.Frames(1);
            fastest = MathF.Max(fastest, _car.speed);
            if (i == 60)
            {
                Assert.True(Along < -1f, $"backing up, {Along}");
                Assert.True(_car.Backward);
                Assert.All(_car.wheels.Where(w => w.drive), w => Assert.True(w.collider.MotorTorque < 0f));
            }
        }
        Assert.True(Along < 0f);
        Assert.InRange(fastest, 45f, _car.carSetting.LimitBackwardSpeed + 10f);
        Assert.True(_car.carLights.reverseLights.All(l => l.Enabled && l.Intensity > 0f), "reverse lamps on");
    }

    [Fact]
    public void PastTheTopSpeedTheDrivenWheelsGetNoTorqueAndABrake()
    {
        _car.currentGear = 5;
        Input.SetAxis(InputSystem.Vertical, 1f, 2f);
        _town.Play.Frames(3);
        // SpeedFactor turns body velocity into the car's speed figure, so dividing by it goes the
        // other way. Starting 10 over the limit leaves a margin for what is lost in the two frames
        // before the check.
        _body.Velocity = _car.Transform.Forward * ((_car.carSetting.LimitForwardSpeed + 10f) / VehicleControl.SpeedFactor);
        _town.Play.Frames(2);
        Assert.True(_car.speed > _car.carSetting.LimitForwardSpeed, $"speed {_car.speed} gear {_car.currentGear}");
        foreach (WheelComponent w in _car.wheels.Where(w => w.drive))
        {
            Assert.Equal(0f, w.collider.MotorTorque);
            Assert.Equal(VehicleControl.OverSpeedBrakeTorque, w.collider.BrakeTorque);
        }
    }

    [Fact]
    public void BrakingUnderThrottleRaisesTheSlipThatSoftensTheTyres()
    {
        // The throttle must outlast the wait of up to eight seconds and the second of braking, so
        // that both are on together.
        Input.SetAxis(InputSystem.Vertical, 1f, 10f);
        Assert.True(_town.Play.FramesUntil(() => _car.speed > 45f, 8f) > 0, "gets up to speed");
        float before = _car.slip;
        // Pins the slip low before braking, so the value above 3 afterwards must come from a rise.
        Assert.InRange(before, 1f, 2f);
        Input.HoldButton("Jump", 1f);
        _town.Play.Seconds(1f);
        Assert.True(_car.slip > 3f, $"slip {_car.slip}");
        // Every tyre's grip is divided by the slip: a third or less of what it had.
        Assert.All(_car.wheels, w => Assert.True(w.collider.SidewaysFriction.Stiffness < _car.carSetting.stiffness / 3f));
        Assert.True(_car.carLights.brakeLights.All(l => l.Enabled), "brake lamps on");
        Assert.All(_car.wheels.Where((_, i) => i >= 2), w => Assert.Equal(_car.carSetting.brakePower, w.collider.BrakeTorque));
    }
}
