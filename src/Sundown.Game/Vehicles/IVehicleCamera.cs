using Sundown.Engine;

namespace Sundown.Game.Vehicles;

/// <summary>What the HUD reads of the chase camera: the vehicle it follows.</summary>
public interface IVehicleCamera
{
    Transform? target { get; }
}
