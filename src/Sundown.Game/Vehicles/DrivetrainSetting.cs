namespace Sundown.Game.Vehicles;

/// <summary>The gearbox's tuning, the same for a car and a bike: when to shift, the idle, the ratios.</summary>
public abstract class DrivetrainSetting
{
    public float shiftDownRPM = 1500f;
    public float shiftUpRPM;
    public float idleRPM;
    public bool automaticGear = true;

    /// <summary>Gear ratios; entry 0 is reverse.</summary>
    public float[] gears = { -10f, 9f, 6f, 4.5f, 3f, 2.5f };
}
