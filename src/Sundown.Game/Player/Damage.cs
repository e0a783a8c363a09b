using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Physics;
using Sundown.Game.State;

namespace Sundown.Game.Player;

/// <summary>A projectile's hit: it hurts the player or a vehicle and is spent on whatever it strikes.</summary>
public class Damage : Behaviour
{
    public ObjectTemplate[] Effect = Array.Empty<ObjectTemplate>();
    public Vector3 effectPosition;
    public bool inVehicle;

    public GameObject? Owner;
    public GameObject? Target;
    public string[] TargetTag = Array.Empty<string>();
    public string[] IgnoreTag = Array.Empty<string>();

    protected override void OnEnable() => inVehicle = false;

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject hit = collision.GameObject.Transform.Root.GameObject;
        if (hit == Owner || Array.IndexOf(IgnoreTag, hit.Tag) >= 0)
        {
            return;
        }
        Log.Info(hit.Name);
        Hit(hit);
        Spend();
    }

    /// <summary>What one projectile does to the object it struck.</summary>
    public void Hit(GameObject hit)
    {
        if (hit.CompareTag("Player"))
        {
            GlobalConstant.playerHealth -= GlobalConstant.HpDecRatioPlayer;
            effectPosition = hit.Transform.Position + Vector3.UnitY;
            if (GlobalConstant.playerHealth > 0f && hit.Transform.ChildCount > 0 && Effect.Length > 0 && EffectPool.Shared is { } pool)
            {
                Transform child = hit.Transform.GetChild(0);
                pool.Spawn(Effect[0], child.Position, child.Rotation, 1f);
            }
        }
        else if (hit.CompareTag("Vehicle"))
        {
            inVehicle = true;
            if (hit.Name.Contains("Bike", StringComparison.OrdinalIgnoreCase))
            {
                GlobalConstant.playerHealth -= 5f;
            }
            else if (hit.GetComponent<StatusInGame>() is { } status)
            {
                status.hp -= GlobalConstant.HpDecRatioEnemy;
            }
            effectPosition = hit.Transform.Position + Vector3.UnitY;
            if (Effect.Length > 0 && EffectPool.Shared is { } pool)
            {
                pool.Spawn(Effect[0], effectPosition, Quaternion.Identity, 1f);
            }
        }
    }

    private void Spend()
    {
        if (EffectPool.Shared is { } pool && pool.Owns(GameObject))
        {
            pool.Release(GameObject);
        }
        else
        {
            Destroy(GameObject);
        }
    }
}
