using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Player;

/// <summary>Turns the fire and switch controls into requests to the player's weapon controller.</summary>
public class GunHanddle : Behaviour
{
    public WeaponController? weapon;

    /// <summary>The hold delay before the first shot of a burst.</summary>
    public const float HoldDelay = 0.8f;

    protected override void Update()
    {
        if (weapon is null)
        {
            return;
        }
        switch (GameControl.manager?.controlMode)
        {
            case ControlMode.simple:
                // V alone is the aiming stance; only a drawn gun fires.
                Fire(GlobalConstant.isShootControlOn && TouchInput.GetKey(Key.V));
                if (TouchInput.GetKey(Key.Q))
                {
                    Switch();
                }
                break;
            case ControlMode.touch when GlobalConstant.isShootControlOn:
                Fire(TouchInput.GetButton("Fire1"));
                if (TouchInput.GetButtonDown("switchGun"))
                {
                    Switch();
                }
                break;
        }
    }

    private void Fire(bool held)
    {
        if (held)
        {
            weapon!.LaunchWeapon();
        }
        else
        {
            GlobalConstant.firtFireTime = HoldDelay;
        }
    }

    private void Switch()
    {
        GlobalConstant.isSwitchButtonPress = true;
        weapon!.SwitchWeapon();
    }
}
