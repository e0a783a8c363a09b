using System.Numerics;
using Sundown.Content.Missions;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.City;
using Sundown.Game.Missions;
using Sundown.Game.Player;
using Sundown.Game.State;
using static Sundown.App.Scripting.PilotGeometry;

namespace Sundown.App.Scripting;

/// <summary>
/// Plays the goal lines of a script the way a player would: to walk somewhere it looks where it
/// wants to go with the mouse and holds the walk and sprint keys, following the walkable area round
/// buildings; to fight it closes in on the nearest enemy and throws punches and kicks; to shoot it
/// draws, lays the crosshair on him and holds fire. It only presses inputs; the game does the rest.
/// </summary>
public sealed class ScriptPilot
{
    /// <summary>How close counts as there, in metres.</summary>
    public const float ArriveRadius = 1.2f;

    /// <summary>Enemies further off than this are not the fight's business: the mission's own are all nearer.</summary>
    public const float EngageRadius = 400f;

    /// <summary>Anyone else who turns on the player is fought off once he comes this close, in metres.</summary>
    public const float ThreatRadius = 25f;

    /// <summary>Degrees the view turns per unit of a look axis in one frame (the play camera's own rate).</summary>
    private const float DegreesPerAxisUnit = 3f;

    /// <summary>Share of the remaining turn asked for each frame: the view settles without swinging past.</summary>
    private const float Gain = 0.5f;

    /// <summary>The fastest the pilot swings the view, in look-axis units a frame.</summary>
    private const float MaxTurn = 6f;

    /// <summary>Beyond this angle off the way ahead the pilot turns on the spot before walking.</summary>
    private const float WalkCone = 50f;

    /// <summary>Within arm's reach of an enemy, in metres: close enough for a blow to land.</summary>
    private const float Reach = 1.3f;

    /// <summary>Seconds between blows, about the length of a punch.</summary>
    private const float BlowInterval = 0.45f;

    /// <summary>A gunfight is fought from about this far, in metres: near enough to hit, far enough to be missed.</summary>
    private const float ShootingRange = 20f;

    /// <summary>Within this many degrees of him the trigger stays held, so the hold delay runs while the aim settles.</summary>
    private const float HoldFireCone = 12f;

    /// <summary>Closer than this, in metres, to a man behind something, walking on at him gets no clearer shot: step aside.</summary>
    private const float SidestepRange = 6f;

    /// <summary>How far to each side, in metres, the room for a side-step is measured.</summary>
    private const float SidestepLength = 3f;

    /// <summary>Where a body is aimed at: the chest, above the feet.</summary>
    private static readonly Vector3 Chest = new(0f, 1.25f, 0f);

    /// <summary>Inputs are held a little longer than a frame and renewed every frame.</summary>
    private const float HoldSeconds = 0.05f;

    private readonly World _world;
    private readonly NavPath _path = new();
    private ScriptAction? _current;
    private Vector3 _planned;
    private int _corner;
    private double _nextBlow;
    private int _blows;
    private float _sidestep;

    private readonly ScriptDriver _driver;

    public ScriptPilot(World world)
    {
        _world = world;
        _driver = new ScriptDriver(world, WalkAlongPath);
    }

    private ScriptedInput Script => InputSystem.Of(_world).Script;

    /// <summary>One frame of a goal line; true once it is done, with the reason it is not yet otherwise.</summary>
    public bool Steer(ScriptAction action, out string reason)
    {
        GameObject? player = _world.FindWithTag("Player");
        if (player is null)
        {
            reason = "no player in the scene";
            return false;
        }
        bool done = action.Kind switch
        {
            ScriptActionKind.Fight => Brawl(action, player, out reason),
            ScriptActionKind.Shoot => Gunfight(action, player, out reason),
            ScriptActionKind.Board => _driver.Board(action, player, out reason),
            ScriptActionKind.DriveTo => _driver.DriveTo(action, player, out reason),
            ScriptActionKind.Leave => _driver.Leave(player, out reason),
            _ => Travel(action, player, out reason),
        };
        if (done)
        {
            _current = null;
        }
        return done;
    }

    private bool Travel(ScriptAction action, GameObject player, out string reason)
    {
        GameObject? goal = _world.FindByName(action.Target);
        if (goal is null)
        {
            reason = $"nothing named '{action.Target}' is in the scene";
            return false;
        }
        Vector3 from = player.Transform.Position;
        Vector3 to = goal.Transform.Position;
        // There; or a message of the mission dialogue has stopped the game as he got there.
        if (Arrived(player, goal) || Time.TimeScale <= 0f)
        {
            reason = string.Empty;
            return true;
        }
        WalkAlongPath(action, from, to, run: action.Kind == ScriptActionKind.RunTo);
        reason = $"{Flat(to - from).Length():0.#} m short of '{action.Target}'";
        return false;
    }

    /// <summary>Fists against the nearest enemy until none is left standing nearby.</summary>
    private bool Brawl(ScriptAction action, GameObject player, out string reason)
    {
        StatusInGame? enemy = NearestEnemy(player.Transform.Position);
        if (enemy is null)
        {
            return FightIsOver(out reason);
        }
        Vector3 from = player.Transform.Position;
        Vector3 at = enemy.Transform.Position;
        float distance = Flat(at - from).Length();
        if (distance > Reach)
        {
            WalkAlongPath(action, from, at, run: distance > 2.5f);
        }
        else
        {
            Turn(from, at);
        }
        if (distance < Reach + 0.6f && _world.Clock.GameTimeExact >= _nextBlow)
        {
            // Mostly punches, a kick every third blow.
            Script.PressKey(++_blows % 3 == 0 ? Key.Z : Key.X);
            _nextBlow = _world.Clock.GameTimeExact + BlowInterval;
        }
        reason = $"'{enemy.GameObject.Name}' still stands {distance:0.#} m away";
        return false;
    }

    /// <summary>A drawn gun against the nearest enemy: close in to range, lay the crosshair on his chest, hold fire.</summary>
    private bool Gunfight(ScriptAction action, GameObject player, out string reason)
    {
        StatusInGame? enemy = NearestEnemy(player.Transform.Position);
        if (enemy is null)
        {
            return FightIsOver(out reason);
        }
        if (!GlobalConstant.isShootControlOn)
        {
            // Held for a moment, so the physics tick that reads it sees it.
            Script.HoldKey(Key.B, 0.1f);
            reason = "drawing a gun";
            return false;
        }
        Vector3 from = player.Transform.Position;
        Vector3 at = enemy.Transform.Position;
        float distance = Flat(at - from).Length();
        // One look along the crosshair serves the whole step: aiming only turns the view from the next frame on.
        bool seen = Crosshair(out RaycastHit crosshair);
        // Fire is held from the moment the gun points his way: letting go starts the hold delay over.
        bool firing = seen && OnTarget(crosshair, enemy);
        bool inSight = InSight(from, enemy.GameObject);
        // Rounds leave along the crosshair, from over the shoulder: a lamp post there takes them all.
        // Judged also on the line the crosshair takes once laid on him, or he turns to walk round a
        // van, sees the way clear past it, turns back onto the van and never leaves the spot.
        bool shotBlocked = (seen && StoppedShort(crosshair, enemy)) || LineToHimBlocked(enemy);
        if (!shotBlocked)
        {
            _sidestep = 0f;
        }
        if (shotBlocked && distance < SidestepRange)
        {
            // A van or a post between, close up: keep the view on him and side-step, the same way until clear.
            Aim(at + Chest);
            Script.HoldKey(SidestepKey(from, at), HoldSeconds);
        }
        else if (distance > ShootingRange || !inSight || shotBlocked)
        {
            // Out of range or behind cover: close in, taking the shot if he comes under the crosshair on the way.
            WalkAlongPath(action, from, at, run: distance > ShootingRange + 10f);
        }
        else
        {
            firing |= MathF.Abs(Aim(at + Chest)) < HoldFireCone;
        }
        // A round into a car sets it burning, and a blast close by kills: no car takes a round, least of all the mission's.
        if (firing && !(seen && IsVehicle(crosshair)))
        {
            Script.HoldKey(Key.V, HoldSeconds);
        }
        reason = $"'{enemy.GameObject.Name}' still stands {distance:0.#} m away";
        return false;
    }

    /// <summary>The strafe key toward the side of the line to him with more room, chosen once until the shot is clear.</summary>
    private Key SidestepKey(Vector3 from, Vector3 at)
    {
        if (_sidestep == 0f)
        {
            Vector2 line = Flat(at - from);
            Vector3 right = line.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(line.Y, 0f, -line.X)) : Vector3.UnitX;
            _sidestep = Room(from + Chest, right) >= Room(from + Chest, -right) ? 1f : -1f;
        }
        return _sidestep > 0f ? Key.D : Key.A;
    }

    private static float Room(Vector3 from, Vector3 direction) =>
        Physics.Raycast(from, direction, out RaycastHit hit, SidestepLength, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore)
            ? hit.Distance
            : SidestepLength;

    /// <summary>No enemy stands; in a mission the fight is over only once its kill count has run out (one may be yet to show).</summary>
    private static bool FightIsOver(out string reason)
    {
        if (LeveManager.instance is { Enmeies_Killed_No: > 0 } level)
        {
            reason = $"the mission still counts {level.Enmeies_Killed_No} enemies";
            return false;
        }
        reason = string.Empty;
        return true;
    }

    /// <summary>
    /// The nearest of the mission's enemies and of anyone else who has turned on the player (police
    /// and street gangs join a gunfight), if he is close.
    /// </summary>
    private StatusInGame? NearestEnemy(Vector3 from)
    {
        StatusInGame? best = null;
        float bestDistance = EngageRadius;
        foreach (GameObject go in _world.FindAllWithTag("Enem"))
        {
            Consider(go, from, EngageRadius, ref best, ref bestDistance);
        }
        foreach (GameObject go in _world.FindAllWithTag("Human"))
        {
            // Someone shouting from behind a wall is no threat to walk round to.
            if (go.GetComponent<AICharacterControl>() is { } person && (person.activeEnemy || person.isAttack) && InSight(from, go))
            {
                Consider(go, from, ThreatRadius, ref best, ref bestDistance);
            }
        }
        return best;
    }

    /// <summary>Nothing built stands between the player's chest and his.</summary>
    private static bool InSight(Vector3 from, GameObject him)
    {
        Vector3 eye = from + Chest, at = him.Transform.Position + Chest;
        Vector3 way = at - eye;
        float length = way.Length();
        return length < 1e-3f
            || !Physics.Raycast(eye, way / length, out RaycastHit hit, length, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore)
            || hit.Collider.AttachedRigidbody is not null;
    }

    private static void Consider(GameObject go, Vector3 from, float radius, ref StatusInGame? best, ref float bestDistance)
    {
        if (go.GetComponent<StatusInGame>() is not { hp: > 0f } status)
        {
            return;
        }
        float d = Flat(go.Transform.Position - from).Length();
        if (d < radius && d < bestDistance)
        {
            bestDistance = d;
            best = status;
        }
    }

    /// <summary>Touching the goal's trigger volume where it has one (a guide stops the player at its edge), else close by.</summary>
    private static bool Arrived(GameObject player, GameObject goal) =>
        goal.GetComponent<Collider>() is { IsTrigger: true }
            ? Touches(player, goal)
            : Flat(goal.Transform.Position - player.Transform.Position).Length() <= ArriveRadius;

    /// <summary>Walks the planned way to the point, planning again when the point has moved on (a fleeing enemy).</summary>
    private void WalkAlongPath(ScriptAction action, Vector3 from, Vector3 to, bool run)
    {
        if (!ReferenceEquals(_current, action) || Flat(to - _planned).Length() > 3f)
        {
            _current = action;
            _planned = to;
            _corner = 0;
            _path.Clear();
            NavigationSystem.Of(_world).Mesh?.FindPath(from, to, _path, 0.35f);
        }
        IReadOnlyList<Vector3> corners = _path.Corners;
        while (_corner < corners.Count && Flat(corners[_corner] - from).Length() < ArriveRadius)
        {
            _corner++;
        }
        Vector3 next = _corner < corners.Count ? corners[_corner] : to;
        if (MathF.Abs(Turn(from, next)) < WalkCone)
        {
            Script.HoldKey(Key.W, HoldSeconds);
            if (run)
            {
                Script.HoldKey(Key.LeftShift, HoldSeconds);
            }
        }
    }

    /// <summary>Swings the view round toward a point; the degrees it is still off.</summary>
    private float Turn(Vector3 from, Vector3 toward)
    {
        Vector2 way = Flat(toward - from);
        if (way.LengthSquared() < 1e-6f)
        {
            return 0f;
        }
        float yaw = MathF.Atan2(way.X, way.Y) * (180f / MathF.PI);
        if (Camera.Main?.GetComponent<PlayerCamera>() is { } orbit)
        {
            // The orbit eases after the angle it is asked for; steering by that angle, not by where the
            // view has got to, keeps the pilot from overshooting. The view itself looks from over the
            // shoulder, and down past the head with a wall behind: its centre is a few degrees off the
            // orbit's heading, enough to miss a man a few metres away, so the heading asked for
            // carries that difference.
            Vector2 ahead = Flat(orbit.Transform.Forward);
            float bias = ahead.LengthSquared() > 1e-6f
                ? Mathx.DeltaAngle(MathF.Atan2(ahead.X, ahead.Y) * (180f / MathF.PI), orbit.xSmooth)
                : 0f;
            float heading = yaw + bias;
            float wanted = Mathx.DeltaAngle(orbit.x, heading);
            Script.SetAxis("Mouse X", Math.Clamp(wanted * Gain / (orbit.xSpeed * 0.02f), -MaxTurn, MaxTurn), HoldSeconds);
            return Mathx.DeltaAngle(orbit.xSmooth, heading);
        }
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            return 0f;
        }
        float off = SignedAngle(Flat(camera.Transform.Forward), way);
        Script.SetAxis("Mouse X", Math.Clamp(off * Gain / DegreesPerAxisUnit, -MaxTurn, MaxTurn), HoldSeconds);
        return off;
    }

    /// <summary>The first thing the centre of the view meets: where a round fired now would go.</summary>
    private static bool Crosshair(out RaycastHit hit)
    {
        hit = default;
        Camera? camera = Camera.Main;
        return camera is not null
            && Physics.Raycast(camera.Transform.Position, camera.Transform.Forward, out hit, float.PositiveInfinity,
                Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>Whether the crosshair lies on him: what the screen centre sees, as the player's camera traces a shot.</summary>
    private static bool OnTarget(RaycastHit crosshair, StatusInGame enemy) =>
        crosshair.Collider.GetComponentInParent<StatusInGame>() == enemy;

    private static bool IsVehicle(RaycastHit crosshair) => crosshair.Collider.GetComponentInParent<AIVehicle>() is not null;

    /// <summary>
    /// Something short of him meets the crosshair: a post in the way, or the street itself when a
    /// wall at the player's back makes the camera look down on him.
    /// </summary>
    private static bool StoppedShort(RaycastHit crosshair, StatusInGame enemy)
    {
        if (OnTarget(crosshair, enemy) || Camera.Main is not { } camera)
        {
            return false;
        }
        Vector3 eye = camera.Transform.Position;
        return Flat(crosshair.Point - eye).Length() < Flat(enemy.Transform.Position - eye).Length() - 0.5f;
    }

    /// <summary>Something short of his chest on the line from the eye: where the crosshair goes once laid on him.</summary>
    private static bool LineToHimBlocked(StatusInGame enemy)
    {
        if (Camera.Main is not { } camera)
        {
            return false;
        }
        Vector3 eye = camera.Transform.Position;
        Vector3 way = enemy.Transform.Position + Chest - eye;
        float length = way.Length();
        return length > 1f
            && Physics.Raycast(eye, way / length, out RaycastHit hit, length - 0.5f, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore)
            && hit.Collider.GetComponentInParent<StatusInGame>() != enemy;
    }

    /// <summary>Lays the centre of the view on a point; the degrees the view is still off it sideways.</summary>
    private float Aim(Vector3 point)
    {
        Camera? camera = Camera.Main;
        if (camera?.GetComponent<PlayerCamera>() is not { } orbit)
        {
            return 180f;
        }
        Vector3 eye = camera.Transform.Position;
        float off = Turn(eye, point);
        Vector3 want = Vector3.Normalize(point - eye);
        // The orbit's pitch counts down as positive; the vertical look axis raises it.
        float pitch = Down(want);
        float wanted = pitch - orbit.y;
        Script.SetAxis("Mouse Y", Math.Clamp(-wanted * Gain / (orbit.ySpeed * 0.02f), -MaxTurn, MaxTurn), HoldSeconds);
        return off;
    }

    private static float Down(Vector3 direction) => -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * (180f / MathF.PI);
}
