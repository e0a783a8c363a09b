using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Game.City;

/// <summary>The parent of one path's nodes, in order; the whole path takes the mode of its first node.</summary>
public class VehiclePath : Behaviour
{
    public Color pathColor = new(1f, 0.5f, 0f, 1f);
    public Node? nodeComponent;

    /// <summary>The first child node.</summary>
    public Transform? firstNode;

    protected override void Start()
    {
        Transform t = Transform;
        if (t.ChildCount == 0 || t.GetChild(0).GameObject.GetComponent<Node>() is not { } first)
        {
            return;
        }
        for (int i = 1; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<Node>() is { } node)
            {
                node.mode = first.mode;
            }
        }
    }
}
