using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Player;

/// <summary>
/// The weapon buttons, and the number keys 1 to 5 in the keyboard mode: each draws one gun by its
/// store index, straight from the holster or in place of the gun in hand.
/// </summary>
public class WeaponSelect : Behaviour
{
    /// <summary>The keyboard mode's key for each store index.</summary>
    public static readonly Key[] Keys = { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5 };

    protected override void Update()
    {
        if (GameControl.manager?.controlMode != ControlMode.simple)
        {
            return;
        }
        for (int i = 0; i < Keys.Length; i++)
        {
            if (TouchInput.GetKeyDown(Keys[i]))
            {
                Draw(i);
            }
        }
    }

    public void Pistol() => Draw(0);

    public void AK47() => Draw(1);

    public void UMP() => Draw(2);

    public void Scorpian() => Draw(3);

    public void M4A1() => Draw(4);

    private static void Draw(int index)
    {
        // Only a gun the player owns comes out, and only while he is on his feet and playing.
        if (ThirdPersonUserControl.instance is not { IsActiveAndEnabled: true } control
            || GlobalConstant.isPause || GlobalConstant.isGameOver
            || Array.IndexOf(Data.Instance.GetPurchaseItemList(), index) < 0)
        {
            return;
        }
        GlobalConstant.isShootControlOn = true;
        control.ShowOnlyGun(index);
        // The launcher that fires must be the gun that shows.
        control.GetComponentInChildren<WeaponController>()?.Select(index);
        OnFootZones.ShowShooting();
    }
}
