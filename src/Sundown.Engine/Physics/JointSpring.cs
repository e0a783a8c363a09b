namespace Sundown.Engine.Physics;

/// <summary>A spring and damper: newtons per metre and newtons per metre per second.</summary>
public struct JointSpring
{
    public float Spring;
    public float Damper;

    /// <summary>Rest point along the travel, 0 (fully out) … 1 (fully in); wheels rest where the load puts them.</summary>
    public float TargetPosition;
}
