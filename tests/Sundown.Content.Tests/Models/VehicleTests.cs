using System.Numerics;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Tests.Models;

public sealed class VehicleTests : IDisposable
{
    private readonly ModelFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<CarKind> Cars => new(Enum.GetValues<CarKind>());

    [Theory]
    [MemberData(nameof(Cars))]
    public void CarsCarryEveryPointTheVehicleNeeds(CarKind kind)
    {
        GameObject car = CarModel.Build(kind);
        string[] points =
        {
            "Body", "DoorPivot", "Door", "DoorHandle", "SeatPoint", "DriverSeat", "SteeringWheel",
            "BrakeLamp_L", "BrakeLamp_R", "ReverseLamp_L", "ReverseLamp_R", "Wreck", "Exhaust",
        };
        foreach (string p in points.Concat(CarModel.WheelNames))
        {
            ModelFixture.Child(car, p);
        }
        Assert.False(ModelFixture.Child(car, "Wreck").GameObject.ActiveSelf);
        Assert.Empty(car.GetComponentsInChildren<Rigidbody>(true));
        Assert.Empty(car.GetComponentsInChildren<Collider>(true));
        foreach (string lamp in new[] { "BrakeLamp_L", "ReverseLamp_R" })
        {
            Light light = ModelFixture.Child(car, lamp).GetComponent<Light>()!;
            Assert.False(light.Enabled);
            Assert.Equal(0f, light.Intensity);
        }
        // Each lamp's lens has a material of its own, so one car's brakes do not light another's.
        Assert.NotSame(
            CarModel.Build(kind).Transform.Find("BrakeLamp_L")!.GetComponent<MeshRenderer>()!.Material,
            ModelFixture.Child(car, "BrakeLamp_L").GetComponent<MeshRenderer>()!.Material);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void WheelsStandOnTheGroundAndTheDoorSwingsOutFromTheLeft(CarKind kind)
    {
        GameObject car = CarModel.Build(kind);
        foreach (string w in CarModel.WheelNames)
        {
            Bounds wheel = ModelFixture.Child(car, w).GetComponent<MeshRenderer>()!.WorldBounds!.Value;
            Assert.InRange(wheel.Min.Y, -0.01f, 0.01f);
        }
        Bounds body = ModelFixture.DrawnBounds(ModelFixture.Child(car, "Body").GameObject);
        Transform door = ModelFixture.Child(car, "Door");
        Transform handle = ModelFixture.Child(car, "DoorHandle");
        Assert.True(handle.Position.X < body.Min.X, "the player stands outside the driver's door");
        Assert.True(ModelFixture.Child(car, "SeatPoint").Position.X < 0f, "the driver sits on the left");
        Bounds closed = door.GetComponent<MeshRenderer>()!.WorldBounds!.Value;
        ModelFixture.Child(car, "DoorPivot").LocalRotation = Quat.Euler(0f, 45f, 0f);
        Bounds open = door.GetComponent<MeshRenderer>()!.WorldBounds!.Value;
        Assert.True(open.Min.X < closed.Min.X - 0.5f, "an open door stands out from the side");
        Assert.True(open.Center.Z > closed.Center.Z, "it swings about its front edge");
    }

    [Fact]
    public void ASeatedDriverSitsInsideTheCabin()
    {
        GameObject car = CarModel.Build(CarKind.Taxi);
        GameObject driver = CarModel.AddDriver(car, Outfits.CivilianMan2);
        Bounds body = ModelFixture.DrawnBounds(ModelFixture.Child(car, "Body").GameObject);
        Bounds seated = ModelFixture.DrawnBounds(driver);
        Assert.True(seated.Max.Y < body.Max.Y, "the driver's head stays under the roof");
        Assert.True(seated.Min.Y > 0.15f, "nothing hangs below the floor");
        Assert.InRange(ModelFixture.Child(driver, "Head").Position.X, body.Min.X, 0f);
    }

    [Theory]
    [InlineData(BikeKind.Sport)]
    [InlineData(BikeKind.Cruiser)]
    public void BikesSteerAtTheHeadAndLeanAtTheBody(BikeKind kind)
    {
        GameObject bike = BikeModel.Build(kind);
        foreach (string p in new[] { "MainBody", "SteeringHead", "Handlebar", "Axle_F", "Axle_R", "Wheel_F", "Wheel_R", "SeatPoint", "DoorHandle", "BrakeLamp", "Wreck" })
        {
            ModelFixture.Child(bike, p);
        }
        Transform head = ModelFixture.Child(bike, "SteeringHead");
        Transform front = ModelFixture.Child(bike, "Wheel_F");
        Assert.True(front.IsChildOf(head), "the front wheel turns with the fork");
        foreach (string w in new[] { "Wheel_F", "Wheel_R" })
        {
            Assert.InRange(ModelFixture.Child(bike, w).GetComponent<MeshRenderer>()!.WorldBounds!.Value.Min.Y, -0.01f, 0.01f);
        }
        Vector3 before = front.Position;
        head.LocalRotation = Quat.Euler(0f, 30f, 0f);
        Assert.True(front.Position.X > before.X + 0.05f, "steering right swings the front wheel right");
        Assert.True(ModelFixture.Child(bike, "DoorHandle").Position.X < -0.5f, "riders mount from the left");
        Assert.Empty(bike.GetComponentsInChildren<Rigidbody>(true));
    }
}
