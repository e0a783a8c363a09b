using Sundown.Engine;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Tests.Player;

/// <summary>A stand-in vehicle controller: whoever drives it, and gauges at rest.</summary>
public sealed class FakeCar : Behaviour, IDrivenVehicle
{
    public VehicleStatus vehicleStatus { get; set; }

    public int currentGear => 0;

    public float vehicleSpeed => 0f;

    public bool automaticGear => true;

    public bool neutralGear => false;

    public float motorRPM => 0f;

    public float powerShift => 0f;
}
