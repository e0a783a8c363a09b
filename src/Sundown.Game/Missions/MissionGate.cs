using Sundown.Engine;
using Sundown.Game.City;
using Sundown.Game.Economy;

namespace Sundown.Game.Missions;

/// <summary>
/// Hands one step of a mission to the next once its condition holds: the finish once the enemies
/// are down, the boss once his guards are, the drop point once the player drives.
/// </summary>
public class MissionGate : Behaviour
{
    public GateCondition condition;

    /// <summary>For <see cref="GateCondition.EnemiesDown"/>: wake once at most this many enemies still stand.</summary>
    public int remaining;

    public GameObject[] wake = Array.Empty<GameObject>();

    public bool IsOpen { get; private set; }


    protected override void Update()
    {
        // The owned guns live in the profile; looking them up a few times a second is plenty.
        if (IsOpen || (condition == GateCondition.Armed && Time.FrameCount % 15 != 0) || !Holds())
        {
            return;
        }
        IsOpen = true;
        foreach (GameObject target in wake)
        {
            target.SetActive(true);
        }
    }

    private bool Holds() => condition switch
    {
        GateCondition.EnemiesDown => LeveManager.instance is { } level && level.Enmeies_Killed_No <= remaining,
        // The vehicle camera runs exactly while the player sits in a vehicle.
        GateCondition.Driving => AIContoller.manager?.vehicleCamera is { Enabled: true },
        GateCondition.Armed => GunLocker.OwnsAGun(),
        _ => false,
    };
}
