namespace Sundown.Game.Vehicles;

/// <summary>Wheel radius and mass, and the suspension travel, in metres and kilograms.</summary>
public class WheelSetting
{
    public float Radius = 0.4f;
    public float Weight = 1000f;
    public float Distance = 0.2f;
}
