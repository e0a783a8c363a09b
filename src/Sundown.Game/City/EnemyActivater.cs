using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.Player;
using Sundown.Game.Vehicles;

namespace Sundown.Game.City;

/// <summary>
/// The volume round an enemy post: the player walking in, or driving in, wakes its people; on
/// request it shows its completion object once every listed enemy is dead.
/// </summary>
public class EnemyActivater : Behaviour
{
    public static EnemyActivater? instance;

    public List<AICharacterControl> nearObjController = new();
    public List<GameObject> enemies = new();
    /// <summary>Shown once every listed enemy is down; a post that only wakes its people has none.</summary>
    [Optional] public GameObject? complete;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (nearObjController.Count == 0)
        {
            return;
        }
        GameObject go = other.GameObject;
        bool playerDriving = go.CompareTag("Vehicle") && go.GetComponent<IDrivenVehicle>() is { vehicleStatus: VehicleStatus.Player };
        if (playerDriving || go.CompareTag("Player"))
        {
            foreach (AICharacterControl person in nearObjController)
            {
                person.activeEnemy = true;
            }
        }
    }

    /// <summary>Shows the completion object when every listed enemy that has a health is down.</summary>
    public void checkGameStatus()
    {
        bool allDead = true;
        foreach (GameObject enemy in enemies)
        {
            if (enemy.GetComponent<StatusInGame>() is { } status && status.hp > 0f)
            {
                allDead = false;
            }
        }
        if (allDead)
        {
            complete?.SetActive(true);
        }
    }
}
