using System.Numerics;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Vehicles;

namespace Sundown.Testing;

/// <summary>
/// Watches the traffic of a running town frame by frame for the faults a player would notice: a car
/// standing still with no light or queue to wait for, a car off the road without having crashed,
/// one on its side or roof, one fallen through the ground. Counts are of distinct cars.
/// </summary>
public sealed class TrafficWatch
{
    /// <summary>Slower than this (the game's speed unit) is standing still.</summary>
    public const float StillSpeed = 1f;

    /// <summary>Farther than this beyond the road's edge is off the road: a lane's width.</summary>
    public const float LaneWidth = 3.5f;

    /// <summary>A car that hit something at 2 m/s or more crashed: its crash sound plays that loud.</summary>
    public const float CrashVolume = 0.2f;

    /// <summary>A queue is a still vehicle within this many metres ahead.</summary>
    public const float QueueReach = 22f;

    private readonly CityLayout _city;
    private readonly Dictionary<AIVehicle, float> _still = new();
    private readonly HashSet<AIVehicle> _offRoad = new();
    private readonly HashSet<AIVehicle> _rolled = new();
    private readonly HashSet<AIVehicle> _fell = new();
    private readonly HashSet<AIVehicle> _crashed = new();
    private readonly List<AIVehicle> _gone = new();

    public TrafficWatch(CityLayout city)
    {
        _city = city;
    }

    /// <summary>The longest time a car stood still with nothing to wait for, seconds.</summary>
    public float StuckSeconds { get; private set; }

    /// <summary>Where and which the longest wait was, for a failing test to say.</summary>
    public string StuckReport { get; private set; } = string.Empty;

    public int OffRoad => _offRoad.Count;

    public int RolledOver => _rolled.Count;

    public int FellThrough => _fell.Count;

    public int MostVehicles { get; private set; }

    public string OffRoadReport { get; private set; } = string.Empty;

    public string RolledReport { get; private set; } = string.Empty;

    /// <summary>Looks at every traffic car once; call after a frame, with the time since the last look.</summary>
    public void Frame(World world, float dt)
    {
        int traffic = 0;
        foreach (GameObject go in world.FindAllWithTag("Vehicle"))
        {
            if (go.GetComponent<AIVehicle>() is not { vehicleStatus: VehicleStatus.AI } car)
            {
                continue;
            }
            traffic++;
            Transform t = car.Transform;
            Vector3 p = t.Position;
            if (car.vehicleSpeed < StillSpeed && !Excused(car))
            {
                float still = _still.GetValueOrDefault(car) + dt;
                _still[car] = still;
                if (still > StuckSeconds)
                {
                    StuckSeconds = still;
                    StuckReport = $"{car.Name} at {p} node {car.currentNode?.Name} next {car.nextNode?.Name} rear {car.RearGear} wait {car.waitingTime:0.0} stop {car.stopTimer:0.0}";
                }
            }
            else
            {
                _still.Remove(car);
            }
            if ((go.GetComponent<VehicleControl>()?.carSounds.crash ?? go.GetComponent<BikeControl>()?.bikeSounds.crash) is { IsPlaying: true, Volume: >= CrashVolume })
            {
                _crashed.Add(car);
            }
            float off = BeyondRoad(p);
            if (off > LaneWidth && !_crashed.Contains(car) && _offRoad.Add(car))
            {
                OffRoadReport = $"{car.Name} ({KindOf(car)}) {off:0.0} m off at {p} node {car.currentNode?.Name}";
            }
            if (t.Up.Y < 0.5f && _rolled.Add(car))
            {
                RolledReport = $"{car.Name} ({KindOf(car)}) at {p} node {car.currentNode?.Name} crashed {_crashed.Contains(car)} after {world.Clock.GameTimeExact:0} s";
            }
            if (p.Y < -2f)
            {
                _fell.Add(car);
            }
        }
        MostVehicles = Math.Max(MostVehicles, traffic);
        _gone.Clear();
        foreach (AIVehicle car in _still.Keys)
        {
            if (car.IsDestroyed)
            {
                _gone.Add(car);
            }
        }
        foreach (AIVehicle car in _gone)
        {
            _still.Remove(car);
        }
    }

    private static string KindOf(AIVehicle car) => car.isBike ? "bike" : "car";

    /// <summary>Held at a light, waiting for the player in its way, or behind a still vehicle in a queue.</summary>
    private static bool Excused(AIVehicle car)
    {
        Transform? eye = car.raycastPoint;
        if (car.trafficStop || eye is null)
        {
            return car.trafficStop;
        }
        if (car.player is { } player && Vector3.Distance(eye.Position, player.Position) < AIVehicle.PlayerBrakeDistance)
        {
            return true;
        }
        return Physics.Raycast(eye.Position, eye.Forward, out RaycastHit hit, QueueReach, car.layerMask, QueryTriggerInteraction.Ignore, car.GetComponent<Rigidbody>())
            && hit.Transform.Root.GameObject.GetComponent<AIVehicle>() is { } ahead
            && ahead.vehicleSpeed < StillSpeed;
    }

    /// <summary>How far a point lies beyond the nearest street's edge, metres (0 on a street).</summary>
    public float BeyondRoad(Vector3 p)
    {
        float best = float.MaxValue;
        foreach (CityLine line in _city.XLines)
        {
            best = MathF.Min(best, MathF.Abs(p.X - line.Coordinate) - line.HalfWidth);
        }
        foreach (CityLine line in _city.ZLines)
        {
            best = MathF.Min(best, MathF.Abs(p.Z - line.Coordinate) - line.HalfWidth);
        }
        return MathF.Max(0f, best);
    }
}
