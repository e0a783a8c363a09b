using Sundown.Engine;

namespace Sundown.Game.Props;

/// <summary>Keeps the list of every way point of the scene.</summary>
public sealed class WaypointManager : Behaviour
{
    public Waypoint[] Waypoints = Array.Empty<Waypoint>();

    protected override void Start() => Waypoints = FindObjectsOfType<Waypoint>().ToArray();
}
