using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Rendering;

namespace Sundown.Game.City;

/// <summary>One way node of the traffic network; the nodes of a path form a doubly linked chain.</summary>
public class Node : Behaviour
{
    public const string NextPoint = "NextPoint";
    public const string PreviousPoint = "PreviousPoint";

    public Transform? previousNode;
    public Transform? nextNode;

    /// <summary>Lane half-width: how far beside the node line vehicles drive.</summary>
    public float widthDistance = 5f;
    public Color nodeColor = new(0f, 1f, 0f, 1f);

    /// <summary>Written by the junction lights; whether traffic approaching through this node may pass.</summary>
    public TrafficMode trafficMode = TrafficMode.Go;

    /// <summary>"NextPoint" when the next node is a junction, otherwise "PreviousPoint".</summary>
    public string nodeState = string.Empty;

    /// <summary>"TwoWay", "OnWay" or "OneWay".</summary>
    public string mode = "OneWay";
    public string parentPath = string.Empty;
    public bool firistNode;
    public bool lastNode;

    /// <summary>The node is controlled by a junction's lights.</summary>
    public bool trafficNode;

    protected override void Awake()
    {
        if (previousNode is null)
        {
            Log.Error("previousNode is missing on : " + parentPath + " Node " + Name);
        }
        if (nextNode is not null)
        {
            nodeState = nextNode.GameObject.GetComponent<WaysControl>() is not null ? NextPoint : PreviousPoint;
        }
        else
        {
            Log.Error("NextNode is missing on : " + parentPath + " Node " + Name);
        }
    }
}
