using Sundown.Engine;
using Sundown.Game.Player;

namespace Sundown.Game.City;

/// <summary>
/// The scene's city controller. For now it is the registry of the two cameras (on foot and in a
/// vehicle) that the HUD and the boarding logic switch between, and holds the population caps.
/// </summary>
public class AIContoller : Behaviour
{
    public static AIContoller? manager;

    public int maxVehicles = 8;
    public int maxHumans = 8;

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
