using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Props;

/// <summary>
/// The outline of a route for whoever lays it out: its own object and everything below it, joined
/// in order by lines of <see cref="WaypointsColor"/> while <see cref="draw"/> is on. Nothing in play.
/// </summary>
public sealed class WaypointCam : Behaviour
{
    public static Transform[] waypoints = Array.Empty<Transform>();

    public Color WaypointsColor = new(1f, 0f, 0f, 1f);
    public bool draw = true;

    protected override void Awake() => waypoints = Transform.GetComponentsInChildren<Transform>(true).ToArray();
}
