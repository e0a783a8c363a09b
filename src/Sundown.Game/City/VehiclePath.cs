using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Game.City;

/// <summary>The parent of one path's nodes, in order.</summary>
public class VehiclePath : Behaviour
{
    public Color pathColor = new(1f, 0.5f, 0f, 1f);
    public Node? nodeComponent;

    /// <summary>The first child node.</summary>
    public Transform? firstNode;
}
