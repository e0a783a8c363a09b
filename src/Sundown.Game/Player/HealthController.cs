using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Physics;
using Sundown.Engine.Services;
using Sundown.Game.Audio;
using Sundown.Game.State;

namespace Sundown.Game.Player;

/// <summary>
/// The player's health: keeps it with the shared value, handles death once, takes enemy blows,
/// and picks up health bags, money and the gun-shop spot.
/// </summary>
public class HealthController : Behaviour
{
    public float HP = 100f;
    public Animator? animator;
    public ThirdPersonUserControl? controler;
    public ObjectTemplate? bloodparticle;
    public Transform? particlePos;
    public SoundManger? soundManager;
    public int[] coins = { 100, 250, 50 };
    public bool isDead;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        controler = GetComponent<ThirdPersonUserControl>();
        GlobalConstant.playerHealth = 100f;
        soundManager = FindObjectOfType<SoundManger>();
        GlobalConstant.isFastRunnig = false;
    }

    protected override void Update()
    {
        HP = GlobalConstant.playerHealth;
        if (GlobalConstant.playerHealth > 0f || isDead)
        {
            return;
        }
        GlobalConstant.isGameOver = true;
        PlayerDead();
        isDead = true;
        if (GetComponentInChildren<HeadLook>() is { } headLook)
        {
            headLook.Enabled = false;
        }
        if (controler is not null)
        {
            controler.Enabled = false;
        }
    }

    public void PlayerDead()
    {
        animator?.SetBool("isDead", true);
        if (controler is not null)
        {
            controler.Enabled = false;
        }
    }

    public void RecoverPlayer()
    {
        if (animator is not null)
        {
            animator.Enabled = true;
        }
        if (GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Enabled = true;
        }
        if (GetComponent<ThirdPersonCharacter>() is { } character)
        {
            character.Enabled = true;
        }
        if (controler is not null)
        {
            controler.Enabled = true;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject go = other.GameObject;
        if (!go.ActiveSelf)
        {
            // Already picked up by another of the player's colliders in this step.
            return;
        }
        if (go.CompareTag("EnemyfightingOrgan"))
        {
            if (!GlobalConstant.isEnemyFight)
            {
                return;
            }
            soundManager?.PlayerHitedSound();
            GlobalConstant.playerHealth -= 1f;
            if (bloodparticle is not null && particlePos is not null && EffectPool.Shared is { } pool)
            {
                pool.Spawn(bloodparticle, particlePos.Position, particlePos.Rotation, 1f);
            }
        }
        else if (go.CompareTag("healthBag"))
        {
            if (GlobalConstant.playerHealth < 100f)
            {
                GlobalConstant.playerHealth = 100f;
                Consume(go);
            }
        }
        else if (go.CompareTag("money"))
        {
            int amount = coins[GameRandom.Range(0, coins.Length)];
            Data.Instance.AddCoins(amount);
            Log.Info($"Money bag: {amount} coins.");
            Consume(go);
        }
    }

    private static void Consume(GameObject pickup)
    {
        pickup.SetActive(false);
        Destroy(pickup);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.CompareTag("GunShopingPoint"))
        {
            GlobalConstant.isOnGunShopingPoint = true;
        }
    }

    protected override void OnTriggerExit(Collider other) => GlobalConstant.isOnGunShopingPoint = false;
}
