using Sundown.Engine;

namespace Sundown.Game.City;

/// <summary>
/// A junction node: its exits (the adjacent node of each street that meets here) and, where it
/// has lights, the phases that give each group of exits green in turn.
/// </summary>
public class WaysControl : Behaviour
{
    public enum WayMode
    {
        Side = 1,
        Center = 2,
    }

    /// <summary>Number of exits a vehicle may leave by (1 … 4).</summary>
    public int ways = 1;
    public Transform? way1;
    public Transform? way2;
    public Transform? way3;
    public Transform? way4;

    /// <summary>1: the exit's street is two-way; any other value: one-way.</summary>
    public int way1Mode;
    public int way2Mode;
    public int way3Mode;
    public int way4Mode = 1;

    /// <summary>The junction has traffic lights.</summary>
    public bool TCActive;
    public int TrafficWays = 2;

    /// <summary>Per phase, a bit mask of the exits that get green: bit 0 = way1 … bit 3 = way4.</summary>
    public int[] trafficNumbers = new int[3];
    public int TrafficNumber = 1;
    public float TrafficTime;
    public float TrafficTimer;
    public float TrafficWaitTimer = 3f;
    public string[] trafficMode = { "Way1", "Way2", "Way3", "Way4" };
    public Node?[] waysConnected = new Node?[4];
    public float stopDistance = 4f;

    /// <summary>Exit k, counted from 1; null when k is outside 1 … 4 or the exit is unset.</summary>
    public Transform? GetWay(int k) => k switch
    {
        1 => way1,
        2 => way2,
        3 => way3,
        4 => way4,
        _ => null,
    };

    /// <summary>The mode field of exit k, counted from 1; 0 outside 1 … 4.</summary>
    public int GetWayMode(int k) => k switch
    {
        1 => way1Mode,
        2 => way2Mode,
        3 => way3Mode,
        4 => way4Mode,
        _ => 0,
    };

    public void SetWay(int k, Transform? exit, int exitMode)
    {
        switch (k)
        {
            case 1: (way1, way1Mode) = (exit, exitMode); break;
            case 2: (way2, way2Mode) = (exit, exitMode); break;
            case 3: (way3, way3Mode) = (exit, exitMode); break;
            case 4: (way4, way4Mode) = (exit, exitMode); break;
            default: throw new ArgumentOutOfRangeException(nameof(k), k, "A junction has exits 1 to 4.");
        }
    }
}
