using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Props;

/// <summary>One point of a route: its marker shows while the route is laid out and hides in play.</summary>
public sealed class Waypoint : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is { } marker)
        {
            marker.Enabled = false;
        }
    }
}
