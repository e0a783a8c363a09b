using System.Collections;
using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Audio;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;
using Sundown.Game.Audio;
using Sundown.Game.Hud;
using Sundown.Game.Missions;
using Sundown.Game.Player;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Game.City;

/// <summary>
/// Every person of the city but the player: civilians who stroll and run away, street fighters,
/// gang members and police. Ten times a second the person's kind decides where its agent goes and
/// which animator flags are up; blows, bullets, the panic order, vehicles and enemy posts change
/// its course. The body walks on the character mover the player uses, fed by its
/// <see cref="CharacterSteering"/>.
/// </summary>
public class AICharacterControl : Behaviour
{
    public enum CharacterAction
    {
        Fighter = 0,
        Runner = 1,
        Shooter = 2,
        PoliceManStatic = 3,
        PoliceMan = 4,
        Other = 5,
    }

    /// <summary>How often the behaviour sequence runs: ten times a second of game time.</summary>
    public const float SequenceStep = 0.1f;

    /// <summary>Radius of the random walks of the city's people, in metres.</summary>
    public const float WanderRadius = 200f;

    /// <summary>Faster than this (metres per second) a vehicle kills whoever it hits.</summary>
    public const float DeadlyVehicleSpeed = 4f;

    private static readonly WaitForSeconds s_step = new(SequenceStep);

    public CharacterAction charaterAction;

    /// <summary>How far a random walk may go, in metres.</summary>
    public float wanderRadius = WanderRadius;

    /// <summary>A mission's guard walks about his post rather than about wherever he has got to.</summary>
    [Optional] public Transform? post;
    public Transform? playerRoot;
    public AudioClip[] deathSoundClips = Array.Empty<AudioClip>();
    public Animator? h_animator;
    public Transform? player;
    public StatusInGame? status;
    public Vector3 randomDirection;
    public float fightrangeDistance = 2f;
    /// <summary>The gun, for those who carry one.</summary>
    [Optional] public WeaponController? weapon;

    /// <summary>What is drawn in a fight (a knife, a pistol), for those who carry something.</summary>
    [Optional] public GameObject? WeaponObj;
    public ObjectTemplate? moneyBag;
    public int[] randomNumArray = { 1, 2, 3 };
    public SoundManger? soundManger;
    public bool activeEnemy;
    public int temp;
    public ObjectTemplate? blood;
    public bool isAttack;
    public bool isActive;
    public Quaternion targetlook = Quaternion.Identity;
    public Vector3 dir;
    public bool isPlayerInRange;
    public NavMeshAgent? agent;
    public ThirdPersonCharacter? character;

    /// <summary>Feeds the mover with the agent's way at a pace; found at scene start.</summary>
    public CharacterSteering? steering;

    /// <summary>The fists and feet that hurt the player in a fight; only out while the person fights.</summary>
    private readonly List<GameObject> _fists = new();
    private bool _fistsUp = true;
    private bool _dead;

    protected override void Start()
    {
        soundManger = FindObjectOfType<SoundManger>();
        temp = randomNumArray.Length > 0 ? randomNumArray[GameRandom.Range(0, randomNumArray.Length)] : 0;
        h_animator = GetComponent<Animator>();
        player = GameObject.FindWithTag("Player")?.Transform;
        agent = GetComponent<NavMeshAgent>();
        character = GetComponent<ThirdPersonCharacter>();
        status = GetComponent<StatusInGame>();
        steering = GetComponent<CharacterSteering>();
        foreach (Transform t in (playerRoot ?? Transform).GetComponentsInChildren<Transform>(true))
        {
            if (t.GameObject.CompareTag("EnemyfightingOrgan"))
            {
                _fists.Add(t.GameObject);
            }
        }
        RaiseFists(false);
        isActive = true;
        if (charaterAction != CharacterAction.PoliceManStatic)
        {
            MuckAbout();
        }
        else if (steering is not null)
        {
            // A posted officer stands his ground until his post wakes him.
            steering.pace = 0f;
        }
        StartCoroutine(Sequence());
    }

    protected override void OnDestroy() => isActive = false;

    private IEnumerator Sequence()
    {
        while (isActive)
        {
            if (status is { hp: <= 0f })
            {
                Dead();
                isActive = false;
                // A dead body takes no further step: it must not run, shout or fire once more.
                yield break;
            }
            Act();
            RaiseFists(isAttack);
            yield return s_step;
        }
    }

    private void Act()
    {
        if (agent is null || !agent.IsActiveAndEnabled || player is null)
        {
            return;
        }
        switch (charaterAction)
        {
            case CharacterAction.Fighter:
                if (isAttack)
                {
                    FighterAttack();
                }
                else
                {
                    WanderStep();
                }
                break;
            case CharacterAction.Runner:
                WanderStep();
                break;
            case CharacterAction.Shooter:
                if (isAttack)
                {
                    ShooterAttack();
                }
                else
                {
                    WanderStep();
                }
                GameOverCheck();
                break;
            case CharacterAction.PoliceMan:
                if (isAttack)
                {
                    PoliceAttack();
                }
                else
                {
                    WanderStep();
                }
                GameOverCheck();
                break;
            case CharacterAction.PoliceManStatic:
                PostedPolice();
                break;
        }
    }

    // ---- the kinds ----

    private void FighterAttack()
    {
        agent!.SetDestination(player!.Position);
        if (IsFar)
        {
            SetMover(true, CharacterSteering.RunPace);
            h_animator?.SetBool("walkInAttack", true);
        }
        else
        {
            SetMover(false);
            FacePlayer(Time.DeltaTime * 10f);
            h_animator?.SetBool("walkInAttack", false);
        }
    }

    private void ShooterAttack()
    {
        agent!.SetDestination(player!.Position);
        if (IsFarAndFinite)
        {
            RunAfterPlayer();
        }
        else if (!IsFar)
        {
            FacePlayer(Time.DeltaTime * 10f);
            FightOrFire();
        }
    }

    private void PoliceAttack()
    {
        agent!.SetDestination(player!.Position);
        if (IsFarAndFinite)
        {
            soundManger?.HandsUpSoundStop();
            ShowWantedStars(false);
            RunAfterPlayer();
        }
        else if (!IsFar)
        {
            soundManger?.HandsUpSoundPlay();
            SetMover(false);
            FacePlayer(Time.DeltaTime * 10f);
            FightOrFire();
        }
    }

    /// <summary>A posted officer: still until woken, then a chase that ends only with the game.</summary>
    private void PostedPolice()
    {
        if (activeEnemy && !isPlayerInRange && !GlobalConstant.isGameOver)
        {
            isPlayerInRange = true;
            ShowWantedStars(true);
            agent!.Speed = 6f;
            // The agent always stands where the body is: the mover is its position.
            agent.SetDestination(player!.Position);
            FacePlayer(Time.DeltaTime * 100f);
            h_animator?.SetBool("isShooter", true);
            ShowGunAndFire();
            if (IsFarAndFinite)
            {
                RunAfterPlayer();
            }
        }
        if (!isPlayerInRange)
        {
            return;
        }
        agent!.SetDestination(player!.Position);
        if (IsFarAndFinite)
        {
            RunAfterPlayer();
        }
        else if (!IsFar)
        {
            SetMover(false);
            FacePlayer(Time.DeltaTime * 10f);
            FightOrFire();
        }
        if (GlobalConstant.isGameOver)
        {
            WanderStep();
            h_animator?.SetBool("onGameOver", true);
            isPlayerInRange = false;
            ShowWantedStars(false);
        }
    }

    /// <summary>The gun away, the pace up: after the player along the agent's way.</summary>
    private void RunAfterPlayer()
    {
        WeaponObj?.SetActive(false);
        h_animator?.SetBool("weaponOn", false);
        agent!.Speed = 6f;
        SetMover(true, CharacterSteering.RunPace);
    }

    /// <summary>Close in: shoot from beyond arm's reach, fight hand to hand within it.</summary>
    private void FightOrFire()
    {
        if (Vector3.Distance(Transform.Position, player!.Position) > fightrangeDistance)
        {
            ShowGunAndFire();
        }
        else
        {
            GlobalConstant.isEnemyFight = true;
            h_animator?.SetBool("StartFight", true);
            WeaponObj?.SetActive(false);
        }
    }

    private void ShowGunAndFire()
    {
        WeaponObj?.SetActive(true);
        GlobalConstant.isEnemyFight = false;
        h_animator?.SetBool("StartFight", false);
        h_animator?.SetBool("weaponOn", true);
        weapon?.LaunchWeapon(0);
    }

    private void GameOverCheck()
    {
        if (GlobalConstant.isGameOver)
        {
            isAttack = false;
            h_animator?.SetBool("onGameOver", true);
        }
    }

    /// <summary>Stroll on along the agent's way; a new random one on arrival.</summary>
    private void WanderStep()
    {
        if (IsFar)
        {
            SetMover(true, CharacterSteering.WalkPace);
        }
        else
        {
            MuckAbout();
        }
    }

    private bool IsFar => agent!.RemainingDistance > agent.StoppingDistance;

    private bool IsFarAndFinite => IsFar && !float.IsPositiveInfinity(agent!.RemainingDistance);

    private void SetMover(bool on, float pace = 0f)
    {
        if (character is not null)
        {
            character.Enabled = on;
        }
        if (on && steering is not null)
        {
            steering.pace = pace;
            steering.faceTarget = null;
        }
    }

    /// <summary>
    /// Turns the body toward the player, upright, by the given share of the way. Only while the
    /// person stands to fight or shoot: on the run the mover turns the body along its way.
    /// </summary>
    private void FacePlayer(float share)
    {
        Vector3 to = player!.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f)
        {
            return;
        }
        dir = Vector3.Normalize(to);
        targetlook = Quat.LookRotation(dir);
        Transform.Rotation = Quat.Slerp(Transform.Rotation, targetlook, Mathx.Clamp01(share));
        if (steering is not null)
        {
            // Between the runs of the sequence the steering keeps him turned toward the player.
            steering.faceTarget = player;
        }
    }

    /// <summary>The HUD's wanted stars, and the mission dialogue's own indicator where a mission gave it one.</summary>
    private static void ShowWantedStars(bool show)
    {
        WantedStars.current?.Show(show);
        // The handler of a mission played earlier may be gone with its scene.
        if (Game_Controller.Instance.ref_dialgoue_Handler is { IsDestroyed: false, Police_On_Stars: { IsDestroyed: false } stars })
        {
            stars.SetActive(show);
        }
    }

    // ---- walking about ----

    public virtual void MuckAbout() => agent?.SetDestination(RandomNavmeshLocation(wanderRadius));

    /// <summary>A random point within the radius, snapped to the nearest walkable point within it; zero where there is none.</summary>
    public Vector3 RandomNavmeshLocation(float radius) =>
        RandomWalkPoint.Near(post is null ? Transform.Position : post.Position, radius, out randomDirection);

    // ---- what happens to the person ----

    /// <summary>The panic order: civilians run, police and gang members turn on the player.</summary>
    public void RunOnFire()
    {
        if (status is null || status.hp <= 0f)
        {
            return;
        }
        switch (charaterAction)
        {
            case CharacterAction.Fighter or CharacterAction.Runner:
                if (!GlobalConstant.isOnVehicle)
                {
                    h_animator?.SetBool("RunOnfire", true);
                    if (agent is not null)
                    {
                        agent.Speed = 6f;
                    }
                }
                break;
            case CharacterAction.Shooter when !GlobalConstant.policeManActive:
            case CharacterAction.PoliceMan:
                agent?.ResetPath();
                isAttack = true;
                h_animator?.SetBool("isShooter", true);
                h_animator?.SetBool("RunOnfire", false);
                break;
        }
    }

    /// <summary>The player's fists and feet.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("fightingOrgan") || !GlobalConstant.isAttack || status is null)
        {
            return;
        }
        status.hp -= GlobalConstant.hitPower;
        ShowBlood();
        Log.Info("ai health");
        if (status.hp <= 0f)
        {
            GlobalConstant.isEnemyFight = false;
            DisableRagdoll(true);
            return;
        }
        switch (charaterAction)
        {
            case CharacterAction.Fighter:
                WeaponObj?.SetActive(true);
                Log.Info("isFighter");
                isAttack = true;
                AttackAnimControl(true);
                GlobalConstant.isEnemyFight = true;
                Invoke(MoveControlAfterAttack, 8f);
                break;
            case CharacterAction.Runner:
                isAttack = true;
                h_animator?.SetBool("isRun", true);
                h_animator?.SetBool("isAttack", true);
                h_animator?.SetBool("RunOnfire", false);
                if (agent is not null)
                {
                    agent.Speed = 7f;
                }
                soundManger?.WomanHitedSoundPlay();
                Log.Info("RunAttack");
                break;
            case CharacterAction.Shooter or CharacterAction.PoliceMan:
                agent?.ResetPath();
                isAttack = true;
                h_animator?.SetBool("isShooter", true);
                h_animator?.SetBool("RunOnfire", false);
                GlobalConstant.isEnemyFight = true;
                break;
        }
    }

    /// <summary>
    /// Run over: a vehicle faster than a jog kills, and the police nearby hear of it, unless the
    /// traffic itself was at the wheel: an accident is not the player's doing to be hunted for.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        Rigidbody? body = collision.Rigidbody;
        bool vehicle = collision.GameObject.CompareTag("Vehicle") || body?.GameObject.CompareTag("Vehicle") == true;
        if (!vehicle || body is null || body.Velocity.Length() <= DeadlyVehicleSpeed)
        {
            return;
        }
        ShowBlood();
        if (body.GetComponent<AIVehicle>() is not { vehicleStatus: VehicleStatus.AI })
        {
            GlobalConstant.policeManActive = true;
        }
        // Thrown along with the vehicle's way: the limp bones start with most of its speed.
        if (GetComponent<Rigidbody>() is { IsKinematic: false } self)
        {
            self.Velocity = body.Velocity * 0.8f + Vector3.UnitY * 2f;
        }
        Dead();
    }

    public void Dead()
    {
        if (_dead)
        {
            return;
        }
        _dead = true;
        WeaponObj?.SetActive(false);
        Destroy(this);
        DisableRagdoll(true);
        if (agent is not null)
        {
            Destroy(agent);
        }
        if (GetComponent<AudioSource>() is { } voice && deathSoundClips.Length > 0)
        {
            voice.Clip = deathSoundClips[GameRandom.Looks.Range(0, deathSoundClips.Length)];
            voice.Play();
        }
        Destroy(GameObject, 1f);
        if (temp == 3 && moneyBag is not null)
        {
            Instantiate(moneyBag, Transform.Position, Transform.Rotation);
        }
        if (CompareTag("Enem") && LeveManager.instance is { } level)
        {
            level.Enmeies_Killed_No -= 1;
            Log.Error("Human Shoot");
            Log.Error("Human Shoot Number " + level.Enmeies_Killed_No);
            if (level.Enmeies_Killed_No <= 0)
            {
                Log.Info("Complete");
                Log.Error("Shooter Dead");
            }
        }
    }

    /// <summary>
    /// Limp (true): the bones fall freely from the pose they had, and the body lets go of them: its
    /// own capsule stops blocking, the animator, mover and fists stop. Driven (false): the reverse.
    /// </summary>
    public void DisableRagdoll(bool active)
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            Vector3 velocity = body.IsKinematic ? Vector3.Zero : body.Velocity;
            body.IsKinematic = active;
            if (GetComponent<Ragdoll>() is { } ragdoll)
            {
                if (active)
                {
                    ragdoll.GoLimp(velocity);
                }
                else
                {
                    ragdoll.GoDriven();
                }
            }
        }
        if (GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.IsTrigger = active;
        }
        if (h_animator is not null)
        {
            h_animator.Enabled = !active;
        }
        if (character is not null)
        {
            character.Enabled = !active;
        }
        if (active)
        {
            RaiseFists(false);
        }
    }

    /// <summary>Fists out for a fight, away otherwise: a passer-by's swinging hands hurt nobody, and cost nothing.</summary>
    private void RaiseFists(bool up)
    {
        if (up == _fistsUp)
        {
            return;
        }
        _fistsUp = up;
        foreach (GameObject fist in _fists)
        {
            fist.SetActive(up);
        }
    }

    /// <summary>A fighter calms down eight seconds after he was hit, and wanders off.</summary>
    public void MoveControlAfterAttack()
    {
        GlobalConstant.isEnemyFight = false;
        if (character is not null)
        {
            character.Enabled = true;
        }
        WeaponObj?.SetActive(false);
        if (agent is not null)
        {
            agent.Speed = 7f;
        }
        isAttack = false;
        AttackAnimControl(false);
        if (agent is not null)
        {
            agent.Enabled = true;
            agent.ResetPath();
        }
        MuckAbout();
    }

    public void AttackAnimControl(bool h_attack)
    {
        h_animator?.SetBool("isAttack", h_attack);
        h_animator?.SetBool("isRun", !h_attack);
        h_animator?.SetBool("RunOnfire", !h_attack);
    }

    private void ShowBlood()
    {
        if (blood is not null && Transform.ChildCount > 0 && EffectPool.Shared is { } pool)
        {
            Transform first = Transform.GetChild(0);
            pool.Spawn(blood, first.Position, first.Rotation, 1f);
        }
    }
}
