using System.Numerics;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Game.City;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Vehicles;

/// <summary>Sets up traffic scenes by hand, for the developer scene and the tests: streets to use, lights held, cars put on nodes.</summary>
public static class TrafficStaging
{
    /// <summary>The one-way street nearest a point, with room for a few cars.</summary>
    public static TrafficPathData NearOneWay(CityLayout city, Vector3 near) => city.Paths
        .Where(p => !p.TwoWay && p.Nodes.Count >= 4)
        .OrderBy(p => Vector3.Distance(city.Nodes[p.Nodes[0]].Position, near))
        .First();

    /// <summary>The one-way street nearest a point that ends at a lit junction, with room for a queue before it.</summary>
    public static TrafficPathData OneWayIntoLights(CityLayout city, Vector3 near) => city.Paths
        .Where(p => !p.TwoWay && city.Junctions[p.EndJunction].Lit && p.Nodes.Count >= 4)
        .OrderBy(p => Vector3.Distance(city.Junctions[p.EndJunction].Position, near))
        .First();

    public static Node NodeOf(CityLayout city, int id) =>
        GameObject.Find(city.Paths[city.Nodes[id].PathId].Name)!.Transform.Find(city.Nodes[id].Name)!.GameObject.GetComponent<Node>()!;

    public static WaysControl Junction(CityLayout city, int id) => GameObject.Find(city.Junctions[id].Name)!.GetComponent<WaysControl>()!;

    /// <summary>Holds a lit junction for a minute in the phase that gives the exit green, or in one that gives it red.</summary>
    public static void HoldLight(WaysControl junction, Node exit, bool green)
    {
        int slot = Array.IndexOf(junction.waysConnected, exit);
        int phase = Enumerable.Range(0, junction.TrafficWays).First(r => ((junction.trafficNumbers[r] & (1 << slot)) != 0) == green);
        junction.TrafficNumber = phase + 1;
        junction.TrafficTimer = 60f;
        junction.TrafficWaitTimer = WaysControl.AmberSeconds;
        junction.TrafficController();
    }

    /// <summary>
    /// A traffic car on the node, placed by the scene's spawner as it places its own. Parked cars
    /// standing too close for the spawner make room.
    /// </summary>
    public static AIVehicle Place(CreateAI spawner, Node node)
    {
        foreach (AIVehicle parked in EngineObject.FindObjectsOfType<AIVehicle>())
        {
            if (parked.vehicleStatus == VehicleStatus.EmptyOff
                && Vector3.Distance(parked.Transform.Position, node.Transform.Position) < spawner.offsetDistance + 1f)
            {
                EngineObject.DestroyImmediate(parked.GameObject);
            }
        }
        spawner.AiVehicleCreated = null;
        spawner.InstantiateVehicle(node);
        GameObject car = spawner.AiVehicleCreated ?? throw new InvalidOperationException($"No car could be placed on node '{node.Name}' of {node.parentPath}.");
        return car.GetComponent<AIVehicle>()!;
    }

    /// <summary>A traffic vehicle of one of the templates on the node, placed as <see cref="Place(CreateAI, Node)"/> places any: the spawner draws from those templates alone for it.</summary>
    public static AIVehicle Place(CreateAI spawner, Node node, params ObjectTemplate[] templates)
    {
        AIContoller city = AIContoller.manager ?? throw new InvalidOperationException("No city controller in the scene.");
        ObjectTemplate[] mix = city.vehiclesTemplates;
        city.vehiclesTemplates = templates;
        try
        {
            return Place(spawner, node);
        }
        finally
        {
            city.vehiclesTemplates = mix;
        }
    }
}
