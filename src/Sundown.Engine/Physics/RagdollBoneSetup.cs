using System.Numerics;

namespace Sundown.Engine.Physics;

/// <summary>
/// How one bone of a skeleton becomes a body when it goes limp: its shape in the bone's own
/// space, its mass and its joint to the parent bone (angles in degrees, Axis in bone space).
/// </summary>
public sealed record RagdollBoneSetup(
    string BoneName,
    string? ParentBoneName,
    RagdollShape Shape,
    Vector3 Center,
    Vector3 Size,
    float Mass,
    RagdollJointKind Joint,
    Vector3 Axis,
    float SwingLimit,
    float TwistMin,
    float TwistMax);
