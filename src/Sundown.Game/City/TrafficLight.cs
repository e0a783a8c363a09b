using System.Numerics;
using Sundown.Engine;

namespace Sundown.Game.City;

/// <summary>A light model at a junction corner showing the state of one exit node.</summary>
public class TrafficLight : Behaviour
{
    /// <summary>Beyond this distance from the player a light model shows no lamp.</summary>
    public const float ShowDistance = 200f;

    public Transform? currentNode;
    public GameObject? redLight;
    public GameObject? yellowLight;
    public GameObject? greenLight;
    public Node? nodeComponent;

    protected override void Start() => nodeComponent = currentNode?.GameObject.GetComponent<Node>();

    protected override void Update()
    {
        if (currentNode is null || nodeComponent is null)
        {
            return;
        }
        Transform? player = AIContoller.manager?.player;
        bool near = player is not null && Vector3.DistanceSquared(currentNode.Position, player.Position) <= ShowDistance * ShowDistance;
        TrafficMode mode = nodeComponent.trafficMode;
        Show(redLight, near && mode == TrafficMode.Stop);
        Show(yellowLight, near && mode == TrafficMode.Wait);
        Show(greenLight, near && mode == TrafficMode.Go);
    }

    private static void Show(GameObject? lamp, bool on)
    {
        if (lamp is not null && lamp.ActiveSelf != on)
        {
            lamp.SetActive(on);
        }
    }
}
