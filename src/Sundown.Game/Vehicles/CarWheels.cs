namespace Sundown.Game.Vehicles;

/// <summary>A car's four wheel models, which axles drive, and the wheel set-up every collider takes.</summary>
public class CarWheels
{
    public ConnectWheel wheels = new();
    public WheelSetting setting = new();
}
