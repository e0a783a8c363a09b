namespace Sundown.Game.Vehicles;

/// <summary>A bike's wheel models and the wheel set-up both colliders take.</summary>
public class BikeWheels
{
    public BikeWheelModels wheels = new();
    public WheelSetting setting = new() { Radius = 0.3f };
}
