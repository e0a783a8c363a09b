using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Physics;
using Sundown.Game.Economy;
using Sundown.Game.Player;
using Sundown.Game.State;

namespace Sundown.Game.Missions;

/// <summary>
/// A crate left at the start of a gunfight: a player who came without a gun takes the pistol from
/// it, and everyone takes the rounds. It is emptied once.
/// </summary>
public class ArmsCache : Behaviour
{
    /// <summary>Rounds in the crate besides the gun.</summary>
    public int rounds = 60;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }
        if (!GunLocker.OwnsAGun())
        {
            GunLocker.Give(0, other.GetComponentInParent<ThirdPersonUserControl>()?.GetComponentInChildren<WeaponController>(true));
            Log.Info("A pistol from the crate.");
        }
        GlobalConstant.ammoCount = Saturating.Add(GlobalConstant.ammoCount, rounds);
        GameObject.SetActive(false);
    }
}
