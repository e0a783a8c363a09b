using System.Numerics;

namespace Sundown.Engine.Physics;

/// <summary>Where a wheel touches the ground and how its tyre slips there.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public Collider Collider;
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;

    /// <summary>Slip ratio along the rolling direction: positive when spinning faster than the ground goes by.</summary>
    public float ForwardSlip;

    /// <summary>Sideways sliding speed of the tyre over the ground, metres per second (positive to the right).</summary>
    public float SidewaysSlip;

    /// <summary>Suspension force carried, newtons.</summary>
    public float Force;
}
