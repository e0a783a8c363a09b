using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Missions;
using Sundown.Game.Vehicles;
using static Sundown.App.Scripting.PilotGeometry;

namespace Sundown.App.Scripting;

/// <summary>
/// The pilot's hands on a vehicle: walks up to a car's door or a bike's saddle and holds the get-in
/// key, drives to a place with the steering and throttle axes and the brake, and climbs out. Like the
/// rest of the pilot it only presses inputs; the vehicle's own controller does the driving.
/// </summary>
public sealed class ScriptDriver
{
    /// <summary>A vehicle further off than this is not one the player would walk to, in metres.</summary>
    public const float BoardRadius = 80f;

    /// <summary>No car is taken with a police officer nearer than this, metres.</summary>
    private const float PoliceWatch = 40f;

    /// <summary>Only a vehicle slower than this is walked up to, metres per second: traffic waiting at a light, or a parked one.</summary>
    private const float StandingSpeed = 1f;

    /// <summary>Cruising speed on the open street, metres per second (about 40 km/h): time to stop for what steps out.</summary>
    private const float Cruise = 11f;

    /// <summary>Speed for a sharp turn, metres per second: slow enough to take a junction without running wide.</summary>
    private const float Cornering = 5f;

    /// <summary>Beyond this many degrees off the way ahead the turn counts as sharp.</summary>
    private const float SharpTurn = 25f;

    /// <summary>How fast a bike turns round to a goal behind it, metres a second: a crawl, so it turns on the spot.</summary>
    private const float BikeTurnRound = 2.5f;

    /// <summary>Degrees off the way ahead that ask for full lock.</summary>
    private const float FullLock = 30f;

    /// <summary>Deceleration planned for when stopping at the goal, metres per second squared: firm but no skid.</summary>
    private const float StoppingRate = 3f;

    /// <summary>Within this of the goal (or inside its volume) the vehicle is there, in metres.</summary>
    private const float ArriveRadius = 4f;

    /// <summary>Slower than this the vehicle counts as standing, metres per second.</summary>
    private const float Standstill = 0.6f;

    /// <summary>Held throttle that leaves the vehicle standing this long means it is stuck, in seconds.</summary>
    private const float StuckSeconds = 1.5f;

    /// <summary>A car whose goal lies further round than this, in degrees, backs round toward it.</summary>
    private const float TurnRoundAngle = 110f;

    /// <summary>Standing this long behind something in the way means it will not move off, in seconds.</summary>
    private const float BlockedSeconds = 3f;

    /// <summary>How long it backs off when stuck, turning its nose toward the goal, in seconds.</summary>
    private const float BackOffSeconds = 1.6f;

    /// <summary>Seconds ahead at the current speed the driver looks for something in the way.</summary>
    private const float LookAheadSeconds = 1.4f;

    /// <summary>Metres ahead the driver always looks, even standing: room to pull out round a parked car.</summary>
    private const float LookAheadBase = 6f;

    /// <summary>From the middle of a car to just ahead of its nose, metres.</summary>
    private const float NoseLength = 2.6f;

    /// <summary>Radians either side of straight ahead the driver looks for a way past, about 20 degrees (turning about up, positive is to the right).</summary>
    private const float SideLook = 0.35f;

    /// <summary>Inputs are held a little longer than a frame and renewed every frame.</summary>
    private const float HoldSeconds = 0.05f;

    private readonly World _world;
    private readonly Action<ScriptAction, Vector3, Vector3, bool> _walk;
    private ScriptAction? _goalOf;
    private ScriptAction? _boardingFor;
    private Transform? _handle;
    private RoadRoute? _route;
    private double _stuckSince = double.NaN;
    private double _backOffUntil = double.NegativeInfinity;

    /// <param name="walk">Walks the player toward a point along the walkable ground (the pilot's own legs).</param>
    public ScriptDriver(World world, Action<ScriptAction, Vector3, Vector3, bool> walk)
    {
        _world = world;
        _walk = walk;
    }

    private ScriptedInput Script => InputSystem.Of(_world).Script;

    private double Now => _world.Clock.GameTimeExact;

    /// <summary>Walks to the named vehicle (or the nearest standing one) and gets in; done once seated.</summary>
    public bool Board(ScriptAction action, GameObject player, out string reason)
    {
        if (player.GetComponent<DriveVehicle>() is not { } seat)
        {
            reason = "the player cannot drive here";
            return false;
        }
        if (Seated(seat))
        {
            reason = string.Empty;
            return true;
        }
        if (seat.gettingOnCar || seat.gettingOnBike)
        {
            reason = "climbing in";
            return false;
        }
        // The vehicle is picked once for the line (the search looks round every car and person), and
        // again only if it is gone.
        if (!ReferenceEquals(_boardingFor, action) || _handle is null || _handle.GameObject.IsDestroyed)
        {
            _boardingFor = action;
            _handle = Handle(action.Target, player.Transform.Position, out reason);
        }
        Transform? handle = _handle;
        if (handle is null)
        {
            reason = action.Target.Length > 0 ? $"no '{action.Target}' to take" : $"no standing vehicle within {BoardRadius:0} m";
            _boardingFor = null;
            return false;
        }
        Vector3 from = player.Transform.Position;
        // The game's own prompt says when he stands where the way in starts.
        if (GameControl.manager?.getInVehicle is { ActiveSelf: true })
        {
            // Held only until the way in starts: held in the seat it would start the way out.
            Script.HoldKey(Key.F, HoldSeconds);
            reason = "asking to get in";
            return false;
        }
        _walk(action, from, handle.Position, Flat(handle.Position - from).Length() > 8f);
        reason = $"{Flat(handle.Position - from).Length():0.#} m from the vehicle's door";
        return false;
    }

    /// <summary>Drives the boarded vehicle to the named place, slowing as it comes near.</summary>
    public bool DriveTo(ScriptAction action, GameObject player, out string reason)
    {
        if (Driven(player) is not { } vehicle)
        {
            reason = "the player is not driving";
            return false;
        }
        GameObject? goal = _world.FindByName(action.Target);
        if (goal is null)
        {
            // A checkpoint goes out as the car passes it: gone after being seen, or put out before its
            // line came (the car swept through it on the way to the one before), means reached.
            bool passed = ReferenceEquals(_goalOf, action) || PutOut(action.Target);
            reason = passed ? string.Empty : $"nothing named '{action.Target}' is in the scene";
            return passed;
        }
        if (!ReferenceEquals(_goalOf, action))
        {
            _goalOf = action;
            _route = new RoadRoute(vehicle.Transform.Position, goal.Transform.Position);
        }
        Transform car = vehicle.Transform;
        Vector3 to = goal.Transform.Position;
        float distance = Flat(to - car.Position).Length();
        float speed = ForwardSpeed(vehicle);
        // There, and the next line drives on or stops to get out; or a message of the mission
        // dialogue has stopped the game on the way (the restricted quay).
        // A checkpoint is reached when it goes out, not when the car comes near: it is driven through.
        bool gate = goal.GetComponent<checkpoints>() is not null;
        if ((!gate && (distance <= ArriveRadius || Touches(vehicle.GameObject, goal))) || Time.TimeScale <= 0f)
        {
            reason = string.Empty;
            return true;
        }
        reason = $"{distance:0.#} m short of '{action.Target}' at {speed * 3.6f:0} km/h";
        Vector3 aim = _route!.Ahead(car.Position);
        float off = SignedAngle(Flat(car.Forward), Flat(aim - car.Position));
        float toAim = Flat(aim - car.Position).Length();
        reason += $", heading for ({aim.X:0}, {aim.Z:0}) from ({car.Position.X:0}, {car.Position.Z:0})";
        if (Now < _backOffUntil)
        {
            // Backing up with the wheel turned the other way swings the nose toward the goal.
            Script.SetAxis(InputSystem.Vertical, -1f, HoldSeconds);
            Script.SetAxis(InputSystem.Horizontal, -MathF.Sign(off), HoldSeconds);
            return false;
        }

        // Slow enough to stop at the goal, and to take the bend at the next point of the route.
        float wanted = MathF.Min(Cruise, MathF.Sqrt(2f * StoppingRate * MathF.Max(distance - ArriveRadius, 0f)) + 2f);
        if (_route.Beyond is { } beyond && MathF.Abs(SignedAngle(Flat(aim - car.Position), Flat(beyond - aim))) > SharpTurn)
        {
            wanted = MathF.Min(wanted, Cornering + MathF.Sqrt(2f * StoppingRate * toAim));
        }
        float steer = Math.Clamp(off / FullLock, -1f, 1f);
        if (MathF.Abs(off) > SharpTurn)
        {
            // Full lock at walking pace turns it round on the street, a bike as well as a car; a bike
            // with its goal behind it slows to a crawl, or it swings wide into whatever stands by the kerb.
            wanted = MathF.Min(wanted, vehicle.isBike && MathF.Abs(off) > TurnRoundAngle ? BikeTurnRound : Cornering);
        }
        Clearance way = WayAhead(vehicle, speed, distance);
        switch (way)
        {
            case Clearance.Blocked:
                wanted = 0f;
                break;
            case Clearance.PassLeft:
                (steer, wanted) = (-1f, MathF.Min(wanted, Cornering));
                break;
            case Clearance.PassRight:
                (steer, wanted) = (1f, MathF.Min(wanted, Cornering));
                break;
        }
        Script.SetAxis(InputSystem.Horizontal, steer, HoldSeconds);
        if (speed < wanted - 0.5f)
        {
            Script.SetAxis(InputSystem.Vertical, 1f, HoldSeconds);
        }
        else if (speed > wanted + 1.5f)
        {
            Script.HoldKey(Key.Space, HoldSeconds);
        }
        // With its goal behind it a car, and a bike too, turns in three moves: a bike's turning circle
        // at a crawl is wider than a side street.
        bool behind = MathF.Abs(off) > TurnRoundAngle && speed < Cornering;
        WatchForStuck(speed, wanted, way == Clearance.Blocked, behind);
        return false;
    }

    /// <summary>Stops the vehicle and climbs out; done once on foot.</summary>
    public bool Leave(GameObject player, out string reason)
    {
        if (player.GetComponent<DriveVehicle>() is not { } seat)
        {
            reason = "the player cannot drive here";
            return false;
        }
        if (!seat.gettingOnCar && !seat.gettingOnBike)
        {
            reason = string.Empty;
            return true;
        }
        if (!Seated(seat))
        {
            reason = "climbing out";
            return false;
        }
        if (Driven(player) is { } vehicle && MathF.Abs(ForwardSpeed(vehicle)) > Standstill)
        {
            Script.HoldKey(Key.Space, HoldSeconds);
            reason = "stopping before getting out";
            return false;
        }
        Script.HoldKey(Key.F, HoldSeconds);
        reason = "asking to get out";
        return false;
    }

    /// <summary>A checkpoint of that name is out and the one after it lit: the car has been through.</summary>
    private static bool PutOut(string name) =>
        EngineObject.FindObjectsOfType<checkpoints>(includeInactive: true)
            .Any(c => c.Name == name && !c.GameObject.ActiveSelf && c.nextpoint is { ActiveSelf: true });

    private static bool Seated(DriveVehicle seat) =>
        seat.playerCarStatus == PlayerCarStatus.Sit || seat.playerBikeStatus == PlayerBikeStatus.Sit;

    private static AIVehicle? Driven(GameObject player) =>
        player.GetComponent<DriveVehicle>() is { } seat && Seated(seat) ? seat.m_AIVehicle : null;

    /// <summary>The door handle (or saddle) of the named vehicle, or of the nearest standing one.</summary>
    private Transform? Handle(string name, Vector3 from, out string reason)
    {
        if (name.Length > 0)
        {
            GameObject? named = _world.FindByName(name);
            reason = named is null ? $"nothing named '{name}' is in the scene" : $"'{name}' has no door to take it by";
            return named is null ? null : HandleOf(named);
        }
        Transform? best = null;
        float bestDistance = BoardRadius;
        foreach (AIVehicle vehicle in EngineObject.FindObjectsOfType<AIVehicle>())
        {
            if (HandleOf(vehicle.GameObject) is not { } handle || MathF.Abs(ForwardSpeed(vehicle)) > StandingSpeed
                || vehicle.vehicleStatus == VehicleStatus.Player || PoliceNear(handle.Position))
            {
                continue;
            }
            float d = Flat(handle.Position - from).Length();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = handle;
            }
        }
        reason = best is null ? $"no standing vehicle within {BoardRadius:0} m" : string.Empty;
        return best;
    }

    /// <summary>A car taken under a police officer's eyes is shot to pieces: a thief looks round first.</summary>
    private static bool PoliceNear(Vector3 at)
    {
        foreach (AICharacterControl person in EngineObject.FindObjectsOfType<AICharacterControl>())
        {
            if (person.charaterAction is AICharacterControl.CharacterAction.PoliceMan or AICharacterControl.CharacterAction.PoliceManStatic
                && Flat(person.Transform.Position - at).Length() < PoliceWatch)
            {
                return true;
            }
        }
        return false;
    }

    private static Transform? HandleOf(GameObject vehicle) =>
        vehicle.GetComponent<CarComponents>()?.handleTrigger ?? vehicle.GetComponent<BikeComponents>()?.handleTrigger;

    private static float ForwardSpeed(AIVehicle vehicle) =>
        vehicle.GetComponent<Rigidbody>() is { } body ? Vector3.Dot(body.Velocity, vehicle.Transform.Forward) : 0f;

    private enum Clearance { Clear, PassLeft, PassRight, Blocked }

    /// <summary>
    /// What stands in the lane within braking reach (a vehicle, a person, a wall, never the goal
    /// beyond it): clear, passable on the freer side, or blocked both ways.
    /// </summary>
    private static Clearance WayAhead(AIVehicle vehicle, float speed, float distance)
    {
        Transform car = vehicle.Transform;
        float reach = MathF.Min(LookAheadBase + MathF.Max(speed, 0f) * LookAheadSeconds, distance);
        Vector3 nose = car.Position + car.Forward * NoseLength + new Vector3(0f, 0.8f, 0f);
        if (Free(vehicle, nose, car.Forward, reach) >= reach)
        {
            return Clearance.Clear;
        }
        float left = Free(vehicle, nose, Vector3.Transform(car.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -SideLook)), reach);
        float right = Free(vehicle, nose, Vector3.Transform(car.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, SideLook)), reach);
        if (MathF.Max(left, right) < reach * 0.6f)
        {
            return Clearance.Blocked;
        }
        return left > right ? Clearance.PassLeft : Clearance.PassRight;
    }

    /// <summary>How far the ray runs before it meets something other than the vehicle itself.</summary>
    private static float Free(AIVehicle vehicle, Vector3 from, Vector3 direction, float reach) =>
        Physics.Raycast(from, direction, out RaycastHit hit, reach, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore)
            && hit.Collider.GetComponentInParent<AIVehicle>() != vehicle
            ? hit.Distance
            : reach;

    /// <summary>Standing with throttle held, behind something that does not move, or facing away from the goal: back off and swing round.</summary>
    private void WatchForStuck(float speed, float wanted, bool blocked, bool behind)
    {
        if (behind)
        {
            _backOffUntil = Now + BackOffSeconds;
            return;
        }
        bool standing = speed < Standstill && (wanted > 0f || blocked);
        if (!standing)
        {
            _stuckSince = double.NaN;
            return;
        }
        if (double.IsNaN(_stuckSince))
        {
            _stuckSince = Now;
        }
        // Something in the way may be traffic waiting at a light: give it a while before backing off.
        if (Now - _stuckSince >= (blocked ? BlockedSeconds : StuckSeconds))
        {
            _backOffUntil = Now + BackOffSeconds;
            _stuckSince = double.NaN;
        }
    }
}
