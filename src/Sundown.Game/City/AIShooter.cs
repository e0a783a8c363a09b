using System.Numerics;
using Sundown.Engine;
using Sundown.Game.Player;

namespace Sundown.Game.City;

/// <summary>
/// An enemy that holds a shot rhythm while the player is within range: on every beat it fires its
/// gun (the weapon layer's AI launcher, which hurts the player at once), if it carries one.
/// </summary>
public class AIShooter : Behaviour
{
    public float shootingRange = 10f;
    public float shootingCooldown = 1f;
    /// <summary>Kept for the scenes; the shot is the gun's own round.</summary>
    [Optional] public ObjectTemplate? bullet;
    public Transform? player;
    public float lastShotTime;

    private WeaponController? _gun;

    protected override void Start()
    {
        player = GameObject.FindWithTag("Player")?.Transform;
        _gun = GetComponentInChildren<WeaponController>();
    }

    protected override void Update()
    {
        if (player is null || Vector3.Distance(player.Position, Transform.Position) > shootingRange)
        {
            return;
        }
        if (Time.GameTime - lastShotTime >= shootingCooldown)
        {
            lastShotTime = Time.GameTime;
            Shoot();
        }
    }

    public void Shoot() => _gun?.LaunchWeapon(0);

    public void Die() => GameObject.SetActive(false);
}
