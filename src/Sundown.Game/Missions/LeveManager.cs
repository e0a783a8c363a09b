using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Prefs;

namespace Sundown.Game.Missions;

/// <summary>
/// Sets up the chosen mission when the mission scene starts: its content group, a new player at
/// its spawn point facing south, and the number of enemies still to kill.
/// </summary>
public sealed class LeveManager : Behaviour
{
    public static LeveManager? instance;

    public GameObject[] Levels = Array.Empty<GameObject>();
    public ObjectTemplate? player;
    public GameObject[] Spawner = Array.Empty<GameObject>();
    public int Enmeies_Killed_No;
    public GameObject? MissionFailedComplete;
    public GameObject? MissionFailed;
    public GameObject? GuidePanel;

    /// <summary>Every player of a mission starts facing this world yaw, whatever the spawn point's own turn.</summary>
    public const float SpawnYaw = 180f;

    /// <summary>The levels with a kill target of their own; the others keep the scene's value.</summary>
    private static readonly Dictionary<int, int> KillTargets = new()
    {
        [2] = 3, [4] = 3, [5] = 5, [7] = 4, [8] = 4, [9] = 10,
    };

    /// <summary>Where the player goes once the last mission is done.</summary>
    public const string MissionList = "ModeSelection";

    /// <summary>The level this scene set up, or -1 when the stored number had no content.</summary>
    public int Level { get; private set; } = -1;

    protected override void Start()
    {
        instance = this;
        if (Levels.Length == 0)
        {
            // A scene without missions of its own keeps only the kill count.
            return;
        }
        int n = Prefs.GetInt("Levels");
        if (n < 0 || n >= Levels.Length || n >= Spawner.Length)
        {
            // "Next" on the last mission stores a number past the list: every mission is played,
            // so the player goes back to the mission list to replay one or roam free.
            Log.Info($"Level {n} has no content in this scene; back to the mission list.");
            SceneManager.LoadScene(MissionList);
            return;
        }
        Level = n;
        Levels[n].SetActive(true);
        if (player is not null)
        {
            Instantiate(player, Spawner[n].Transform.Position, Quat.Euler(0f, SpawnYaw, 0f));
        }
        if (KillTargets.TryGetValue(n, out int target))
        {
            Enmeies_Killed_No = target;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
