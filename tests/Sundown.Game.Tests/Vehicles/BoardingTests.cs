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
        Assert.Equal(VehicleStatus.EmptyOn, car.vehicleStatus);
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
        hub.GetOutVehicle();
        garage.Play.Seconds(1f);
        hub.GetOutVehicle();
        Assert.True(GameControl.driving, "get-out within the lock changes nothing");
        garage.Play.Harness.RunUntil(() => garage.Seated, 10f, "the player seated");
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
        Transform driver = seats.driver!;
        garage.Play.Seconds(0.5f);
        Assert.Same(car.Transform, driver.Parent);

        garage.StandAtHandle(car);
        garage.Play.Harness.Hold(Key.F, 0.3f);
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
        garage.Play.Seconds(8f);
        Assert.True(driver.GameObject.IsDestroyed, "the driver is gone ten seconds later");
        Assert.False(GlobalConstant.isHumanFireOnCar);
        Assert.Empty(garage.Play.Errors);
    }

    [Fact]
    public void TheCameraSwitchCyclesThroughTheVehiclesPointsAndBack()
    {
        using var garage = new Garage();
        VehicleCamera chase = garage.Chase;
        chase.cameraSwitchView = new List<Transform> { new GameObject("A").Transform, new GameObject("B").Transform, new GameObject("C").Transform };
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            seen.Add(chase.Switch);
            GameControl.manager!.CameraSwitch();
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 0 }, seen);
    }
}
