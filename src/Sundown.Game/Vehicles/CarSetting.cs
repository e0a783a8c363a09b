using System.Numerics;
using Sundown.Engine;

namespace Sundown.Game.Vehicles;

/// <summary>A car's tuning: suspension, engine and brake torques, centre of mass, steering, gearbox and top speeds.</summary>
public class CarSetting : DrivetrainSetting
{
    public CarSetting()
    {
        shiftUpRPM = 2500f;
        idleRPM = 500f;
    }

    public bool showNormalGizmos;
    public Transform? carSteer;
    public HitGround[] hitGround = Array.Empty<HitGround>();
    public float springs = 25000f;
    public float dampers = 1500f;
    public float carPower = 120f;
    public float shiftPower = 150f;
    public float brakePower = 8000f;
    public Vector3 shiftCentre = new(0f, -0.8f, 0f);
    public float maxSteerAngle = 25f;
    public float stiffness = 2f;

    /// <summary>Top speeds in reverse and in the forward gears, in the game's speed unit (metres per second times 2.7).</summary>
    public float LimitBackwardSpeed = 60f;
    public float LimitForwardSpeed = 220f;
}
