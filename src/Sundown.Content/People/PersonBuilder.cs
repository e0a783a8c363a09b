using System.Numerics;
using Sundown.Content.Animation;
using Sundown.Content.Audio;
using Sundown.Content.Gameplay;
using Sundown.Content.Models;
using Sundown.Content.Player;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Player;
using B = Sundown.Content.Models.HumanoidBones;

namespace Sundown.Content.People;

/// <summary>
/// Builds one person of the city: the outfit on the humanoid rig, a physics capsule walked by the
/// player's character mover, a navigation agent that only plans (the feet move the body), health,
/// a voice for the scream, a ragdoll made when it is needed, and for those who fight, fists and a
/// knife or a pistol on the weapon layer the player's guns use.
/// </summary>
public static class PersonBuilder
{
    /// <summary>The layer of people's bodies: the player's shots and fists hit it, people do not stand on each other.</summary>
    public const int PeopleLayer = 10;

    /// <summary>Enemy fists and feet: they touch the player and nothing else.</summary>
    public const int FistLayer = 11;

    /// <summary>Enemy rounds: the shot has already cost the player his health, so the tracer passes him (and the people) by.</summary>
    public const int EnemyRoundLayer = 12;

    /// <summary>The tracer an enemy's gun fires.</summary>
    public static ObjectTemplate EnemyRound { get; } = EffectTemplates.Round("EnemyRound", EnemyRoundLayer);

    public const float CapsuleRadius = 0.3f;

    /// <summary>Walking pace of the agent; the stroll hands the mover half of it, the walk of the blend.</summary>
    public const float BaseSpeed = 1f;

    /// <summary>Metres per second of an enemy tracer.</summary>
    public const float TracerSpeed = 60f;

    public static GameObject Build(PersonSetup setup)
    {
        GameObject root = HumanoidModel.Build(setup.Outfit, PedestrianAnimator.Controller, setup.Name);
        root.Tag = setup.Tag;
        // The first child is where blood shows when the person is hit: the middle of the chest.
        ModelPart.Point(root.Transform, "BloodPoint", new Vector3(0f, 1.3f * setup.Outfit.Height, 0.12f)).Transform.SetAsFirstSibling();

        Body(root, setup.Outfit.Height);
        AudioSource voice = Voice(root);
        ThirdPersonCharacter mover = root.AddComponent<ThirdPersonCharacter>();
        mover.m_GroundCheckDistance = 0.3f;
        mover.m_StepInterval = 0.55f;
        mover.m_FootstepSounds = SoundBank.Get(SoundNames.Footsteps);
        mover.m_AudioSource = voice;
        mover.footsSoundActive = false;
        Agent(root, setup.StoppingDistance);
        root.AddComponent<CharacterSteering>();
        root.AddComponent<PersonDetail>();
        root.AddComponent<StatusInGame>();
        root.AddComponent<Ragdoll>().Bones = HumanoidRagdoll.Bones;

        AICharacterControl person = root.AddComponent<AICharacterControl>();
        person.charaterAction = setup.Kind;
        person.playerRoot = root.Transform.FindDeep(B.Hips);
        person.deathSoundClips = SoundBank.Get(SoundNames.DeathScreams);
        person.moneyBag = Pickups.MoneyBag;
        person.blood = EffectTemplates.Blood;
        Arm(root, person, setup.Arm);

        DestroyFarObject far = root.AddComponent<DestroyFarObject>();
        far.myRoot = root;
        far.isStaticMan = setup.Posted;
        far.human = !setup.Posted;

        ModelPart.SetLayer(root.Transform, PeopleLayer);
        if (setup.Kind is not (AICharacterControl.CharacterAction.Runner or AICharacterControl.CharacterAction.Other))
        {
            foreach (string limb in new[] { B.HandL, B.HandR, B.FootL, B.FootR })
            {
                // Hurts the player while an enemy fights hand to hand.
                ModelPart.Striker(root.Transform.FindDeep(limb)!, "EnemyFightingOrgan", "EnemyfightingOrgan", 0.14f).Layer = FistLayer;
            }
        }
        return root;
    }

    private static void Body(GameObject root, float height)
    {
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f * height;
        capsule.Radius = CapsuleRadius;
        capsule.Center = new Vector3(0f, 0.9f * height, 0f);
        // Slides along walls and other people instead of sticking to them.
        capsule.Friction = 0f;
    }

    private static AudioSource Voice(GameObject root)
    {
        AudioSource voice = root.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        voice.MinDistance = 2f;
        voice.MaxDistance = 45f;
        return voice;
    }

    /// <summary>The agent plans and bends round others; the mover moves and turns the body.</summary>
    private static void Agent(GameObject root, float stoppingDistance)
    {
        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        agent.Speed = BaseSpeed;
        agent.Radius = 0.35f;
        agent.StoppingDistance = stoppingDistance;
    }

    private static void Arm(GameObject root, AICharacterControl person, PersonArm arm)
    {
        Transform grip = root.Transform.FindDeep(HumanoidModel.GripRight)!;
        if (arm == PersonArm.Knife)
        {
            person.WeaponObj = KnifeModel.Build(grip);
        }
        else if (arm == PersonArm.Pistol)
        {
            GameObject pistol = GunModels.Build(0, grip);
            person.WeaponObj = pistol;
            person.weapon = Pistol(root.Transform, pistol.Transform.Find("Muzzle")!);
        }
        person.WeaponObj?.SetActive(false);
    }

    /// <summary>The gunman's pistol on the weapon layer: aimed at the player, each shot costs him at once.</summary>
    private static WeaponController Pistol(Transform person, Transform muzzle)
    {
        var holder = new GameObject("Weapons", person);
        WeaponLauncher launcher = GunCatalog.Launcher(0, holder.Transform, muzzle);
        launcher.isAIWeapon = true;
        launcher.Missile = EnemyRound;
        // Velocity = force / mass × fixed step, as the launcher applies it.
        launcher.ForceShoot = TracerSpeed * 0.05f / 0.02f;
        launcher.boolParticle = EffectTemplates.Blood;
        launcher.TargetTag = new[] { "Player" };
        WeaponController controller = holder.AddComponent<WeaponController>();
        controller.TargetTag = new[] { "Player" };
        return controller;
    }

}
