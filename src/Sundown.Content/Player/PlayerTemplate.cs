using System.Numerics;
using Sundown.Content.Animation;
using Sundown.Content.Audio;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Game.Player;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Player;

/// <summary>
/// The player on foot: the character chosen in the menu on a physics capsule, with the movement,
/// health, fists, guns and water behaviours, fist and foot triggers, and the five gun models.
/// </summary>
public static class PlayerTemplate
{
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.32f;

    /// <summary>The player as a template, for the mission scene's level manager to place at its spawn point.</summary>
    public static ObjectTemplate Template { get; } = new("Player", () => Build(Vector3.Zero, 0f));

    /// <summary>Builds the player standing at the position, facing the yaw.</summary>
    public static GameObject Build(Vector3 position, float yaw)
    {
        Outfit outfit = Outfits.Players[Math.Clamp(Data.Instance.GetPlayer(), 0, Outfits.Players.Count - 1)];
        GameObject player = HumanoidModel.Build(outfit, PlayerAnimator.Controller, "Player");
        player.Tag = "Player";
        player.Transform.Position = position;
        player.Transform.Rotation = Quat.Euler(0f, yaw, 0f);

        Rigidbody body = player.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        CapsuleCollider capsule = player.AddComponent<CapsuleCollider>();
        capsule.Height = CapsuleHeight;
        capsule.Radius = CapsuleRadius;
        capsule.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
        capsule.Friction = 0f;

        AudioSource voice = player.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 0f;

        ThirdPersonCharacter mover = player.AddComponent<ThirdPersonCharacter>();
        mover.m_GroundCheckDistance = 0.3f;
        mover.m_StepInterval = 0.55f;
        mover.m_FootstepSounds = SoundBank.Get(SoundNames.Footsteps);
        mover.m_AudioSource = voice;

        ThirdPersonUserControl control = player.AddComponent<ThirdPersonUserControl>();
        control.GunsObjects = GunsInHand(player.Transform);

        Transform head = player.Transform.FindDeep(HumanoidBones.Head)!;
        HeadLook headLook = player.AddComponent<HeadLook>();
        headLook.Head = head;

        HealthController health = player.AddComponent<HealthController>();
        health.bloodparticle = EffectTemplates.Blood;
        health.particlePos = ModelPart.Point(player.Transform.FindDeep(HumanoidBones.Chest)!, "BloodPoint", new Vector3(0f, 0.1f, 0.12f)).Transform;

        FightController fists = player.AddComponent<FightController>();
        fists.punchSound = SoundBank.Get(SoundNames.Punches);
        fists.kickSound = SoundBank.Get(SoundNames.Kicks);
        foreach (string limb in new[] { HumanoidBones.HandL, HumanoidBones.HandR, HumanoidBones.FootL, HumanoidBones.FootR })
        {
            ModelPart.Striker(player.Transform.FindDeep(limb)!, "FightingOrgan", "fightingOrgan", 0.16f);
        }

        player.AddComponent<SwimmingController>().noSkybox = UnderwaterSky;
        // Limp only when the game is lost on a bike.
        player.AddComponent<Ragdoll>().Bones = HumanoidRagdoll.Bones;
        DriveVehicle drive = player.AddComponent<DriveVehicle>();
        drive.characterComponents.myRigidbody = body;
        drive.characterComponents.myCollider = capsule;
        drive.characterComponents.myThirdPersonCharacter = mover;
        drive.characterComponents.myThirdPersonUserControl = control;
        WeaponController weapons = Weapons(player.Transform, control.GunsObjects);
        player.AddComponent<GunHanddle>().weapon = weapons;
        ModelPart.SetLayer(player.Transform, Layers.IgnoreRaycast);
        return player;
    }

    /// <summary>The murky sky the view takes on under water.</summary>
    public static Material UnderwaterSky { get; } = new("Underwater", ShaderKind.Unlit) { Color = new Color(0.08f, 0.22f, 0.28f) };

    private static GameObject[] GunsInHand(Transform player)
    {
        Transform grip = player.FindDeep(HumanoidModel.GripRight)!;
        var guns = new GameObject[GunCatalog.Guns.Count];
        for (int i = 0; i < guns.Length; i++)
        {
            GameObject gun = GunModels.Build(i, grip);
            gun.SetActive(false);
            guns[i] = gun;
        }
        return guns;
    }

    /// <summary>One launcher per store index, each firing from the muzzle of its model.</summary>
    private static WeaponController Weapons(Transform player, GameObject[] guns)
    {
        var holder = new GameObject("Weapons", player);
        AudioSource gunAudio = holder.AddComponent<AudioSource>();
        gunAudio.PlayOnAwake = false;
        for (int i = 0; i < guns.Length; i++)
        {
            GunStats stats = GunCatalog.Guns[i];
            WeaponLauncher launcher = GunCatalog.Launcher(i, holder.Transform, guns[i].Transform.Find("Muzzle")!);
            launcher.ForceShoot = 2.5f;
            launcher.ShakeForce = new Vector3(0f, stats.Kick, -stats.Kick * 0.5f);
            launcher.IgnoreTag = new[] { "Player" };
        }
        WeaponController controller = holder.AddComponent<WeaponController>();
        controller.isPlayer = true;
        controller.ShowCrosshair = true;
        controller.TargetTag = new[] { "Human", "Enem", "Vehicle" };
        return controller;
    }
}
