using System.Collections;
using System.Numerics;
using Sundown.Content.City;
using Sundown.Content.Models;
using Sundown.Content.Vehicles;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Player;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Scenes;

/// <summary>
/// Stages the traffic of the developer scene one view at a time, on the clock the screenshot
/// script follows: a queue with a bike in it held at a red light (from 1 s; its rider seen from the
/// kerb from 12.5 s), a car catching fire and blowing up
/// (from 16.5 s, blowing up 7 s later), a parked car sent sliding over the road (from 28 s) and the chase camera behind a
/// car driven down the avenue (from 34 s).
/// </summary>
public sealed class TrafficShowcase : Behaviour
{
    public const float QueueAt = 1f;
    public const float RiderAt = 12.5f;
    public const float FireAt = 14f;
    public const float SlideAt = 28f;
    public const float ChaseAt = 34f;

    /// <summary>The burning car and the chased one are drawn from the cars alone: a bike neither burns nor has a car's gauges.</summary>
    private static readonly ObjectTemplate[] Cars = CarTemplates.Traffic.ToArray();

    private CityLayout _city = null!;
    private CreateAI _spawner = null!;
    private Transform _eye = null!;
    private Vector3 _look;

    protected override void Start()
    {
        _city = CityLayouts.Get();
        _spawner = FindObjectOfType<CreateAI>()!;
        _spawner.createVehicles = false;
        AIContoller.manager!.playerCamera!.Enabled = false;
        _eye = AIContoller.manager.playerCamera.Transform;
        StartCoroutine(Stages());
    }

    protected override void LateUpdate()
    {
        if (!AIContoller.manager!.vehicleCamera!.Enabled)
        {
            _eye.LookAt(_look);
        }
    }

    private IEnumerator Stages()
    {
        Vector3 spawn = _city.Spawn(-1).Position;
        yield return new WaitForSeconds(QueueAt);
        AIVehicle bike = Queue(spawn);
        yield return new WaitForSeconds(RiderAt - QueueAt);
        Transform b = bike.Transform;
        Watch(b.Position + b.Right * 3.5f + b.Forward * 3f + new Vector3(0f, 1.5f, 0f), b.Position + new Vector3(0f, 0.9f, 0f));
        yield return new WaitForSeconds(FireAt - RiderAt);
        AIVehicle burning = TrafficStaging.Place(_spawner, TrafficStaging.NodeOf(_city, TrafficStaging.NearOneWay(_city, spawn).Nodes[1]), Cars);
        Watch(burning.Transform.Position + burning.Transform.Right * 7f + new Vector3(0f, 2.5f, 0f), burning.Transform.Position);
        yield return new WaitForSeconds(1.5f);
        // It pulls over, its engine still running, and the fire takes hold.
        burning.vehicleStatus = VehicleStatus.EmptyOn;
        yield return new WaitForSeconds(1f);
        Transform car = burning.Transform;
        Watch(car.Position + car.Right * 8f - car.Forward * 3f + new Vector3(0f, 3f, 0f), car.Position);
        burning.GetComponent<StatusInGame>()!.hp = 15f;
        yield return new WaitForSeconds(SlideAt - FireAt - 2.5f);
        AIVehicle slid = Slide(spawn);
        Vector3 from = slid.Transform.Position;
        yield return new WaitForSeconds(2f);
        // From above, the marks from where the slide began to where the car came to rest.
        Vector3 to = slid.Transform.Position;
        Vector3 mid = (from + to) * 0.5f;
        Watch(mid + new Vector3(0f, 11f, 0f) - Vector3.Normalize(to - from) * 7f, mid);
        yield return new WaitForSeconds(ChaseAt - SlideAt - 2f);
        Chase(spawn);
    }

    /// <summary>Two cars and a sport bike between them sent down a one-way street into a junction held at red; returns the bike.</summary>
    private AIVehicle Queue(Vector3 near)
    {
        TrafficPathData street = TrafficStaging.OneWayIntoLights(_city, near);
        Node stop = TrafficStaging.NodeOf(_city, street.Nodes[^1]);
        WaysControl junction = TrafficStaging.Junction(_city, street.EndJunction);
        TrafficStaging.HoldLight(junction, stop, green: false);
        TrafficStaging.Place(_spawner, TrafficStaging.NodeOf(_city, street.Nodes[^2]), CarTemplates.TrafficFor(CarKind.Taxi));
        AIVehicle bike = TrafficStaging.Place(_spawner, TrafficStaging.NodeOf(_city, street.Nodes[^3]), BikeTemplates.TrafficFor(BikeKind.Sport));
        TrafficStaging.Place(_spawner, TrafficStaging.NodeOf(_city, street.Nodes[^4]), CarTemplates.TrafficFor(CarKind.Sedan));
        Vector3 s = stop.Transform.Position;
        Vector3 along = Vector3.Normalize(s - TrafficStaging.NodeOf(_city, street.Nodes[^2]).Transform.Position);
        Vector3 side = new(along.Z, 0f, -along.X);
        Watch(s + along * 16f - side * 9f + new Vector3(0f, 7f, 0f), s - along * 14f);
        return bike;
    }

    /// <summary>The parked car nearest the spawn gets its engine started and a hard shove across the road: it slides and marks the asphalt.</summary>
    private AIVehicle Slide(Vector3 near)
    {
        AIVehicle car = FindObjectsOfType<AIVehicle>().Where(a => a.vehicleStatus == VehicleStatus.EmptyOff)
            .OrderBy(a => Vector3.Distance(a.Transform.Position, near)).First();
        car.vehicleStatus = VehicleStatus.EmptyOn;
        Transform t = car.Transform;
        Vector3 across = -t.Right;
        car.GetComponent<Rigidbody>()!.Velocity = across * 9f + t.Forward * 13f;
        Watch(t.Position + t.Forward * 30f + across * 4f + new Vector3(0f, 9f, 0f), t.Position + t.Forward * 14f + across * 3f);
        return car;
    }

    /// <summary>
    /// The chase camera takes over behind a car put on the avenue nearest the spawn, driven from the
    /// keyboard as the player's own (the script holds the throttle), so the gauges read its gearbox.
    /// </summary>
    private void Chase(Vector3 near)
    {
        TrafficPathData avenue = _city.Paths.Where(p => p.TwoWay && p.Nodes.Count >= 4)
            .OrderBy(p => Vector3.Distance(_city.Nodes[p.Nodes[1]].Position, near)).First();
        AIVehicle car = TrafficStaging.Place(_spawner, TrafficStaging.NodeOf(_city, avenue.Nodes[1]), Cars);
        car.vehicleStatus = VehicleStatus.Player;
        if (FindObjectOfType<ThirdPersonUserControl>() is { } onFoot)
        {
            onFoot.Enabled = false;
        }
        var chase = (VehicleCamera)AIContoller.manager!.vehicleCamera!;
        chase.target = car.Transform;
        chase.distance = 6f;
        chase.height = 2f;
        chase.Transform.Position = car.Transform.Position - car.Transform.Forward * 6f + new Vector3(0f, 2f, 0f);
        chase.Enabled = true;
    }

    private void Watch(Vector3 eye, Vector3 look)
    {
        _eye.Position = eye;
        _look = look;
        _eye.LookAt(look);
    }
}
