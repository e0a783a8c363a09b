using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.State;

namespace Sundown.Game.Player;

/// <summary>
/// One gun: fire rate, magazine and reload, projectiles, muzzle flash, shells and sounds. The
/// player's gun also waits out the hold delay and spends the shared ammunition; an AI gun aims at
/// its target and hurts the player at once.
/// </summary>
public class WeaponLauncher : Behaviour
{
    public bool OnActive;
    public bool Seeker;
    public float AimDirection = 0.8f;
    public float DistanceLock = 70f;
    public float TimeToLock = 2f;
    public Transform[] MissileOuter = Array.Empty<Transform>();
    public ObjectTemplate? Missile;
    public float FireRate = 0.1f;
    public float ForceShoot = 300f;
    public int NumBullet = 1;
    public int Ammo = 10;
    public int AmmoMax = 10;
    public bool InfinityAmmo;
    public float ReloadTime = 1f;
    [Optional] public ObjectTemplate? Shell;
    public Transform[] ShellOuter = Array.Empty<Transform>();
    public int ShellOutForce = 120;
    public float ShellLifeTime = 1.5f;
    public ObjectTemplate? Muzzle;
    public float MuzzleLifeTime = 0.06f;
    public Vector3 ShakeForce;
    public AudioClip[] SoundGun = Array.Empty<AudioClip>();
    public AudioClip? SoundReloading;
    public AudioClip? SoundReloaded;
    public bool isAIWeapon;
    public bool ispistol;
    [Optional] public GameObject? AITargetFinder;
    [Optional] public ObjectTemplate? boolParticle;
    public string[] TargetTag = Array.Empty<string>();
    public string[] IgnoreTag = Array.Empty<string>();
    public bool ShowCrosshair;

    /// <summary>The shooter whose projectiles these are.</summary>
    public GameObject? Owner;

    public float nextFireTime;
    public float reloadTimeTemp;
    public bool Reloading;
    public float ReloadingProcess;
    public int currentOuter;
    [Optional] public GameObject? target;
    public float timetolockcount;

    private AudioSource? _audio;
    private Camera? _mainCamera;

    /// <summary>The targets found by the lock-on search, kept between frames.</summary>
    private readonly List<GameObject> _candidates = new();

    /// <summary>The player's launcher: the shared ammunition, the hold delay and the camera's shot trace apply.</summary>
    public bool IsPlayers => !isAIWeapon;

    protected override void Start()
    {
        _audio = GetComponent<AudioSource>() ?? GetComponentInParent<AudioSource>();
        Owner ??= Transform.Root.GameObject;
        if (isAIWeapon && AITargetFinder is null && TargetTag.Length > 0)
        {
            AITargetFinder = GameObject.FindWithTag(TargetTag[0]);
        }
        nextFireTime = -FireRate;
    }

    protected override void Update()
    {
        if (!OnActive || GlobalConstant.isPause || GlobalConstant.isguide || GlobalConstant.isGameOver)
        {
            return;
        }
        _mainCamera = Camera.Main;
        if (Seeker)
        {
            TrackLock();
        }
        Reload();
    }

    /// <summary>One fire request; fires when the hold delay, the fire rate and the magazine allow.</summary>
    public void Shoot()
    {
        if (IsPlayers)
        {
            // Only the player's own fire control counts down his hold delay.
            GlobalConstant.firtFireTime -= Time.DeltaTime;
        }
        if (InfinityAmmo)
        {
            Ammo = 1;
        }
        else if (Ammo < 1)
        {
            return;
        }
        if (IsPlayers)
        {
            if (GlobalConstant.ammoCount <= 0)
            {
                GlobalConstant.isAmmoOut = true;
                return;
            }
            if (GlobalConstant.firtFireTime >= 0f)
            {
                return;
            }
            GlobalConstant.runOnFire = true;
        }
        float now = Time.GameTime;
        if (now <= nextFireTime + FireRate)
        {
            return;
        }
        CameraShake.Add(ShakeForce, Transform.Position);
        nextFireTime = now;
        Ammo -= 1;
        if (IsPlayers)
        {
            GlobalConstant.isFireing = true;
            GlobalConstant.ammoCount -= 1;
        }

        Transform outer = NextOuter();
        if (Muzzle is not null)
        {
            SpawnAttached(Muzzle, outer, MuzzleLifeTime);
        }
        for (int i = 0; i < NumBullet; i++)
        {
            Vector3 direction = Aim(outer);
            if (isAIWeapon)
            {
                HurtPlayer();
            }
            LaunchProjectile(outer, direction);
        }
        EjectShells();
        if (SoundGun.Length > 0 && _audio is not null)
        {
            _audio.PlayOneShot(SoundGun[GameRandom.Looks.Range(0, SoundGun.Length)]);
        }
    }

    private void TrackLock()
    {
        GameObject? best = null;
        foreach (string tag in TargetTag)
        {
            GameObject.FindGameObjectsWithTag(tag, _candidates);
            foreach (GameObject candidate in _candidates)
            {
                Vector3 to = candidate.Transform.Position - Transform.Position;
                float distance = to.Length();
                if (distance > 0f && distance < DistanceLock && Vector3.Dot(Transform.Forward, to / distance) >= AimDirection)
                {
                    best ??= candidate;
                }
            }
        }
        if (best is null)
        {
            target = null;
            timetolockcount = 0f;
            return;
        }
        if (best != target)
        {
            timetolockcount += Time.DeltaTime;
            if (timetolockcount >= TimeToLock)
            {
                target = best;
            }
        }
    }

    private void Reload()
    {
        if (Reloading)
        {
            ReloadingProcess = (reloadTimeTemp + ReloadTime - Time.GameTime) / ReloadTime;
            if (Time.GameTime >= reloadTimeTemp + ReloadTime)
            {
                Reloading = false;
                if (IsPlayers)
                {
                    GlobalConstant.isReloadingTime = false;
                }
                Play(SoundReloaded);
                Ammo = AmmoMax;
            }
        }
        else if (Ammo <= 0)
        {
            target = null;
            Reloading = true;
            if (IsPlayers)
            {
                GlobalConstant.isReloadingTime = true;
            }
            reloadTimeTemp = Time.GameTime;
            Play(SoundReloading);
        }
    }

    private Transform NextOuter()
    {
        if (MissileOuter.Length == 0)
        {
            return Transform;
        }
        currentOuter %= MissileOuter.Length;
        return MissileOuter[currentOuter++];
    }

    private Vector3 Aim(Transform outer)
    {
        if (isAIWeapon && AITargetFinder is not null)
        {
            Vector3 to = AITargetFinder.Transform.Position + Vector3.UnitY - outer.Position;
            return to.LengthSquared() > 0f ? Vector3.Normalize(to) : Transform.Forward;
        }
        // The player's rounds fly where the crosshair points, as the camera's trace decides the hit.
        if (_mainCamera is not null)
        {
            return _mainCamera.Transform.Forward;
        }
        return Transform.Forward;
    }

    private void HurtPlayer()
    {
        if (GlobalConstant.playerHealth <= 0f || GlobalConstant.inCar)
        {
            return;
        }
        GlobalConstant.playerHealth -= GlobalConstant.HpDecRatioPlayer;
        if (boolParticle is not null && AITargetFinder is not null && AITargetFinder.Transform.ChildCount > 0)
        {
            SpawnAttached(boolParticle, AITargetFinder.Transform.GetChild(0), 1f);
        }
    }

    private void LaunchProjectile(Transform outer, Vector3 direction)
    {
        if (Missile is null)
        {
            return;
        }
        Quaternion rotation = Sundown.Engine.Mathematics.Quat.LookRotation(direction);
        GameObject missile = EffectPool.Shared is { } pool
            ? pool.Spawn(Missile, outer.Position, rotation, 2f)
            : SpawnLoose(Missile, outer.Position, rotation, 2f);
        if (missile.GetComponent<Damage>() is { } damage)
        {
            damage.Owner = Owner;
            damage.TargetTag = TargetTag;
            damage.IgnoreTag = IgnoreTag;
            damage.Target = target;
        }
        if (missile.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = direction * (ForceShoot / body.Mass * Time.FixedDeltaTime);
            // A round taken back from the pool leaves without the spin of its last flight.
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private void EjectShells()
    {
        if (Shell is null)
        {
            return;
        }
        foreach (Transform outer in ShellOuter)
        {
            GameObject shell = EffectPool.Shared is { } pool
                ? pool.Spawn(Shell, outer.Position, outer.Rotation, ShellLifeTime)
                : SpawnLoose(Shell, outer.Position, outer.Rotation, ShellLifeTime);
            if (shell.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = outer.Right * (ShellOutForce / body.Mass * Time.FixedDeltaTime);
            }
        }
    }

    private static void SpawnAttached(ObjectTemplate template, Transform at, float lifeTime)
    {
        if (EffectPool.Shared is { } pool)
        {
            pool.Spawn(template, at.Position, at.Rotation, lifeTime, at);
            return;
        }
        GameObject made = EngineObject.Instantiate(template, at.Position, at.Rotation, at);
        EngineObject.Destroy(made, lifeTime);
    }

    private static GameObject SpawnLoose(ObjectTemplate template, Vector3 position, Quaternion rotation, float lifeTime)
    {
        GameObject made = EngineObject.Instantiate(template, position, rotation);
        EngineObject.Destroy(made, lifeTime);
        return made;
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            _audio?.PlayOneShot(clip);
        }
    }
}
