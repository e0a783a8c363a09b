namespace Sundown.Game.Vehicles;

/// <summary>What the HUD gauges and the water read of a vehicle's controller.</summary>
public interface IDrivenVehicle
{
    VehicleStatus vehicleStatus { get; }

    int currentGear { get; }

    float vehicleSpeed { get; }

    bool automaticGear { get; }

    bool neutralGear { get; }

    float motorRPM { get; }

    float powerShift { get; }
}
