using System.Numerics;
using Sundown.Content.City;
using Sundown.Content.Gameplay;
using Sundown.Content.Models;
using Sundown.Content.Vehicles;
using Sundown.Engine;
using Sundown.Game.City;
using Sundown.Game.Tests.City;
using Sundown.Game.Vehicles;
using Sundown.Testing;

namespace Sundown.Game.Tests.Vehicles;

public sealed class TrafficBikeTests
{
    /// <summary>On the tarmac a bike's origin rides this high; up on the pavement it is a kerb higher.</summary>
    private const float OnTheRoadHeight = 0.17f + CityMetrics.SidewalkHeight * 0.5f;

    [Theory]
    [InlineData(BikeKind.Sport)]
    [InlineData(BikeKind.Cruiser)]
    public void ATrafficBikeWaitsAtARedLightThenRidesItsLaneRoundTheTownsJunctionsForTwoMinutes(BikeKind kind)
    {
        using var town = new TownTraffic();
        TrafficPathData street = town.OneWayIntoLights();
        Node stopNode = town.NodeOf(street.Nodes[^1]);
        WaysControl junction = town.Junction(street.EndJunction);
        town.SetLight(junction, stopNode, green: false);
        AIVehicle bike = town.Place(street.Nodes[^3], BikeTemplates.TrafficFor(kind));
        var watch = new TrafficWatch(town.City);
        Transform t = bike.Transform;

        Assert.True(town.Play.FramesUntil(() => bike.trafficStop && bike.vehicleSpeed < 0.5f, 20f) > 0, "the rider stops for the red light");
        town.Play.Seconds(3f);
        Assert.True(bike.vehicleSpeed < 0.5f && !bike.RearGear, "and waits there on the brake");
        Assert.True(Vector3.Distance(t.Position, junction.Transform.Position) > CityMetrics.AvenueWidth * 0.5f, "short of the junction");
        Assert.True(t.Up.Y > 0.99f, "standing upright");

        town.SetLight(junction, stopNode, green: true);
        var junctions = new HashSet<Transform>();
        float beyondKerb = 0f, highest = 0f, leastUpright = 1f;
        for (int second = 0; second < 120; second++)
        {
            for (int frame = 0; frame < 60; frame++)
            {
                town.Play.Frames(1);
                beyondKerb = MathF.Max(beyondKerb, watch.BeyondRoad(t.Position));
                highest = MathF.Max(highest, t.Position.Y);
                leastUpright = MathF.Min(leastUpright, t.Up.Y);
                if (bike.currentNode?.GameObject.GetComponent<WaysControl>() is not null)
                {
                    junctions.Add(bike.currentNode);
                }
            }
            watch.Frame(town.World, 1f);
            KeepUpWith(town, bike);
        }

        Assert.False(bike.IsDestroyed);
        Assert.True(junctions.Count >= 4, $"rode through {junctions.Count} junctions");
        Assert.True(beyondKerb == 0f && highest < OnTheRoadHeight, $"left the carriageway by {beyondKerb:0.00} m, rode {highest:0.00} m up");
        Assert.True(leastUpright > 0.95f, $"leaned over to {leastUpright:0.00}");
        Assert.True(watch.StuckSeconds < 30f, $"stood still {watch.StuckSeconds:0.0} s: {watch.StuckReport}");
        Assert.Empty(town.Play.Errors);
    }

    [Fact]
    public void AboutOneTrafficVehicleInEightThatTheSpawnerPutsOnTheStreetIsABikeWithItsRider()
    {
        using var town = new TownTraffic();
        ObjectTemplate[] mix = AIContoller.manager!.vehiclesTemplates;
        Assert.Equal(1f / (TrafficLayer.CarsPerBike + 1), mix.Count(BikeTemplates.Traffic.Contains) / (float)mix.Length, 3);
        Assert.All(BikeTemplates.Traffic.Concat(CarTemplates.Traffic), template => Assert.Contains(template, mix));

        // The spawner's own placement, drawing from the town's mix, on one free node after another.
        int node = town.NearOneWay().Nodes[0];
        int bikes = 0;
        const int Draws = 64;
        for (int i = 0; i < Draws; i++)
        {
            AIVehicle vehicle = TrafficStaging.Place(town.Spawner, town.NodeOf(node));
            town.Play.Frames(2);
            if (vehicle.isBike)
            {
                bikes++;
                Assert.Equal(VehicleStatus.AI, vehicle.vehicleStatus);
                Assert.True(vehicle.GetComponent<BikeComponents>()!.driver!.GameObject.ActiveInHierarchy, "a bike comes with its rider");
                Assert.True(vehicle.AIActive && vehicle.AIAccel > 0f, "and rides off");
            }
            EngineObject.Destroy(vehicle.GameObject);
            AIContoller.manager!.currentVehicles = 0;
            town.Play.Frames(1);
        }
        Assert.InRange(bikes, 3, 16);
        Assert.Empty(town.Play.Errors);
    }

    /// <summary>The player walks after the bike at a distance, as a watcher would: near enough that the town stays awake round it.</summary>
    private static void KeepUpWith(TownTraffic town, AIVehicle bike)
    {
        Vector3 at = bike.Transform.Position;
        if (Vector3.Distance(town.PlayerAt, at) < 40f)
        {
            return;
        }
        Vector3 back = Vector3.Normalize(bike.Transform.Forward with { Y = 0f });
        town.Play.PlacePlayer(at - back * 25f + new Vector3(0f, 0.3f, 0f));
    }
}
