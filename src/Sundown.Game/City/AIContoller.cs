using Sundown.Engine;
using Sundown.Game.Player;

namespace Sundown.Game.City;

/// <summary>
/// The scene's city controller: the registry of the two cameras (on foot and in a vehicle) that
/// the HUD and the boarding logic switch between, and the population caps and counts.
/// </summary>
public class AIContoller : Behaviour
{
    public static AIContoller? manager;

    public int maxVehicles = 8;
    public int maxHumans = 8;

    /// <summary>The pedestrians the spawner picks from.</summary>
    public ObjectTemplate[] humansTemplates = Array.Empty<ObjectTemplate>();

    /// <summary>Pedestrians spawned and not yet despawned far away; the dead keep their place.</summary>
    public int currentHumans;

    /// <summary>The vehicle camera; enabled exactly while the player drives or rides.</summary>
    public Behaviour? vehicleCamera;

    public PlayerCamera? playerCamera;

    /// <summary>The reference point of the traffic's distance tests: the on-foot camera.</summary>
    public Transform? player;

    protected override void Awake()
    {
        manager = this;
        if (playerCamera is not null)
        {
            player = playerCamera.Transform;
        }
    }

    protected override void OnDestroy()
    {
        if (manager == this)
        {
            manager = null;
        }
    }
}
