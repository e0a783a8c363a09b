using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.State;
using Sundown.Game.Tests.City;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Tests.Vehicles;

public sealed class VehicleCameraTests
{
    [Fact]
    public void TheChaseCameraTurnsTheShortWayThroughNorthAndPullsInAtAWall()
    {
        using var town = new TownTraffic();
        AIContoller city = AIContoller.manager!;
        var chase = (VehicleCamera)city.vehicleCamera!;
        Assert.False(chase.Enabled, "off while the player is on foot");
        AIVehicle car = town.Place(town.NearOneWay().Nodes[1]);
        town.Play.Frames(2);
        car.vehicleStatus = VehicleStatus.Player;
        city.playerCamera!.Enabled = false;
        chase.target = car.Transform;
        chase.distance = 5f;
        chase.height = 1.5f;
        chase.Enabled = true;

        // The car heads 1 degree east of north; the camera looks from 359: it turns 2 degrees, not 358.
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        car.Transform.Rotation = Quat.Euler(0f, 1f, 0f);
        chase.Transform.Rotation = Quat.Euler(0f, 359f, 0f);
        town.Play.Frames(1);
        float turned = Mathx.DeltaAngle(359f, chase.Transform.EulerAngles.Y);
        Assert.InRange(turned, 0.01f, 2.01f);
        town.Play.Seconds(3f);
        Assert.InRange(Mathx.DeltaAngle(chase.Transform.EulerAngles.Y, 1f), -1f, 1f);
        Vector3 behind = car.Transform.Position - car.Transform.Forward * 5f;
        Assert.InRange(Vector3.Distance(chase.Transform.Position with { Y = 0f }, behind with { Y = 0f }), 0f, 0.5f);

        // A wall between car and camera brings it in at once; it goes out again once the line is clear.
        var wall = new GameObject("Wall");
        wall.Transform.SetPositionAndRotation(car.Transform.Position - car.Transform.Forward * 3f + Vector3.UnitY, car.Transform.Rotation);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.3f);
        town.Play.Frames(2);
        float pulled = Vector3.Distance(chase.Transform.Position with { Y = 0f }, car.Transform.Position with { Y = 0f });
        Assert.InRange(pulled, 1f, 3f);
        EngineObject.Destroy(wall);
        town.Play.Frames(2);
        Assert.InRange(Vector3.Distance(chase.Transform.Position with { Y = 0f }, car.Transform.Position with { Y = 0f }), 4.5f, 5.5f);

        // Once the game is over the camera holds its place.
        GlobalConstant.isGameOver = true;
        Vector3 held = chase.Transform.Position;
        car.Transform.Position += new Vector3(10f, 0f, 0f);
        town.Play.Frames(3);
        Assert.Equal(held, chase.Transform.Position);
        GlobalConstant.isGameOver = false;
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(-358f, 2f)]
    [InlineData(358f, -2f)]
    [InlineData(180f, 180f)]
    [InlineData(-90f, -90f)]
    public void HeadingDifferencesWrapTheShortWay(float difference, float turn) =>
        Assert.Equal(turn, VehicleCamera.ShortTurn(difference), 3);
}
