using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Mathematics;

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

    /// <summary>Empty at a three-way junction.</summary>
    [Optional] public Transform? way4;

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

    /// <summary>Each exit's node, filled at start; a three-way junction's fourth stays empty.</summary>
    [Optional] public Node?[] waysConnected = new Node?[4];
    public float stopDistance = 4f;

    /// <summary>Amber lasts this long, and the amber timer stands at it while a phase is green.</summary>
    public const float AmberSeconds = 3f;

    /// <summary>Junctions farther than this from the player keep their last state.</summary>
    public const float ActiveDistance = 300f;

    protected override void Awake()
    {
        for (int k = 1; k <= ways; k++)
        {
            if (GetWay(k)?.GameObject.GetComponent<Node>() is { } node)
            {
                node.mode = GetWayMode(k) == 1 ? "TwoWay" : "OnWay";
            }
        }
    }

    protected override void Start()
    {
        // Every slot, not just the first `ways`: the ends of one-way streets only come in, but they get lights too.
        for (int k = 1; k <= waysConnected.Length; k++)
        {
            waysConnected[k - 1] = GetWay(k)?.GameObject.GetComponent<Node>();
        }
        TrafficWaitTimer = AmberSeconds;
        if (TCActive)
        {
            TrafficTimer = TrafficTime;
            TrafficController();
        }
    }

    protected override void Update()
    {
        if (!TCActive || AIContoller.manager?.player is not { } player
            || Vector3.DistanceSquared(Transform.Position, player.Position) > ActiveDistance * ActiveDistance)
        {
            return;
        }
        float dt = Time.DeltaTime;
        TrafficTimer = Mathx.MoveTowards(TrafficTimer, 0f, dt);
        if (TrafficTimer == 0f)
        {
            TrafficWaitTimer = Mathx.MoveTowards(TrafficWaitTimer, 0f, dt);
            if (TrafficWaitTimer == 0f)
            {
                TrafficNumber = TrafficNumber >= TrafficWays ? 1 : TrafficNumber + 1;
                TrafficTimer = TrafficTime;
                TrafficWaitTimer = AmberSeconds;
            }
        }
        TrafficController();
    }

    /// <summary>Green for the exits of the current phase, red for the other controlled exits, amber for all of them in between.</summary>
    public void TrafficController()
    {
        bool amber = TrafficWaitTimer != AmberSeconds;
        for (int r = 0; r < trafficNumbers.Length; r++)
        {
            for (int c = 0; c < trafficMode.Length && c < waysConnected.Length; c++)
            {
                if ((trafficNumbers[r] & (1 << c)) == 0 || waysConnected[c] is not { } node)
                {
                    continue;
                }
                node.trafficMode = amber ? TrafficMode.Wait : r == TrafficNumber - 1 ? TrafficMode.Go : TrafficMode.Stop;
                node.trafficNode = true;
            }
        }
    }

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
