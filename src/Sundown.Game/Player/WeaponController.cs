using System.Collections;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Player;

/// <summary>The launchers of one shooter, the current one, switching between owned guns and the per-frame fire loop.</summary>
public class WeaponController : Behaviour
{
    public string[] TargetTag = Array.Empty<string>();
    public WeaponLauncher[] WeaponLists = Array.Empty<WeaponLauncher>();
    public int CurrentWeapon;
    public bool ShowCrosshair;
    public bool HideNoUse;
    public int[] purchaseWeaponList = Array.Empty<int>();
    public bool isPlayer;
    public int temp;

    protected override void Awake()
    {
        WeaponLists = GameObject.GetComponentsInChildren<WeaponLauncher>(true);
        purchaseWeaponList = Data.Instance.GetPurchaseItemList();
        if (isPlayer && purchaseWeaponList.Length > 0)
        {
            TouchInput.ShowZone(OnFootZones.Draw);
            TouchInput.EnableZone(OnFootZones.Draw);
        }
        StartCoroutine(FireLoop());
    }

    protected override void Start()
    {
        foreach (WeaponLauncher launcher in WeaponLists)
        {
            launcher.TargetTag = TargetTag;
            launcher.ShowCrosshair = ShowCrosshair;
        }
    }

    protected override void Update() => FollowStance();

    public void LaunchWeapon() => GetCurrentWeapon()?.Shoot();

    public void LaunchWeapon(int index)
    {
        if (GlobalConstant.isguide || index < 0 || index >= WeaponLists.Length)
        {
            return;
        }
        CurrentWeapon = index;
        WeaponLists[index].Shoot();
    }

    public void SwitchWeapon()
    {
        purchaseWeaponList = Data.Instance.GetPurchaseItemList();
        if (purchaseWeaponList.Length == 0)
        {
            return;
        }
        temp = temp + 1 >= purchaseWeaponList.Length ? 0 : temp + 1;
        CurrentWeapon = purchaseWeaponList[temp];
        for (int i = 0; i < WeaponLists.Length; i++)
        {
            bool current = i == CurrentWeapon;
            WeaponLists[i].OnActive = current;
            if (HideNoUse)
            {
                WeaponLists[i].GameObject.SetActive(current);
            }
        }
        GlobalConstant.CurrrentGun = CurrentWeapon;
    }

    /// <summary>Makes the gun with this store index current; switching goes on from it.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= WeaponLists.Length)
        {
            return;
        }
        purchaseWeaponList = Data.Instance.GetPurchaseItemList();
        temp = Math.Max(0, Array.IndexOf(purchaseWeaponList, index));
        CurrentWeapon = index;
        GlobalConstant.CurrrentGun = index;
    }

    public WeaponLauncher? GetCurrentWeapon() =>
        CurrentWeapon >= 0 && CurrentWeapon < WeaponLists.Length ? WeaponLists[CurrentWeapon] : null;

    private void FollowStance()
    {
        if (GetCurrentWeapon() is { isAIWeapon: false } launcher)
        {
            GlobalConstant.isPistol = launcher.ispistol;
        }
    }

    private IEnumerator FireLoop()
    {
        while (true)
        {
            FollowStance();
            foreach (WeaponLauncher launcher in WeaponLists)
            {
                launcher.OnActive = false;
            }
            if (isPlayer && GlobalConstant.isChangeControllToFire)
            {
                purchaseWeaponList = Data.Instance.GetPurchaseItemList();
                GlobalConstant.isChangeControllToFire = false;
                if (purchaseWeaponList.Length > 0)
                {
                    CurrentWeapon = purchaseWeaponList[0];
                    temp = 0;
                }
            }
            if (GetCurrentWeapon() is { } current)
            {
                current.OnActive = true;
                // The fire control is the player's: an enemy's gun fires when its owner says so.
                if (isPlayer && GameControl.isShooting)
                {
                    current.Shoot();
                }
            }
            yield return null;
        }
    }
}
