using System.Collections;
using System.Numerics;
using Sundown.Content.City;
using Sundown.Content.Models;
using Sundown.Content.Vehicles;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Game.City;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Scenes;

/// <summary>
/// Stages the taking of vehicles for the developer scene, on the clock the screenshot script
/// follows: a taxi stops at a red light and the player is put at its driver's door (at
/// <see cref="AtTheDoorAt"/>); the light turns green once he sits; when he has climbed out
/// again a sport bike stands ready at the head of a long straight street with him beside it.
/// </summary>
public sealed class DriveShowcase : Behaviour
{
    public const float TaxiAt = 1f;
    public const float AtTheDoorAt = 7f;

    private CityLayout _city = null!;

    protected override void Start()
    {
        _city = CityLayouts.Get();
        // The taxi takes its place before the traffic fills the streets up to the cap.
        FindObjectOfType<CreateAI>()!.createVehicles = false;
        StartCoroutine(Stages());
    }

    private IEnumerator Stages()
    {
        yield return new WaitForSeconds(TaxiAt);
        CreateAI spawner = FindObjectOfType<CreateAI>()!;
        TrafficPathData street = TrafficStaging.OneWayIntoLights(_city, _city.Spawn(-1).Position);
        Node stop = TrafficStaging.NodeOf(_city, street.Nodes[^1]);
        WaysControl junction = TrafficStaging.Junction(_city, street.EndJunction);
        TrafficStaging.HoldLight(junction, stop, green: false);
        AIVehicle taxi = Taxi(spawner, street);
        yield return new WaitForSeconds(AtTheDoorAt - TaxiAt);

        DriveVehicle driver = GameObject.FindWithTag("Player")!.GetComponent<DriveVehicle>()!;
        PutPlayerAt(taxi);
        while (driver.playerCarStatus != PlayerCarStatus.Sit)
        {
            yield return null;
        }
        TrafficStaging.HoldLight(junction, stop, green: true);
        while (driver.gettingOnCar)
        {
            yield return null;
        }

        // The bike waits at the head of a long straight street, so the wheelie has road ahead of it.
        (Vector3 start, Vector3 ahead) = OpenRoad(taxi.Transform.Position);
        foreach (AIVehicle parked in FindObjectsOfType<AIVehicle>())
        {
            if (parked != taxi && Vector3.Distance(parked.Transform.Position, start) < 12f)
            {
                DestroyImmediate(parked.GameObject);
            }
        }
        GameObject bike = Instantiate(BikeTemplates.ParkedFor(BikeKind.Sport), start + new Vector3(0f, 0.3f, 0f),
            Quat.LookRotation(ahead - start));
        yield return new WaitForSeconds(1f);
        PutPlayerAt(bike.GetComponent<AIVehicle>()!);
    }

    /// <summary>A taxi of the traffic, with its driver, sent down the street toward the red light; then the traffic comes.</summary>
    private AIVehicle Taxi(CreateAI spawner, TrafficPathData street)
    {
        AIVehicle taxi = TrafficStaging.Place(spawner, TrafficStaging.NodeOf(_city, street.Nodes[^3]), CarTemplates.TrafficFor(CarKind.Taxi));
        spawner.createVehicles = true;
        return taxi;
    }

    /// <summary>The first and last node of the longest one-way street within reach of a point.</summary>
    private (Vector3 Start, Vector3 End) OpenRoad(Vector3 near)
    {
        TrafficPathData street = _city.Paths
            .Where(p => !p.TwoWay && Vector3.Distance(_city.Nodes[p.Nodes[0]].Position, near) < 300f)
            .OrderByDescending(p => Vector3.Distance(_city.Nodes[p.Nodes[0]].Position, _city.Nodes[p.Nodes[^1]].Position))
            .ThenBy(p => p.Id)
            .First();
        Vector3 start = _city.Nodes[street.Nodes[0]].Position, end = _city.Nodes[street.Nodes[^1]].Position;
        return (start with { Y = 0f }, end with { Y = 0f });
    }

    private static void PutPlayerAt(AIVehicle vehicle)
    {
        Transform handle = vehicle.Transform.Find("DoorHandle")!;
        Transform player = GameObject.FindWithTag("Player")!.Transform;
        player.SetPositionAndRotation(handle.Position + new Vector3(0f, 0.05f, 0f), handle.Rotation);
    }
}
