using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;

namespace Sundown.App.Scripting;

/// <summary>
/// Plays the goal lines of a script (walk to a named place) the way a player would: it looks where
/// it wants to go with the mouse and holds the walk and sprint keys, following the walkable area
/// round buildings. It only presses inputs; the game moves the player.
/// </summary>
public sealed class ScriptPilot
{
    /// <summary>How close counts as there, in metres.</summary>
    public const float ArriveRadius = 1.2f;

    /// <summary>Degrees the view turns per unit of the look axis in one frame (the play camera's own rate).</summary>
    private const float DegreesPerAxisUnit = 3f;

    /// <summary>The fastest the pilot swings the view, in look-axis units a frame.</summary>
    private const float MaxTurn = 6f;

    /// <summary>Beyond this angle off the way ahead the pilot turns on the spot before walking.</summary>
    private const float WalkCone = 50f;

    /// <summary>Inputs are held a little longer than a frame and renewed every frame.</summary>
    private const float HoldSeconds = 0.05f;

    private readonly World _world;
    private readonly NavPath _path = new();
    private ScriptAction? _current;
    private int _corner;

    public ScriptPilot(World world)
    {
        _world = world;
    }

    private ScriptedInput Script => InputSystem.Of(_world).Script;

    /// <summary>One frame of a goal line; true once it is reached, with the reason it is not yet otherwise.</summary>
    public bool Steer(ScriptAction action, out string reason)
    {
        GameObject? player = _world.FindWithTag("Player");
        GameObject? goal = _world.FindByName(action.Target);
        if (player is null)
        {
            reason = "no player in the scene";
            return false;
        }
        if (goal is null)
        {
            reason = $"nothing named '{action.Target}' is in the scene";
            return false;
        }
        Vector3 from = player.Transform.Position;
        Vector3 to = goal.Transform.Position;
        if (Arrived(player, goal))
        {
            _current = null;
            reason = string.Empty;
            return true;
        }
        if (!ReferenceEquals(_current, action))
        {
            Plan(action, from, to);
        }
        Vector3 next = NextCorner(from, to);
        LookAndWalk(from, next, run: action.Kind == ScriptActionKind.RunTo);
        reason = $"{Flat(to - from).Length():0.#} m short of '{action.Target}'";
        return false;
    }

    /// <summary>Touching the goal's trigger volume where it has one (a guide stops the player at its edge), else close by.</summary>
    private static bool Arrived(GameObject player, GameObject goal)
    {
        Vector3 at = player.Transform.Position;
        if (goal.GetComponent<Collider>() is { IsTrigger: true } volume)
        {
            Bounds b = volume.Bounds;
            float reach = player.GetComponent<Collider>() is { } body ? body.Bounds.Extents.X + 0.05f : 0.4f;
            return at.X >= b.Min.X - reach && at.X <= b.Max.X + reach && at.Z >= b.Min.Z - reach && at.Z <= b.Max.Z + reach;
        }
        return Flat(goal.Transform.Position - at).Length() <= ArriveRadius;
    }

    private void Plan(ScriptAction action, Vector3 from, Vector3 to)
    {
        _current = action;
        _corner = 0;
        _path.Clear();
        NavMesh? mesh = NavigationSystem.Of(_world).Mesh;
        mesh?.FindPath(from, to, _path, 0.35f);
    }

    /// <summary>The next corner of the planned way that is not yet reached; the goal itself past the last.</summary>
    private Vector3 NextCorner(Vector3 from, Vector3 to)
    {
        IReadOnlyList<Vector3> corners = _path.Corners;
        while (_corner < corners.Count && Flat(corners[_corner] - from).Length() < ArriveRadius)
        {
            _corner++;
        }
        return _corner < corners.Count ? corners[_corner] : to;
    }

    private void LookAndWalk(Vector3 from, Vector3 toward, bool run)
    {
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        Vector2 view = Flat(camera.Transform.Forward);
        Vector2 way = Flat(toward - from);
        if (view.LengthSquared() < 1e-6f || way.LengthSquared() < 1e-6f)
        {
            return;
        }
        float off = SignedAngle(view, way);
        Script.SetAxis("Mouse X", Math.Clamp(off / DegreesPerAxisUnit, -MaxTurn, MaxTurn), HoldSeconds);
        if (MathF.Abs(off) < WalkCone)
        {
            Script.HoldKey(Key.W, HoldSeconds);
            if (run)
            {
                Script.HoldKey(Key.LeftShift, HoldSeconds);
            }
        }
    }

    /// <summary>Degrees from a to b about the up axis, positive turning right (clockwise seen from above).</summary>
    private static float SignedAngle(Vector2 a, Vector2 b)
    {
        float angle = MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b)) * (180f / MathF.PI);
        return -angle;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
