using System.Numerics;
using Sundown.Content.Vehicles;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Game.City;
using Sundown.Game.Player;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Gameplay;

/// <summary>What drives in a gameplay scene: the chase camera beside the on-foot one, the spawner riding with them (traffic and, where the scene has people, pedestrians), and the tyre marks.</summary>
public static class TrafficLayer
{
    /// <summary>A new car needs this much room round its node; parked cars line the side streets, so more would rule out every kerb.</summary>
    public const float SpawnClearance = 15f;

    /// <summary>Of every eight traffic vehicles about one is a bike: a town's streets are mostly cars.</summary>
    public const int CarsPerBike = 7;

    public static void Install(AIContoller city, PlayerCamera onFoot)
    {
        VehicleCamera chase = onFoot.GameObject.AddComponent<VehicleCamera>();
        chase.rotationDamping = 3f;
        chase.heightDamping = 2f;
        chase.lineOfSightMask = GameplayLayer.ViewBlockers;
        chase.Enabled = false;
        city.vehicleCamera = chase;
        city.vehiclesTemplates = TrafficMix(CarTemplates.Traffic, BikeTemplates.Traffic);

        // Made after the city controller, so it finds it when it wakes.
        var spawner = new GameObject("Spawner", onFoot.Transform);
        CreateAI create = spawner.AddComponent<CreateAI>();
        create.nodeMask = 1 << Layers.IgnoreRaycast;
        create.offsetDistance = SpawnClearance;

        var marks = new GameObject("Skidmarks");
        marks.AddComponent<MeshFilter>();
        MeshRenderer r = marks.AddComponent<MeshRenderer>();
        // Rubber on asphalt: near black, never quite opaque.
        r.Material = new Material("Skidmarks", ShaderKind.Transparent) { Color = new Color(0.06f, 0.06f, 0.06f, 0.85f) };
        r.CastShadows = false;
        marks.AddComponent<Skidmarks>();
    }

    /// <summary>
    /// The spawner's list: it draws evenly from it, so every car stands in it as often, and every
    /// bike as often, as makes one bike for <see cref="CarsPerBike"/> cars.
    /// </summary>
    public static ObjectTemplate[] TrafficMix(IReadOnlyList<ObjectTemplate> cars, IReadOnlyList<ObjectTemplate> bikes)
    {
        if (cars.Count == 0 || bikes.Count == 0)
        {
            return cars.Concat(bikes).ToArray();
        }
        int carWeight = CarsPerBike * bikes.Count, bikeWeight = cars.Count;
        int common = (int)BigInteger.GreatestCommonDivisor(carWeight, bikeWeight);
        return cars.SelectMany(c => Enumerable.Repeat(c, carWeight / common))
            .Concat(bikes.SelectMany(b => Enumerable.Repeat(b, bikeWeight / common)))
            .ToArray();
    }
}
