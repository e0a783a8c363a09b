namespace Sundown.Game.City;

/// <summary>What a junction's light tells the traffic approaching through a node.</summary>
public enum TrafficMode
{
    Go = 1,
    Wait = 2,
    Stop = 3,
}
