using Sundown.Engine.Animation;
using static Sundown.Content.Animation.ClipFactory;
using B = Sundown.Content.Models.HumanoidBones;

namespace Sundown.Content.Animation;

/// <summary>
/// Every clip people play, authored as key poses on the shared skeleton. Angles: a negative turn
/// about X swings a limb forward, a positive one bends a knee or tips the torso forward; elbows
/// fold with a negative X. Lengths of the boarding clips match the progress points the boarding
/// sequences wait for.
/// </summary>
public static class HumanoidClips
{
    // ---- base poses ----

    /// <summary>Standing at ease: arms a little away from the body, elbows soft.</summary>
    public static Pose Relaxed { get; } = new Pose()
        .Both(B.UpperArmL, 2f, 0f, -7f).Both(B.LowerArmL, -12f).Both(B.HandL, 0f, 0f, 3f);

    private static Pose Guard { get; } = Relaxed
        .Both(B.UpperArmL, -45f, 0f, -12f).Both(B.LowerArmL, -115f).Both(B.HandL, 10f)
        .R(B.UpperLegL, -14f).R(B.LowerLegL, 14f).R(B.FootL, 0f)
        .R(B.UpperLegR, 14f).R(B.LowerLegR, 16f).R(B.FootR, -20f)
        .R(B.Spine, 6f, 15f).R(B.Chest, 4f, 10f).R(B.Head, 0f, -20f).R(B.Hips, 0f, -10f)
        .Hips(0.95f);

    private static Pose Seated { get; } = Relaxed
        .Both(B.UpperLegL, -95f, 0f, -5f).Both(B.LowerLegL, 45f).Both(B.FootL, 48f)
        .R(B.Spine, -8f).R(B.Chest, 2f).R(B.Head, 6f)
        .Both(B.UpperArmL, -50f, 0f, 8f).Both(B.LowerArmL, -45f).Both(B.HandL, 0f, 0f, -15f)
        .Hips(0.12f);

    private static Pose Riding { get; } = Relaxed
        .Both(B.UpperLegL, -55f, 0f, -16f).Both(B.LowerLegL, 88f).Both(B.FootL, -20f)
        .R(B.Spine, 22f).R(B.Chest, 10f).R(B.Neck, -10f).R(B.Head, -18f)
        .Both(B.UpperArmL, -62f, 0f, -10f).Both(B.LowerArmL, -28f).Both(B.HandL, 0f, 0f, -10f)
        .Hips(0.12f, 0f, -0.05f);

    private static Pose Crouched { get; } = Relaxed
        .Both(B.UpperLegL, -70f, 0f, -6f).Both(B.LowerLegL, 100f).Both(B.FootL, -30f)
        .R(B.Spine, 25f).R(B.Chest, 10f).R(B.Head, -25f)
        .Both(B.UpperArmL, -25f, 0f, -10f).Both(B.LowerArmL, -50f)
        .Hips(0.64f, 0f, -0.05f);

    // ---- locomotion ----

    public static AnimationClip Idle { get; } = Make("Idle", 3f, true,
        (0f, Relaxed.R(B.Chest, -1f).R(B.Head, 0f, 0f).Hips(0.98f, 0.006f)),
        (1f, Relaxed.R(B.Chest, 1.5f).R(B.Head, 2f, 7f).Both(B.UpperArmL, 3f, 0f, -8f).Hips(0.975f, 0.012f)),
        (2f, Relaxed.R(B.Chest, -0.5f).R(B.Head, -1f, -5f).Hips(0.98f, -0.004f)));

    public static AnimationClip Walk { get; } = Gait("Walk", 1.1f, 1.3f,
        Relaxed.R(B.UpperLegL, -28f).R(B.LowerLegL, 6f).R(B.FootL, -14f)
            .R(B.UpperLegR, 18f).R(B.LowerLegR, 22f).R(B.FootR, 16f)
            .R(B.UpperArmL, 18f, 0f, -7f).R(B.LowerArmL, -12f).R(B.UpperArmR, -20f, 0f, 7f).R(B.LowerArmR, -28f)
            .R(B.Hips, 0f, 6f).R(B.Chest, 2f, -8f).R(B.Head, 0f, 4f).Hips(0.955f),
        Relaxed.R(B.UpperLegL, 2f).R(B.LowerLegL, 5f).R(B.FootL, -2f)
            .R(B.UpperLegR, -18f).R(B.LowerLegR, 55f).R(B.FootR, 12f)
            .R(B.UpperArmL, 3f, 0f, -7f).R(B.UpperArmR, -4f, 0f, 7f).R(B.LowerArmR, -18f)
            .R(B.Chest, 2f).Hips(0.99f));

    public static AnimationClip Run { get; } = Gait("Run", 0.7f, 3.8f,
        Relaxed.R(B.UpperLegL, -42f).R(B.LowerLegL, 22f).R(B.FootL, -8f)
            .R(B.UpperLegR, 28f).R(B.LowerLegR, 70f).R(B.FootR, 28f)
            .R(B.UpperArmL, 38f, 0f, -10f).R(B.LowerArmL, -80f).R(B.UpperArmR, -48f, 0f, 10f).R(B.LowerArmR, -88f)
            .R(B.Spine, 10f).R(B.Hips, 0f, 9f).R(B.Chest, 3f, -12f).R(B.Head, -8f, 6f).Hips(0.93f),
        Relaxed.R(B.UpperLegL, -8f).R(B.LowerLegL, 32f).R(B.FootL, 10f)
            .R(B.UpperLegR, -38f).R(B.LowerLegR, 105f).R(B.FootR, 20f)
            .R(B.UpperArmL, 8f, 0f, -10f).R(B.LowerArmL, -85f).R(B.UpperArmR, -12f, 0f, 10f).R(B.LowerArmR, -85f)
            .R(B.Spine, 10f).R(B.Chest, 3f).R(B.Head, -8f).Hips(0.99f));

    public static AnimationClip Sprint { get; } = Gait("Sprint", 0.56f, 4.6f,
        Relaxed.R(B.UpperLegL, -58f).R(B.LowerLegL, 28f).R(B.FootL, -5f)
            .R(B.UpperLegR, 34f).R(B.LowerLegR, 95f).R(B.FootR, 35f)
            .R(B.UpperArmL, 50f, 0f, -8f).R(B.LowerArmL, -95f).R(B.UpperArmR, -65f, 0f, 8f).R(B.LowerArmR, -95f)
            .R(B.Spine, 17f).R(B.Hips, 0f, 10f).R(B.Chest, 4f, -14f).R(B.Head, -14f, 7f).Hips(0.92f),
        Relaxed.R(B.UpperLegL, -5f).R(B.LowerLegL, 40f).R(B.FootL, 15f)
            .R(B.UpperLegR, -50f).R(B.LowerLegR, 120f).R(B.FootR, 25f)
            .R(B.UpperArmL, 12f, 0f, -8f).R(B.LowerArmL, -95f).R(B.UpperArmR, -15f, 0f, 8f).R(B.LowerArmR, -95f)
            .R(B.Spine, 17f).R(B.Chest, 4f).R(B.Head, -14f).Hips(0.985f));

    private static (float, Pose)[] TurnLeftKeys { get; } =
    {
        (0f, Relaxed.R(B.Hips, 0f, -8f).R(B.Chest, 0f, -6f).R(B.Head, 0f, -12f)),
        (0.2f, Relaxed.R(B.UpperLegL, -22f, -15f).R(B.LowerLegL, 42f).R(B.FootL, 8f).R(B.Hips, 0f, -14f).R(B.Chest, 0f, -6f).R(B.Head, 0f, -14f).Hips(0.975f)),
        (0.4f, Relaxed.R(B.Hips, 0f, -6f).R(B.Chest, 0f, -4f).R(B.Head, 0f, -10f)),
        (0.6f, Relaxed.R(B.UpperLegR, -20f, -10f).R(B.LowerLegR, 40f).R(B.FootR, 8f).R(B.Hips, 0f, -10f).R(B.Chest, 0f, -5f).R(B.Head, 0f, -12f).Hips(0.975f)),
    };

    /// <summary>Stepping round on the spot; the mover turns the body, the feet keep up.</summary>
    public static AnimationClip TurnLeft { get; } = Make("TurnLeft", 0.8f, true, TurnLeftKeys);

    public static AnimationClip TurnRight { get; } = Make("TurnRight", 0.8f, true, TurnLeftKeys.Select(k => (k.Item1, k.Item2.Mirrored())).ToArray());

    public static AnimationClip CrouchIdle { get; } = Make("CrouchIdle", 2.4f, true,
        (0f, Crouched),
        (1.2f, Crouched.R(B.Chest, 13f).R(B.Head, -22f, 10f).Hips(0.635f, 0f, -0.05f)));

    public static AnimationClip CrouchWalk { get; } = Gait("CrouchWalk", 1.2f, 1.0f,
        Crouched.R(B.UpperLegL, -92f, 0f, -6f).R(B.LowerLegL, 105f).R(B.FootL, -18f)
            .R(B.UpperLegR, -48f, 0f, 6f).R(B.LowerLegR, 105f).R(B.FootR, -45f)
            .R(B.UpperArmL, -10f, 0f, -10f).R(B.UpperArmR, -35f, 0f, 10f).Hips(0.62f, 0f, -0.05f),
        Crouched.R(B.UpperLegL, -68f, 0f, -6f).R(B.LowerLegL, 100f).R(B.FootL, -30f)
            .R(B.UpperLegR, -80f, 0f, 6f).R(B.LowerLegR, 125f).R(B.FootR, -30f).Hips(0.65f, 0f, -0.05f));

    // ---- air ----

    public static AnimationClip JumpUp { get; } = Make("JumpUp", 0.5f, false,
        (0f, Relaxed.R(B.UpperLegL, -30f).R(B.LowerLegL, 40f).R(B.UpperLegR, 10f).R(B.LowerLegR, 30f).Both(B.UpperArmL, -40f, 0f, -25f).Both(B.LowerArmL, -40f)),
        (0.5f, Relaxed.R(B.UpperLegL, -55f).R(B.LowerLegL, 75f).R(B.FootL, 15f).R(B.UpperLegR, -15f).R(B.LowerLegR, 45f).R(B.FootR, 20f)
            .Both(B.UpperArmL, -60f, 0f, -35f).Both(B.LowerArmL, -30f).R(B.Spine, 5f).R(B.Head, -8f)));

    public static AnimationClip Fall { get; } = Make("Fall", 0.8f, true,
        (0f, Relaxed.R(B.UpperLegL, -30f).R(B.LowerLegL, 35f).R(B.UpperLegR, 8f).R(B.LowerLegR, 50f).R(B.FootR, 15f)
            .Both(B.UpperArmL, -35f, 0f, -65f).Both(B.LowerArmL, -25f).R(B.Spine, -5f).R(B.Head, 12f)),
        (0.4f, Relaxed.R(B.UpperLegL, -22f).R(B.LowerLegL, 45f).R(B.UpperLegR, 2f).R(B.LowerLegR, 40f).R(B.FootR, 15f)
            .Both(B.UpperArmL, -45f, 0f, -75f).Both(B.LowerArmL, -15f).R(B.Spine, -5f).R(B.Head, 14f)));

    public static AnimationClip Land { get; } = Make("Land", 0.45f, false,
        (0f, Crouched.Hips(0.72f, 0f, -0.04f).Both(B.UpperLegL, -55f, 0f, -6f).Both(B.LowerLegL, 80f).Both(B.FootL, -25f).Both(B.UpperArmL, -30f, 0f, -30f)),
        (0.15f, Crouched.Hips(0.7f, 0f, -0.04f).Both(B.UpperLegL, -58f, 0f, -6f).Both(B.LowerLegL, 85f).Both(B.FootL, -27f)),
        (0.45f, Relaxed));

    // ---- melee ----

    /// <summary>Jab at 0.55 s, cross at 0.95 s, back to guard by 1.2 s (the hit sounds play at 0.6 and 1.0 s).</summary>
    public static AnimationClip Punch { get; } = Make("Punch", 1.2f, false,
        (0f, Relaxed),
        (0.25f, Guard),
        (0.42f, Guard.R(B.Chest, 4f, -5f)),
        (0.56f, Guard.R(B.UpperArmL, -86f, 0f, -4f).R(B.LowerArmL, -6f).R(B.HandL, 0f).R(B.Chest, 4f, 22f).R(B.Spine, 6f, 18f)),
        (0.72f, Guard),
        (0.95f, Guard.R(B.UpperArmR, -88f, 0f, 4f).R(B.LowerArmR, -5f).R(B.HandR, 0f).R(B.Chest, 4f, -30f).R(B.Spine, 8f, -15f)
            .R(B.Hips, 0f, -18f).R(B.UpperLegR, 8f).R(B.LowerLegR, 22f).R(B.FootR, -30f)),
        (1.2f, Guard));

    /// <summary>A right hook, landing at 0.5 s.</summary>
    public static AnimationClip Punch2 { get; } = Make("Punch2", 1.0f, false,
        (0f, Guard),
        (0.3f, Guard.R(B.UpperArmR, -40f, 0f, 40f).R(B.LowerArmR, -100f).R(B.Chest, 4f, 25f)),
        (0.5f, Guard.R(B.UpperArmR, -85f, -40f, 60f).R(B.LowerArmR, -75f).R(B.Chest, 4f, -35f).R(B.Spine, 6f, -15f).R(B.Hips, 0f, -15f)),
        (0.75f, Guard),
        (1.0f, Guard));

    /// <summary>A front kick with the right leg, fully out at 0.5 s.</summary>
    public static AnimationClip Kick { get; } = Make("Kick", 0.9f, false,
        (0f, Guard),
        (0.28f, Guard.R(B.UpperLegR, -75f).R(B.LowerLegR, 100f).R(B.FootR, 20f).R(B.UpperLegL, -5f).R(B.LowerLegL, 15f).R(B.Spine, -5f, 10f)),
        (0.5f, Guard.R(B.UpperLegR, -92f).R(B.LowerLegR, 6f).R(B.FootR, -25f).R(B.UpperLegL, 5f).R(B.LowerLegL, 10f).R(B.Spine, -14f, 5f).R(B.Chest, -4f, 5f)),
        (0.68f, Guard.R(B.UpperLegR, -70f).R(B.LowerLegR, 95f).R(B.FootR, 15f)),
        (0.9f, Guard));

    /// <summary>A roundhouse with the left leg, landing at 0.55 s.</summary>
    public static AnimationClip Kick2 { get; } = Make("Kick2", 0.9f, false,
        (0f, Guard),
        (0.3f, Guard.R(B.UpperLegL, -45f, 0f, -60f).R(B.LowerLegL, 90f).R(B.Hips, 0f, 35f).R(B.Spine, 0f, 0f, 12f).R(B.UpperLegR, 0f).R(B.LowerLegR, 10f)),
        (0.55f, Guard.R(B.UpperLegL, -30f, 0f, -85f).R(B.LowerLegL, 8f).R(B.FootL, 20f).R(B.Hips, 0f, 60f).R(B.Spine, 0f, -15f, 22f).R(B.Chest, 0f, -15f, 8f)
            .R(B.UpperLegR, 0f, 0f, 8f).R(B.LowerLegR, 8f)),
        (0.72f, Guard.R(B.UpperLegL, -40f, 0f, -50f).R(B.LowerLegL, 80f).R(B.Hips, 0f, 25f)),
        (0.9f, Guard));

    public static AnimationClip FightIdle { get; } = Make("FightIdle", 0.9f, true,
        (0f, Guard),
        (0.45f, Guard.R(B.Chest, 6f, 12f).Both(B.HandL, 14f).Hips(0.935f)));

    public static AnimationClip FightWalk { get; } = Make("FightWalk", 0.9f, true,
        (0f, Guard.R(B.UpperLegL, -30f).R(B.LowerLegL, 25f)),
        (0.45f, Guard.R(B.UpperLegL, -8f).R(B.LowerLegL, 12f).R(B.UpperLegR, -5f).R(B.LowerLegR, 40f).Hips(0.94f)))
        .RootVelocity(new System.Numerics.Vector3(0f, 0f, 1.3f));

    /// <summary>An enemy's combination: jab, cross, kick, round and round.</summary>
    public static AnimationClip FightBlows { get; } = Make("FightBlows", 1.6f, true,
        (0f, Guard),
        (0.3f, Guard.R(B.UpperArmL, -86f, 0f, -4f).R(B.LowerArmL, -6f).R(B.Chest, 4f, 22f)),
        (0.5f, Guard),
        (0.7f, Guard.R(B.UpperArmR, -88f, 0f, 4f).R(B.LowerArmR, -5f).R(B.Chest, 4f, -30f).R(B.Hips, 0f, -15f)),
        (0.9f, Guard),
        (1.15f, Guard.R(B.UpperLegR, -88f).R(B.LowerLegR, 10f).R(B.FootR, -20f).R(B.Spine, -12f, 5f)),
        (1.35f, Guard.R(B.UpperLegR, -60f).R(B.LowerLegR, 90f)));

    // ---- guns (upper body) ----

    public static Pose PistolArms { get; } = new Pose()
        .R(B.UpperArmR, -86f, 0f, -6f).R(B.LowerArmR, -4f).R(B.HandR, 0f)
        .R(B.UpperArmL, -78f, 0f, 24f).R(B.LowerArmL, -28f).R(B.HandL, 0f, 0f, -15f)
        .R(B.Spine, 0f, -4f).R(B.Chest, 0f, -6f).R(B.Neck, 0f, 4f).R(B.Head, 2f, 6f);

    public static Pose RifleArms { get; } = new Pose()
        .R(B.UpperArmR, -38f, 0f, 22f).R(B.LowerArmR, -82f).R(B.HandR, 0f, 0f, 10f)
        .R(B.UpperArmL, -72f, 0f, 22f).R(B.LowerArmL, -22f).R(B.HandL, 0f, 0f, -10f)
        .R(B.Spine, 0f, -12f).R(B.Chest, 0f, -14f).R(B.Neck, 0f, 10f).R(B.Head, 6f, 16f);

    public static AnimationClip PistolAim { get; } = Make("PistolAim", 1.2f, true,
        (0f, PistolArms), (0.6f, PistolArms.R(B.Chest, 1f, -5f)));

    public static AnimationClip RifleAim { get; } = Make("RifleAim", 1.2f, true,
        (0f, RifleArms), (0.6f, RifleArms.R(B.Chest, 1.5f, -13f)));

    /// <summary>Pistol up with a kick of recoil every 0.35 s, on still legs: the gunman standing his ground.</summary>
    public static AnimationClip PistolShoot { get; } = Make("PistolShoot", 0.35f, true,
        (0f, Relaxed.With(PistolArms).R(B.UpperLegL, -12f).R(B.LowerLegL, 8f).R(B.UpperLegR, 10f).R(B.LowerLegR, 10f)),
        (0.06f, Relaxed.With(PistolArms).R(B.UpperArmR, -98f, 0f, -6f).R(B.LowerArmR, -14f).R(B.UpperArmL, -88f, 0f, 24f)
            .R(B.UpperLegL, -12f).R(B.LowerLegL, 8f).R(B.UpperLegR, 10f).R(B.LowerLegR, 10f)));

    public static AnimationClip Reload { get; } = Make("Reload", 1.5f, true,
        (0f, RifleArms.R(B.UpperArmR, -25f, 0f, 15f).R(B.UpperArmL, -45f, 0f, 20f).R(B.Head, 20f, 10f)),
        (0.4f, RifleArms.R(B.UpperArmR, -25f, 0f, 15f).R(B.UpperArmL, -10f, 0f, 8f).R(B.LowerArmL, -60f).R(B.Head, 28f, 8f)),
        (0.8f, RifleArms.R(B.UpperArmR, -25f, 0f, 15f).R(B.UpperArmL, -40f, 0f, 22f).R(B.LowerArmL, -35f).R(B.Head, 24f, 8f)),
        (1.15f, RifleArms.R(B.UpperArmR, -35f, 0f, 40f).R(B.LowerArmR, -110f).R(B.Head, 18f, 10f)));

    public static AnimationClip HandsUp { get; } = Make("HandsUp", 2f, true,
        (0f, Relaxed.R(B.UpperArmL, -10f, 0f, -88f).R(B.LowerArmL, 0f, 0f, -85f).R(B.UpperArmR, -10f, 0f, 88f).R(B.LowerArmR, 0f, 0f, 85f)
            .R(B.Head, 6f)),
        (1f, Relaxed.R(B.UpperArmL, -12f, 0f, -92f).R(B.LowerArmL, 0f, 0f, -80f).R(B.UpperArmR, -12f, 0f, 92f).R(B.LowerArmR, 0f, 0f, 80f)
            .R(B.Head, 10f, 8f).Hips(0.975f)));

    // ---- people of the city ----

    public static AnimationClip RunScared { get; } = Gait("RunScared", 0.66f, 4.2f,
        Relaxed.R(B.UpperLegL, -45f).R(B.LowerLegL, 25f).R(B.FootL, -8f).R(B.UpperLegR, 26f).R(B.LowerLegR, 75f).R(B.FootR, 25f)
            .R(B.UpperArmL, -150f, 0f, -20f).R(B.LowerArmL, -40f).R(B.UpperArmR, -125f, 0f, 25f).R(B.LowerArmR, -60f)
            .R(B.Spine, 14f).R(B.Head, 12f, 10f).Hips(0.93f),
        Relaxed.R(B.UpperLegL, -10f).R(B.LowerLegL, 35f).R(B.UpperLegR, -40f).R(B.LowerLegR, 105f)
            .R(B.UpperArmL, -135f, 0f, -25f).R(B.LowerArmL, -50f).R(B.UpperArmR, -145f, 0f, 20f).R(B.LowerArmR, -45f)
            .R(B.Spine, 14f).R(B.Head, 14f, -8f).Hips(0.99f));

    /// <summary>A fist in the air: the gang enjoying the player's end.</summary>
    public static AnimationClip Taunt { get; } = Make("Taunt", 1.2f, true,
        (0f, Relaxed.R(B.UpperArmR, -20f, 0f, 150f).R(B.LowerArmR, -35f).R(B.UpperArmL, 10f, 0f, -35f).R(B.LowerArmL, -90f).R(B.Head, -10f)),
        (0.6f, Relaxed.R(B.UpperArmR, -15f, 0f, 165f).R(B.LowerArmR, -10f).R(B.UpperArmL, 10f, 0f, -35f).R(B.LowerArmL, -90f).R(B.Head, -18f, 10f).Hips(0.96f)));

    public static AnimationClip Swim { get; } = Make("Swim", 1.4f, true,
        (0f, new Pose().R(B.Hips, 75f).R(B.Head, -60f).R(B.Neck, -15f)
            .Both(B.UpperArmL, -170f, 0f, -10f).Both(B.LowerArmL, -5f)
            .Both(B.UpperLegL, 5f, 0f, -8f).Both(B.LowerLegL, 10f).Both(B.FootL, 40f).Hips(0.55f)),
        (0.45f, new Pose().R(B.Hips, 75f).R(B.Head, -50f).R(B.Neck, -15f)
            .Both(B.UpperArmL, -95f, 0f, -75f).Both(B.LowerArmL, -30f)
            .Both(B.UpperLegL, -40f, 0f, -25f).Both(B.LowerLegL, 110f).Both(B.FootL, 0f).Hips(0.6f)),
        (0.9f, new Pose().R(B.Hips, 75f).R(B.Head, -55f).R(B.Neck, -15f)
            .Both(B.UpperArmL, -60f, 0f, -25f).Both(B.LowerArmL, -120f)
            .Both(B.UpperLegL, 0f, 0f, -35f).Both(B.LowerLegL, 15f).Both(B.FootL, 35f).Hips(0.52f)));

    public static AnimationClip Death { get; } = Make("Death", 1.6f, false,
        (0f, Relaxed),
        (0.35f, Relaxed.Both(B.UpperLegL, -30f).Both(B.LowerLegL, 55f).Both(B.FootL, -20f).R(B.Spine, 20f).R(B.Chest, 10f).R(B.Head, 25f)
            .Both(B.UpperArmL, -20f, 0f, -15f).Hips(0.8f, 0f, 0.02f)),
        (0.9f, Relaxed.R(B.Hips, -55f).Both(B.UpperLegL, -50f, 0f, -6f).Both(B.LowerLegL, 60f).R(B.Spine, -10f).R(B.Head, -15f)
            .Both(B.UpperArmL, -40f, 0f, -45f).Hips(0.38f, 0f, -0.3f)),
        (1.3f, Relaxed.R(B.Hips, -88f).Both(B.UpperLegL, -6f, 0f, -8f).Both(B.LowerLegL, 8f).Both(B.FootL, 10f).R(B.Spine, -4f)
            .R(B.Head, -8f, 35f).R(B.UpperArmL, 10f, 0f, -70f).R(B.UpperArmR, 20f, 0f, 55f).Both(B.LowerArmL, -20f).Hips(0.13f, 0f, -0.7f)),
        (1.6f, Relaxed.R(B.Hips, -90f).Both(B.UpperLegL, -4f, 0f, -9f).Both(B.LowerLegL, 5f).Both(B.FootL, 12f).R(B.Spine, -3f)
            .R(B.Head, -6f, 38f).R(B.UpperArmL, 10f, 0f, -72f).R(B.UpperArmR, 20f, 0f, 58f).Both(B.LowerArmL, -18f).Hips(0.12f, 0f, -0.72f)));

    // ---- the car: the door is on the right of a person standing at the handle ----

    /// <summary>CarStatus 1: reach for the handle, pull the door open from 0.6 on.</summary>
    public static AnimationClip CarOpenDoor { get; } = Make("CarOpenDoor", 1.0f, false,
        (0f, Relaxed),
        (0.4f, Relaxed.R(B.UpperArmR, -40f, 0f, 32f).R(B.LowerArmR, -45f).R(B.Chest, 4f, 28f).R(B.Head, 5f, 30f)),
        (0.6f, Relaxed.R(B.UpperArmR, -45f, 0f, 38f).R(B.LowerArmR, -30f).R(B.Chest, 6f, 30f).R(B.Head, 8f, 32f)),
        (0.9f, Relaxed.R(B.UpperArmR, -15f, 0f, 55f).R(B.LowerArmR, -25f).R(B.Chest, 2f, 22f).R(B.Head, 5f, 28f)
            .R(B.UpperLegR, 12f).R(B.LowerLegR, 10f)),
        (1.0f, Relaxed.R(B.UpperArmR, -12f, 0f, 52f).R(B.LowerArmR, -22f).R(B.Chest, 2f, 20f).R(B.Head, 5f, 25f)));

    /// <summary>CarStatus 2: duck, step in and drop into the seat (the body travels to the seat from 0.3 on).</summary>
    public static AnimationClip CarClimbIn { get; } = Make("CarClimbIn", 1.4f, false,
        (0f, Relaxed.R(B.UpperArmR, -12f, 0f, 52f).R(B.LowerArmR, -22f).R(B.Chest, 2f, 20f)),
        (0.42f, Relaxed.Both(B.UpperLegL, -35f).Both(B.LowerLegL, 50f).Both(B.FootL, -15f).R(B.Spine, 30f).R(B.Chest, 10f, 10f).R(B.Head, 15f)
            .R(B.UpperArmR, -40f, 0f, 30f).R(B.UpperLegR, -70f, 0f, 20f).R(B.LowerLegR, 80f).Hips(0.78f)),
        (0.77f, Seated.R(B.Spine, 15f).R(B.Head, 10f).R(B.UpperLegL, -60f, 0f, -15f).R(B.LowerLegL, 70f).Hips(0.3f)),
        (1.4f, Seated));

    /// <summary>CarStatus 3: reach out to the left and pull the door shut (it swings from 0.5 on).</summary>
    public static AnimationClip CarCloseDoor { get; } = Make("CarCloseDoor", 0.9f, false,
        (0f, Seated),
        (0.35f, Seated.R(B.UpperArmL, -45f, 0f, -60f).R(B.LowerArmL, -20f).R(B.Chest, 2f, -22f).R(B.Head, 0f, -30f)),
        (0.5f, Seated.R(B.UpperArmL, -50f, 0f, -55f).R(B.LowerArmL, -15f).R(B.Chest, 2f, -24f).R(B.Head, 0f, -30f)),
        (0.75f, Seated.R(B.UpperArmL, -45f, 0f, -18f).R(B.LowerArmL, -75f).R(B.Chest, 0f, -8f).R(B.Head, 0f, -10f)),
        (0.9f, Seated));

    /// <summary>CarStatus 0.17 and 4: hands on the wheel, looking down the road.</summary>
    public static AnimationClip CarSeated { get; } = Make("CarSeated", 1.0f, true,
        (0f, Seated),
        (0.5f, Seated.R(B.Chest, 2f, 3f).R(B.Head, 6f, 6f)));

    /// <summary>CarStatus 5: push the door open (from 0.1), swing the legs out and stand up at the handle (from 0.3).</summary>
    public static AnimationClip CarClimbOut { get; } = Make("CarClimbOut", 1.4f, false,
        (0f, Seated),
        (0.28f, Seated.R(B.UpperArmL, -30f, 0f, -55f).R(B.LowerArmL, -10f).R(B.Chest, 2f, -20f).R(B.Head, 0f, -25f)),
        (0.56f, Seated.R(B.UpperArmL, -20f, 0f, -40f).R(B.Spine, 25f).R(B.Head, 15f).Both(B.UpperLegL, -50f, 0f, -12f).Both(B.LowerLegL, 70f).Hips(0.4f)),
        (0.95f, Relaxed.Both(B.UpperLegL, -30f).Both(B.LowerLegL, 45f).Both(B.FootL, -15f).R(B.Spine, 25f).R(B.Head, 12f).Hips(0.8f)),
        (1.4f, Relaxed));

    /// <summary>CarStatus 6: standing, push the door shut with the right hand (it swings from 0.2 to 0.5).</summary>
    public static AnimationClip CarShutDoor { get; } = Make("CarShutDoor", 1.0f, false,
        (0f, Relaxed.R(B.Chest, 0f, 15f).R(B.Head, 0f, 25f)),
        (0.2f, Relaxed.R(B.UpperArmR, -30f, 0f, 45f).R(B.LowerArmR, -35f).R(B.Chest, 4f, 32f).R(B.Head, 5f, 35f)),
        (0.45f, Relaxed.R(B.UpperArmR, -28f, 0f, 22f).R(B.LowerArmR, -8f).R(B.Chest, 6f, 18f).R(B.Head, 5f, 25f).R(B.UpperLegR, -10f).R(B.LowerLegR, 10f)),
        (0.7f, Relaxed.R(B.Chest, 0f, 5f)),
        (1.0f, Relaxed));

    // ---- the bike: mounted from its left ----

    /// <summary>BikeStatus 1: hands to the bars, swing the right leg over, settle (the body travels to the seat from 0.4).</summary>
    public static AnimationClip BikeMount { get; } = Make("BikeMount", 1.2f, false,
        (0f, Relaxed),
        (0.3f, Relaxed.Both(B.UpperArmL, -50f, 0f, 5f).Both(B.LowerArmL, -25f).R(B.Chest, 10f, 15f).R(B.Spine, 10f)),
        (0.55f, Relaxed.Both(B.UpperArmL, -55f, 0f, 5f).Both(B.LowerArmL, -25f).R(B.Spine, 20f).R(B.UpperLegR, -35f, 0f, 75f).R(B.LowerLegR, 40f)
            .R(B.UpperLegL, 0f).R(B.LowerLegL, 10f).Hips(0.92f)),
        (0.85f, Riding.R(B.UpperLegL, -20f, 0f, -15f).R(B.LowerLegL, 30f).Hips(0.3f, 0f, -0.05f)),
        (1.2f, Riding));

    public static AnimationClip BikeSeated { get; } = Make("BikeSeated", 1.0f, true,
        (0f, Riding),
        (0.5f, Riding.R(B.Chest, 11f, 2f).R(B.Head, -16f, 5f)));

    /// <summary>BikeStatus 0.165: put a foot down, swing off to the left and stand (done by 0.8).</summary>
    public static AnimationClip BikeDismount { get; } = Make("BikeDismount", 1.2f, false,
        (0f, Riding),
        (0.3f, Riding.R(B.UpperLegL, -15f, 0f, -15f).R(B.LowerLegL, 20f).Hips(0.45f, 0f, -0.05f)),
        (0.55f, Relaxed.Both(B.UpperArmL, -50f, 0f, 5f).Both(B.LowerArmL, -25f).R(B.Spine, 18f).R(B.UpperLegR, -35f, 0f, 70f).R(B.LowerLegR, 40f).Hips(0.92f)),
        (0.85f, Relaxed.R(B.Chest, 5f, 10f)),
        (1.2f, Relaxed));

    /// <summary>Every clip, for the model demo and for tests.</summary>
    public static IReadOnlyList<AnimationClip> All { get; } = new[]
    {
        Idle, Walk, Run, Sprint, TurnLeft, TurnRight, CrouchIdle, CrouchWalk, JumpUp, Fall, Land,
        Punch, Punch2, Kick, Kick2, FightIdle, FightWalk, FightBlows, PistolAim, RifleAim, PistolShoot, Reload, HandsUp,
        RunScared, Taunt, Swim, Death, CarOpenDoor, CarClimbIn, CarCloseDoor, CarSeated, CarClimbOut, CarShutDoor,
        BikeMount, BikeSeated, BikeDismount,
    };
}
