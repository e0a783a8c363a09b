using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Player;

/// <summary>A water volume: a vehicle the player drives into it ends the game two seconds later.</summary>
public class Pool : Behaviour
{
    public Material? noSkybox;

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject go = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!go.CompareTag("Vehicle") || go.GetComponent<IDrivenVehicle>() is not { vehicleStatus: VehicleStatus.Player })
        {
            return;
        }
        RenderSettings.Fog = true;
        Invoke(GameOver, SwimmingController.DrownDelay);
    }

    public void GameOver() => GlobalConstant.isGameOver = true;
}
