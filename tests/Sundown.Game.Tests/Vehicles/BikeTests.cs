using System.Numerics;
using Sundown.Content.Models;
using Sundown.Content.Vehicles;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.State;
using Sundown.Game.Vehicles;
using Xunit;

namespace Sundown.Game.Tests.Vehicles;

[Collection("Game")]
public sealed class BikeTests
{
    [Fact]
    public void BoostAtSpeedRaisesAWheelieCappedAtFortyDegreesThatFallsAtSeventyEightPerSecondWithTheFrontWheelInTheAir()
    {
        using var track = new BikeTrack();
        track.SpeedUpTo(60f);
        BikeControl bike = track.Bike;
        BikeWheelComponent front = bike.wheels[0];
        GameControl.shift = true;
        float highest = 0f;
        track.Harness.RunUntil(() =>
        {
            highest = MathF.Max(highest, bike.Wheelie);
            return bike.Wheelie >= bike.bikeSetting.maxWheelie;
        }, 10f, "a full wheelie");
        track.Harness.Seconds(0.5f);
        highest = MathF.Max(highest, bike.Wheelie);
        // The cap holds from one frame to the next: a frame's rise at most past it.
        Assert.InRange(highest, 39.5f, 40.6f);
        Assert.Equal(front.startPos.Y - bike.bikeWheels.setting.Distance, front.axle.LocalPosition.Y, 3);
        Assert.Equal(-bike.Wheelie, Quat.ToEuler(bike.bikeSetting.MainBody!.LocalRotation).X - 360f, 1);

        GameControl.shift = false;
        track.Harness.Frames(2);
        float from = bike.Wheelie;
        track.Harness.Seconds(0.2f);
        Assert.Equal(78f * 0.2f, from - bike.Wheelie, 0);
        track.Harness.Seconds(1f);
        Assert.Equal(0f, bike.Wheelie);
    }

    [Fact]
    public void WithBothWheelsInTheAirTheBikeIsPushedDownHardWithItsWeightRaised()
    {
        using var track = new BikeTrack();
        track.Body.Position += new Vector3(0f, 6f, 0f);
        track.Body.Velocity = Vector3.Zero;
        track.Harness.Frames(2);
        float before = track.Body.Velocity.Y;
        track.Harness.Frames(1);
        float drop = before - track.Body.Velocity.Y;
        Assert.Equal(BikeControl.AirborneCentre, track.Body.CenterOfMass);
        float expected = (9.81f + BikeControl.AirborneDownForce / track.Body.Mass) * 0.02f;
        Assert.InRange(drop, expected * 0.9f, expected * 1.1f);
        Assert.False(track.Bike.grounded);
    }

    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(-35f, 0f)]
    [InlineData(120f, 180f)]
    public void TheBikeIsHeldUprightUnlessItHasRolledPastItsSide(float tipped, float heldAt)
    {
        using var track = new BikeTrack();
        track.Body.Rotation = Quat.Euler(0f, 0f, tipped);
        track.Harness.Frames(2);
        float roll = Quat.ToEuler(track.Body.Rotation).Z;
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(roll, heldAt)), 0f, 0.5f);
    }

    [Fact]
    public void MountingATrafficBikeThrowsItsRiderOffScreamingAndTheBikeRidesAway()
    {
        using var garage = new Garage();
        AIVehicle bike = garage.Put(BikeTemplates.TrafficFor(BikeKind.Sport));
        BikeComponents seats = bike.GetComponent<BikeComponents>()!;
        Transform rider = seats.driver!;
        garage.BoardBySimpleMode(bike);
        Assert.Null(seats.driver);
        Assert.True(rider.GameObject.GetComponent<Ragdoll>()!.IsLimp, "the rider falls off");
        Assert.True(rider.GameObject.GetComponent<AudioSource>()!.IsPlaying, "with a scream");
        Assert.True(GlobalConstant.isOnBike && !GlobalConstant.inCar);
        garage.Play.Frames(2);
        Assert.Equal(VehicleStatus.Player, bike.vehicleStatus);
        Assert.True(garage.Chase.Enabled);

        Vector3 start = bike.Transform.Position;
        garage.Play.Harness.Hold(Key.W, 3f);
        Assert.True(Vector3.Distance(start, bike.Transform.Position) > 8f, "the bike rides off under the player");
        Assert.True(Vector3.Dot(bike.Transform.Up, Vector3.UnitY) > 0.95f, "upright");
        Assert.True(bike.vehicleSpeed > 10f && garage.Play.Hud.panels.tachometer!.ActiveSelf);

        garage.Play.Harness.Hold(Key.Space, 2f);
        garage.Play.Harness.Hold(Key.F, 0.3f);
        garage.Play.Harness.RunUntil(() => garage.OnFoot, 10f, "off the bike");
        Assert.True(garage.Tilt < 0.5f);
        Assert.Equal(VehicleStatus.EmptyOn, bike.vehicleStatus);
        Assert.Empty(garage.Play.Errors);
    }

    [Fact]
    public void ShootingTheRiderWrecksTheBikeAndHeFallsWithoutAScream()
    {
        using var garage = new Garage();
        AIVehicle bike = garage.Put(BikeTemplates.TrafficFor(BikeKind.Cruiser));
        BikeComponents seats = bike.GetComponent<BikeComponents>()!;
        Transform rider = seats.driver!;
        rider.GameObject.GetComponent<BikeRiderDeathController>()!.isDead = true;
        garage.Play.Frames(2);
        Assert.True(bike.GetComponent<Sundown.Game.Player.StatusInGame>()!.hp <= 0f);
        Assert.Equal(VehicleStatus.EmptyOn, bike.vehicleStatus);
        Assert.Null(seats.driver);
        Assert.True(rider.GameObject.GetComponent<Ragdoll>()!.IsLimp);
        Assert.False(rider.GameObject.GetComponent<AudioSource>()!.IsPlaying, "no scream");
        garage.Play.Seconds(10.2f);
        Assert.True(rider.GameObject.IsDestroyed);
    }

    [Fact]
    public void LosingTheGameWhileRidingDropsThePlayersLimpBodyFromTheBike()
    {
        using var garage = new Garage();
        AIVehicle bike = garage.Put(BikeTemplates.ParkedFor(BikeKind.Sport));
        garage.BoardBySimpleMode(bike);
        garage.Play.Frames(2);
        GlobalConstant.playerHealth = 0f;
        garage.Play.Frames(2);
        Assert.True(GlobalConstant.isGameOver);
        GameObject player = garage.Play.Player;
        Ragdoll limp = player.GetComponent<Ragdoll>()!;
        Assert.True(limp.IsLimp);
        Assert.False(player.GetComponent<Sundown.Engine.Animation.Animator>()!.Enabled);
        float hips = limp.RootBody!.Position.Y;
        garage.Play.Seconds(1.5f);
        Assert.True(limp.RootBody.Position.Y < hips - 0.3f, "the body falls from the seat");
    }
}
