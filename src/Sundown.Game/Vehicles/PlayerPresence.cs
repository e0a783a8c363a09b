using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Vehicles;

/// <summary>
/// Whether what entered a mission's volume is the player: on foot, or at the wheel. Traffic and parked
/// vehicles carry the same "Vehicle" tag, and one passing by must not pass his checkpoints for him.
/// </summary>
public static class PlayerPresence
{
    public static bool IsPlayer(Collider other)
    {
        GameObject go = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (other.GameObject.CompareTag("Player") || go.CompareTag("Player"))
        {
            return true;
        }
        return go.CompareTag("Vehicle") && go.GetComponent<IDrivenVehicle>() is { vehicleStatus: VehicleStatus.Player };
    }
}
