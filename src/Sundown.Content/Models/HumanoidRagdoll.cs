using System.Numerics;
using Sundown.Engine.Physics;
using B = Sundown.Content.Models.HumanoidBones;

namespace Sundown.Content.Models;

/// <summary>
/// The limp body of a person: eleven bodies on the skeleton's bones with joint limits a real body
/// keeps (knees and elbows bend one way, the head turns less than the arms swing). Masses add up
/// to about 72 kg.
/// </summary>
public static class HumanoidRagdoll
{
    public static IReadOnlyList<RagdollBoneSetup> Bones { get; } = new[]
    {
        new RagdollBoneSetup(B.Hips, null, RagdollShape.Box, new Vector3(0f, 0f, 0f), new Vector3(0.32f, 0.22f, 0.2f), 12f,
            RagdollJointKind.None, Vector3.Zero, 0f, 0f, 0f),
        new RagdollBoneSetup(B.Chest, B.Hips, RagdollShape.Box, new Vector3(0f, 0.06f, 0f), new Vector3(0.38f, 0.44f, 0.22f), 18f,
            RagdollJointKind.Cone, Vector3.UnitY, 30f, -25f, 25f),
        new RagdollBoneSetup(B.Head, B.Chest, RagdollShape.Sphere, new Vector3(0f, 0.11f, 0.01f), new Vector3(0.22f, 0.22f, 0.22f), 5f,
            RagdollJointKind.Cone, Vector3.UnitY, 40f, -50f, 50f),
        Arm(B.UpperArmL, -1f), Arm(B.UpperArmR, 1f),
        Forearm(B.LowerArmL, B.UpperArmL), Forearm(B.LowerArmR, B.UpperArmR),
        Thigh(B.UpperLegL), Thigh(B.UpperLegR),
        Shin(B.LowerLegL, B.UpperLegL), Shin(B.LowerLegR, B.UpperLegR),
    };

    private static RagdollBoneSetup Arm(string bone, float side) =>
        new(bone, B.Chest, RagdollShape.Capsule, new Vector3(0f, -B.UpperArmLength / 2f, 0f), new Vector3(0.11f, B.UpperArmLength + 0.06f, 0.11f), 2.5f,
            RagdollJointKind.Cone, new Vector3(side, 0f, 0f), 80f, -70f, 70f);

    // Elbows only fold forward (a negative turn about the bone's X axis).
    private static RagdollBoneSetup Forearm(string bone, string parent) =>
        new(bone, parent, RagdollShape.Capsule, new Vector3(0f, -(B.ForearmLength + 0.1f) / 2f, 0f), new Vector3(0.09f, B.ForearmLength + 0.12f, 0.09f), 2f,
            RagdollJointKind.Hinge, Vector3.UnitX, 0f, -140f, 0f);

    private static RagdollBoneSetup Thigh(string bone) =>
        new(bone, B.Hips, RagdollShape.Capsule, new Vector3(0f, -B.ThighLength / 2f, 0f), new Vector3(0.15f, B.ThighLength + 0.06f, 0.15f), 9f,
            RagdollJointKind.Cone, Vector3.UnitY, 70f, -30f, 30f);

    // Knees only fold backward (a positive turn about X).
    private static RagdollBoneSetup Shin(string bone, string parent) =>
        new(bone, parent, RagdollShape.Capsule, new Vector3(0f, -(B.ShinLength + 0.06f) / 2f, 0.02f), new Vector3(0.11f, B.ShinLength + 0.1f, 0.11f), 5f,
            RagdollJointKind.Hinge, Vector3.UnitX, 0f, 0f, 140f);
}
