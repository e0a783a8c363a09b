namespace Sundown.Engine.Physics;

public enum RagdollJointKind
{
    /// <summary>The root body (pelvis): no joint.</summary>
    None,
    /// <summary>Ball and socket with a swing cone and a twist range (hips, shoulders, neck).</summary>
    Cone,
    /// <summary>A hinge about Axis with a range (knees, elbows).</summary>
    Hinge,
}
