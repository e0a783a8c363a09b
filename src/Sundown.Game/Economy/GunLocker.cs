using Sundown.Engine.Input;
using Sundown.Game.Player;
using Sundown.Game.State;

namespace Sundown.Game.Economy;

/// <summary>Puts a gun in the player's hands for good: owned in the profile, made the current gun, with its rounds.</summary>
public static class GunLocker
{
    /// <summary>Rounds that come with a new gun.</summary>
    public const int RoundsWithGun = 100;

    /// <summary>Gives the gun and returns the owned list as the profile now holds it.</summary>
    public static int[] Give(int gun, WeaponController? weapons)
    {
        Data.Instance.SetGuns(gun);
        ShowDrawControl();
        var owned = Data.Instance.GetPurchaseItemList().ToList();
        owned.Add(gun);
        Data.Instance.SetPurchasedItemList(owned.ToArray());
        GlobalConstant.isbuyItem = true;
        int[] stored = Data.Instance.GetPurchaseItemList();
        if (weapons is not null)
        {
            weapons.purchaseWeaponList = stored;
            weapons.CurrentWeapon = gun;
        }
        // The gun in hand follows the one that fires, so a drawn gun changes to the new one now.
        GlobalConstant.CurrrentGun = gun;
        if (GlobalConstant.isShootControlOn)
        {
            GlobalConstant.isSwitchButtonPress = true;
        }
        GlobalConstant.ammoCount = Saturating.Add(GlobalConstant.ammoCount, RoundsWithGun);
        return stored;
    }

    /// <summary>Whether the player owns any gun (the store's entries before the ammunition packs).</summary>
    public static bool OwnsAGun() => Data.Instance.GetPurchaseItemList().Any(item => item is >= 0 and <= Store.LastGunIndex);

    /// <summary>The touch layout's draw button, for a player who now has something to draw.</summary>
    public static void ShowDrawControl()
    {
        TouchInput.ShowZone(OnFootZones.Draw);
        TouchInput.EnableZone(OnFootZones.Draw);
    }
}
