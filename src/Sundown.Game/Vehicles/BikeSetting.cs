using System.Numerics;
using Sundown.Engine;

namespace Sundown.Game.Vehicles;

/// <summary>A bike's tuning: the leaning body and steering head, wheelie, suspension, torques, gearbox and top speeds.</summary>
public class BikeSetting : DrivetrainSetting
{
    public BikeSetting()
    {
        shiftUpRPM = 4000f;
        idleRPM = 700f;
    }

    public bool showNormalGizmos;
    public HitGround[] hitGround = Array.Empty<HitGround>();

    /// <summary>The visible body that leans into turns and lifts in a wheelie.</summary>
    public Transform? MainBody;

    /// <summary>The handlebar and fork, turned with the front wheel.</summary>
    public Transform? bikeSteer;

    /// <summary>Wheelie limit, degrees, and how fast it rises under boost.</summary>
    public float maxWheelie = 40f;
    public float speedWheelie = 30f;

    /// <summary>Slip a braking rear wheel heads for under throttle: the back steps out.</summary>
    public float slipBrake = 3f;

    public float springs = 35000f;
    public float dampers = 4000f;
    public float bikePower = 120f;
    public float shiftPower = 150f;
    public float brakePower = 8000f;
    public Vector3 shiftCentre = new(0f, -0.6f, 0f);
    public float maxSteerAngle = 30f;

    /// <summary>
    /// The tightest turn a traffic rider steers into, metres: about a delivery van's. The traffic
    /// driver asks for steering as a share of full lock, tuned on cars turning on 5 to 8 m; a bike's
    /// short wheelbase at full lock turns on under 3 m, so what eases a car aside (a car ahead, one
    /// beside) swerved the bike across its lane and onto the kerb.
    /// </summary>
    public float trafficTurnRadius = 7.5f;

    /// <summary>Degrees of body lean per degree of steering, at full speed.</summary>
    public float maxTurn = 1.5f;

    public float stiffness = 1f;

    /// <summary>Top speeds in reverse and in the forward gears, in the game's speed unit.</summary>
    public float LimitBackwardSpeed = 60f;
    public float LimitForwardSpeed = 220f;
}
