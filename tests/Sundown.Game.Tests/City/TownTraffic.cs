using System.Numerics;
using Sundown.Content.City;
using Sundown.Content.Vehicles;
using Sundown.Engine;
using Sundown.Game.City;
using Sundown.Game.Tests.Player;
using Sundown.Game.Vehicles;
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

    private static readonly ObjectTemplate[] TrafficCars = CarTemplates.Traffic.ToArray();

    public CityLayout City { get; } = CityLayouts.Get();

    public CreateAI Spawner => EngineObject.FindObjectOfType<CreateAI>()!;

    public Vector3 PlayerAt => Play.Player.Transform.Position;

    /// <summary>Every traffic car driving in the town now.</summary>
    public List<AIVehicle> Cars() =>
        EngineObject.FindObjectsOfType<AIVehicle>().Where(a => a.vehicleStatus == VehicleStatus.AI).ToList();

    public Node NodeOf(int id) => TrafficStaging.NodeOf(City, id);

    public WaysControl Junction(int id) => TrafficStaging.Junction(City, id);

    /// <summary>A traffic car on the node: the driving tests are about cars; bikes are placed by template.</summary>
    public AIVehicle Place(int nodeId) => TrafficStaging.Place(Spawner, NodeOf(nodeId), TrafficCars);

    public AIVehicle Place(int nodeId, ObjectTemplate template) => TrafficStaging.Place(Spawner, NodeOf(nodeId), template);

    public TrafficPathData NearOneWay() => TrafficStaging.NearOneWay(City, PlayerAt);

    public TrafficPathData OneWayIntoLights() => TrafficStaging.OneWayIntoLights(City, PlayerAt);

    public void SetLight(WaysControl junction, Node exit, bool green) => TrafficStaging.HoldLight(junction, exit, green);

    public void Dispose() => Play.Dispose();
}
