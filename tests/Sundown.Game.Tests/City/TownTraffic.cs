using System.Numerics;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Game.City;
using Sundown.Game.Vehicles;
using Sundown.Game.Tests.Player;
using Sundown.Testing;

namespace Sundown.Game.Tests.City;

/// <summary>
/// Free roam in the town with its traffic under the test's hand: the spawner stopped and the
/// streets emptied, cars put on chosen nodes through the spawner's own placement, lights set.
/// The player stands in the plaza, out of every car's way.
/// </summary>
public sealed class TownTraffic : IDisposable
{
    public TownTraffic()
    {
        Play = new PlayWorld(PlayWorld.Town);
        TownSpots.PutPlayer(World, TownSpots.AwayFromTraffic(City));
        Spawner.createVehicles = false;
        foreach (AIVehicle car in Cars())
        {
            EngineObject.Destroy(car.GameObject);
        }
        Play.Frames(1);
        AIContoller.manager!.currentVehicles = 0;
    }

    public PlayWorld Play { get; }

    public World World => Play.World;

    public CityLayout City { get; } = CityLayouts.Get();

    public CreateAI Spawner => EngineObject.FindObjectOfType<CreateAI>()!;

    public Vector3 PlayerAt => Play.Player.Transform.Position;

    /// <summary>Every traffic car driving in the town now.</summary>
    public List<AIVehicle> Cars() =>
        EngineObject.FindObjectsOfType<AIVehicle>().Where(a => a.vehicleStatus == VehicleStatus.AI).ToList();

    public Node NodeOf(int id) => Named(City.Nodes[id].Name, City.Paths[City.Nodes[id].PathId].Name).GetComponent<Node>()!;

    public WaysControl Junction(int id) => GameObject.Find(City.Junctions[id].Name)!.GetComponent<WaysControl>()!;

    /// <summary>A car of the traffic on the node, facing along its path, placed as the spawner places it.</summary>
    public AIVehicle Place(int nodeId)
    {
        Node node = NodeOf(nodeId);
        // The side streets are lined with parked cars; the ones beside the node make room.
        foreach (AIVehicle parked in EngineObject.FindObjectsOfType<AIVehicle>())
        {
            if (parked.vehicleStatus == VehicleStatus.EmptyOff
                && Vector3.Distance(parked.Transform.Position, node.Transform.Position) < Spawner.offsetDistance + 1f)
            {
                EngineObject.DestroyImmediate(parked.GameObject);
            }
        }
        Spawner.AiVehicleCreated = null;
        Spawner.InstantiateVehicle(node);
        GameObject car = Spawner.AiVehicleCreated ?? throw new InvalidOperationException($"No car could be placed on node {nodeId}.");
        return car.GetComponent<AIVehicle>()!;
    }

    /// <summary>The one-way street nearest the player, with room for a few cars.</summary>
    public TrafficPathData NearOneWay() => City.Paths.Where(p => !p.TwoWay && p.Nodes.Count >= 4)
        .OrderBy(p => Vector3.Distance(City.Nodes[p.Nodes[0]].Position, PlayerAt)).First();

    /// <summary>The one-way street nearest the player that ends at a lit junction, with room for two cars before it.</summary>
    public TrafficPathData OneWayIntoLights() => City.Paths
        .Where(p => !p.TwoWay && City.Junctions[p.EndJunction].Lit && p.Nodes.Count >= 4)
        .OrderBy(p => Vector3.Distance(City.Junctions[p.EndJunction].Position, PlayerAt))
        .First();

    /// <summary>Holds a lit junction in the phase that gives the exit node green, or the other one, for a long while.</summary>
    public void SetLight(WaysControl junction, Node exit, bool green)
    {
        int slot = Array.IndexOf(junction.waysConnected, exit);
        int phase = Enumerable.Range(0, junction.TrafficWays).First(r => ((junction.trafficNumbers[r] & (1 << slot)) != 0) == green);
        junction.TrafficNumber = phase + 1;
        junction.TrafficTimer = 60f;
        junction.TrafficWaitTimer = WaysControl.AmberSeconds;
        junction.TrafficController();
    }

    public void Dispose() => Play.Dispose();

    private static GameObject Named(string node, string path) =>
        GameObject.Find(path)!.Transform.Find(node)!.GameObject;
}
