using Sundown.Engine;

namespace Sundown.Game.City;

/// <summary>A light model at a junction corner showing the state of one exit node.</summary>
public class TrafficLight : Behaviour
{
    public Transform? currentNode;
    public GameObject? redLight;
    public GameObject? yellowLight;
    public GameObject? greenLight;
    public Node? nodeComponent;
}
