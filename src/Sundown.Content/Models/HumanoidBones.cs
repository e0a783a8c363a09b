using System.Numerics;

namespace Sundown.Content.Models;

/// <summary>
/// The skeleton every person shares: 17 bones, each a transform whose rest rotation is the
/// identity, limbs hanging along -Y. Clips, ragdolls and outfits all use these names.
/// </summary>
public static class HumanoidBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm_L";
    public const string LowerArmL = "LowerArm_L";
    public const string HandL = "Hand_L";
    public const string UpperArmR = "UpperArm_R";
    public const string LowerArmR = "LowerArm_R";
    public const string HandR = "Hand_R";
    public const string UpperLegL = "UpperLeg_L";
    public const string LowerLegL = "LowerLeg_L";
    public const string FootL = "Foot_L";
    public const string UpperLegR = "UpperLeg_R";
    public const string LowerLegR = "LowerLeg_R";
    public const string FootR = "Foot_R";

    /// <summary>Where the hips rest above the feet of a standing person.</summary>
    public const float HipHeight = 0.98f;

    public const float ThighLength = 0.43f;
    public const float ShinLength = 0.41f;
    public const float UpperArmLength = 0.28f;
    public const float ForearmLength = 0.25f;

    /// <summary>Name, parent and rest offset from the parent of every bone, parents first.</summary>
    public static IReadOnlyList<(string Name, string? Parent, Vector3 Offset)> Layout { get; } = new (string, string?, Vector3)[]
    {
        (Hips, null, new Vector3(0f, HipHeight, 0f)),
        (Spine, Hips, new Vector3(0f, 0.1f, 0f)),
        (Chest, Spine, new Vector3(0f, 0.2f, 0f)),
        (Neck, Chest, new Vector3(0f, 0.245f, 0f)),
        (Head, Neck, new Vector3(0f, 0.08f, 0f)),
        (UpperArmL, Chest, new Vector3(-0.2f, 0.19f, 0f)),
        (LowerArmL, UpperArmL, new Vector3(0f, -UpperArmLength, 0f)),
        (HandL, LowerArmL, new Vector3(0f, -ForearmLength, 0f)),
        (UpperArmR, Chest, new Vector3(0.2f, 0.19f, 0f)),
        (LowerArmR, UpperArmR, new Vector3(0f, -UpperArmLength, 0f)),
        (HandR, LowerArmR, new Vector3(0f, -ForearmLength, 0f)),
        (UpperLegL, Hips, new Vector3(-0.1f, -0.06f, 0f)),
        (LowerLegL, UpperLegL, new Vector3(0f, -ThighLength, 0f)),
        (FootL, LowerLegL, new Vector3(0f, -ShinLength, 0f)),
        (UpperLegR, Hips, new Vector3(0.1f, -0.06f, 0f)),
        (LowerLegR, UpperLegR, new Vector3(0f, -ThighLength, 0f)),
        (FootR, LowerLegR, new Vector3(0f, -ShinLength, 0f)),
    };

    /// <summary>The bones above the waist, for layers that move only the arms and torso.</summary>
    public static HashSet<string> UpperBody { get; } = new(StringComparer.Ordinal)
    {
        Spine, Chest, Neck, Head, UpperArmL, LowerArmL, HandL, UpperArmR, LowerArmR, HandR,
    };

    /// <summary>The bone on the other side (the same name for the middle bones).</summary>
    public static string Mirror(string bone) =>
        bone.EndsWith("_L", StringComparison.Ordinal) ? bone[..^2] + "_R"
        : bone.EndsWith("_R", StringComparison.Ordinal) ? bone[..^2] + "_L"
        : bone;
}
