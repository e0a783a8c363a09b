/*
 * Plays through getting in and out of vehicles in the town, and the camera views at the wheel.
 * Each test opens its own Garage, puts a car on a street near the player, and drives the boarding
 * sequence by held keys or button clicks. The checks then read the car's status, the HUD panels,
 * the cameras and the static GlobalConstant and GameControl flags. Sequences take time, so the
 * tests wait on a state with a ten-second cap, then let a frame or two pass where other objects
 * need to catch up.
 */
using System.Numerics;
using Sundown.Content.Hud;
using Sundown.Content.Models;
using Sundown.Content.Vehicles;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Input;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.State;
using Sundown.Game.Vehicles;
using Xunit;

namespace Sundown.Game.Tests.Vehicles;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the game keeps much of its state in statics.
/// </summary>
[Collection("Game")]
public sealed class BoardingTests
{
    [Fact]
    public void HoldingFAtTheHandleBoardsAndHoldingItInTheSeatLeavesTheCarRunningWithThePlayerUprightAtHisSeatHeading()
    {
        using var garage = new Garage();
        AIVehicle car = garage.ParkedSedan();
        Assert.Equal(VehicleStatus.EmptyOff, car.vehicleStatus);

        garage.BoardBySimpleMode(car);
        garage.Play.Frames(2);
        Assert.Equal(VehicleStatus.Player, car.vehicleStatus);
        Assert.True(garage.Chase.Enabled);
        Assert.False(garage.Play.Camera.Enabled);
        Assert.Same(car.Transform, garage.Chase.target);
        Assert.True(garage.Play.Hud.panels.vehicleControl!.ActiveSelf, "the driving controls show");
        Assert.False(garage.Play.Hud.panels.playerControl!.ActiveSelf);
        Assert.True(garage.Play.Hud.panels.tachometer!.ActiveSelf, "the gauges show");
        Assert.True(GlobalConstant.inCar && GlobalConstant.isOnVehicle);

        // Turn the car a little, as if it had been driven, so the seat heading is not the one he came in with.
        car.Transform.Rotation = Sundown.Engine.Mathematics.Quat.Euler(0f, 30f, 0f);
        garage.Play.Seconds(1.2f);
        garage.Play.Harness.Hold(Key.F, 0.3f);
        // The status changes as soon as the key has been held, before the player has finished
        // climbing out, so it is checked here and again once he is on foot.
        Assert.Equal(VehicleStatus.EmptyOn, car.vehicleStatus);
        // Read before the climb-out is waited for, as the reference for his final heading; the car
        // was turned to 30 degrees above, so a heading kept from boarding would not do.
        float seatHeading = garage.Play.Player.Transform.EulerAngles.Y;
        garage.Play.Harness.RunUntil(() => garage.OnFoot, 10f, "the player back on foot");
        garage.Play.Frames(2);

        Assert.Equal(VehicleStatus.EmptyOn, car.vehicleStatus);
        Assert.True(garage.Play.Camera.Enabled);
        Assert.False(garage.Chase.Enabled);
        Assert.True(garage.Play.Hud.panels.playerControl!.ActiveSelf, "the on-foot controls are back");
        Assert.False(garage.Play.Hud.panels.vehicleControl!.ActiveSelf);
        Assert.Null(garage.Play.Player.Transform.Parent);
        Assert.True(garage.Tilt < 0.5f, $"upright, tilted {garage.Tilt}");
        // DeltaAngle takes the short way round the circle, so headings of 359 and 1 degrees count
        // as 2 apart and not 358.
        Assert.InRange(Sundown.Engine.Mathematics.Mathx.DeltaAngle(seatHeading, garage.Play.Player.Transform.EulerAngles.Y), -3f, 3f);
        Assert.False(garage.Play.Player.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(GlobalConstant.isOnVehicle);
        Assert.Empty(garage.Play.Errors);
    }

    [Fact]
    public void InTouchModeTheButtonShowsAtTheHandleAndGetOutIsLockedForThreeSeconds()
    {
        using var garage = new Garage("touch");
        AIVehicle car = garage.ParkedSedan();
        GameControl hub = GameControl.manager!;
        // Shoot control on and gun 0 selected give the later check a definite gun to look for when
        // the player walks away from the handle.
        GlobalConstant.isShootControlOn = true;
        GlobalConstant.CurrrentGun = 0;

        garage.StandAtHandle(car);
        Assert.True(hub.getInVehicle!.ActiveSelf, "the get-in button shows at the handle");
        garage.Play.PlacePlayer(garage.Spot);
        garage.Play.Frames(3);
        Assert.False(hub.getInVehicle.ActiveSelf, "and hides when he walks away");
        Assert.True(garage.Play.Player.GetComponent<Sundown.Game.Player.ThirdPersonUserControl>()!.GunsObjects[0].ActiveSelf,
            "the current gun shows again");

        garage.StandAtHandle(car);
        garage.Play.Click(DrivingControls.GetInButton);
        Assert.True(GameControl.driving);
        garage.Play.Seconds(1f);
        // Called about one and two seconds after the get-in click, so both attempts fall inside
        // the three-second lock.
        hub.GetOutVehicle();
        garage.Play.Seconds(1f);
        hub.GetOutVehicle();
        Assert.True(GameControl.driving, "get-out within the lock changes nothing");
        garage.Play.Harness.RunUntil(() => garage.Seated, 10f, "the player seated");
        // Two seconds more show that neither early attempt was stored up and acted on late. Added
        // to the two already spent, they also put the next click at least four seconds after
        // boarding, past the lock.
        garage.Play.Seconds(2f);
        Assert.True(garage.Seated, "still seated");

        garage.Play.Click(DrivingControls.GetOutButton);
        Assert.False(GameControl.driving);
        garage.Play.Harness.RunUntil(() => garage.OnFoot, 10f, "the player back on foot");
        Assert.Equal(VehicleStatus.EmptyOn, car.vehicleStatus);
        Assert.Empty(garage.Play.Errors);
    }

    [Fact]
    public void TakingATrafficCarThrowsItsDriverOutScreamingAndTheCarIsThePlayersOnceHeSits()
    {
        using var garage = new Garage();
        AIVehicle car = garage.Put(CarTemplates.TrafficFor(CarKind.Taxi));
        CarComponents seats = car.GetComponent<CarComponents>()!;
        // Kept in a local because the car's own driver reference is null once he has been thrown
        // out, and the later checks still need him.
        Transform driver = seats.driver!;
        garage.Play.Seconds(0.5f);
        Assert.Same(car.Transform, driver.Parent);

        garage.StandAtHandle(car);
        garage.Play.Harness.Hold(Key.F, 0.3f);
        // Stops at the climb-in step and not at the seated one, so the driver is looked at while
        // he is freshly thrown out.
        garage.Play.Harness.RunUntil(() => garage.Driver.playerCarStatus == PlayerCarStatus.inCar, 10f, "the climb-in step");
        garage.Play.Frames(1);
        Assert.Null(seats.driver);
        Assert.Null(driver.Parent);
        Assert.True(driver.GameObject.GetComponent<Ragdoll>()!.IsLimp, "the driver falls as a ragdoll");
        Assert.True(driver.GameObject.GetComponent<AudioSource>()!.IsPlaying, "screaming");
        Assert.True(GlobalConstant.isHumanFireOnCar, "the street panics");

        garage.Play.Harness.RunUntil(() => garage.Seated, 10f, "the player seated");
        garage.Play.Frames(2);
        Assert.Equal(VehicleStatus.Player, car.vehicleStatus);
        Assert.False(car.AIActive);
        // These eight seconds start only once the player sits; the rest of the climb-in comes on
        // top of them in the time since the driver was thrown out.
        garage.Play.Seconds(8f);
        Assert.True(driver.GameObject.IsDestroyed, "the driver is gone ten seconds later");
        Assert.False(GlobalConstant.isHumanFireOnCar);
        Assert.Empty(garage.Play.Errors);
    }

    /// <summary>At the wheel the view key steps from the chase to the driver's eyes, to the kerb side, and round to the chase.</summary>
    [Fact]
    public void TheViewKeyStepsFromTheChaseToTheDriversEyesToTheSideAndBackToTheChase()
    {
        using var garage = new Garage();
        AIVehicle car = garage.ParkedSedan();
        garage.BoardBySimpleMode(car);
        garage.Play.Frames(2);
        Transform eye = garage.Chase.Transform;
        Transform t = car.Transform;
        // The camera's place in the car's own space, worked out afresh at each call: Z is ahead of
        // the car and X across it, whichever way the street runs.
        Vector3 Local() => t.InverseTransformPoint(eye.Position);
        Assert.True(Local().Z < -3f, $"the chase camera stands behind the car, at {Local()}");

        var views = new List<(Vector3 At, float Ahead, float Across)>();
        for (int i = 0; i < 3; i++)
        {
            garage.Play.Harness.Hold(Key.Q, 0.05f);
            garage.Play.Frames(2);
            // Ahead is near 1 when the camera looks where the car points. Across drops the sign,
            // so a view from either side of the car passes.
            views.Add((Local(), Vector3.Dot(eye.Forward, t.Forward), MathF.Abs(Vector3.Dot(eye.Forward, t.Right))));
        }
        // Above 0.95 means within about 18 degrees of the car's nose; the 0.9 asked of the side
        // view allows about 26 degrees from square across.
        Assert.True(views[0].At.Length() < 2f && views[0].Ahead > 0.95f, $"the driver's eyes look ahead from inside: {views[0]}");
        Assert.True(MathF.Abs(views[1].At.X) > 3f && views[1].Across > 0.9f, $"the side view looks across the car: {views[1]}");
        Assert.True(views[2].At.Z < -3f, $"and the chase view is back: {views[2]}");
        Assert.Empty(garage.Play.Errors);
    }
}
