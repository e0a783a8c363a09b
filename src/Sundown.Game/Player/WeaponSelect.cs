using Sundown.Engine;
using Sundown.Game.State;

namespace Sundown.Game.Player;

/// <summary>The on-screen weapon buttons: each draws one gun by its store index.</summary>
public class WeaponSelect : Behaviour
{
    public void Pistol() => Draw(0);

    public void AK47() => Draw(1);

    public void UMP() => Draw(2);

    public void Scorpian() => Draw(3);

    public void M4A1() => Draw(4);

    private static void Draw(int index)
    {
        GlobalConstant.isShootControlOn = true;
        ThirdPersonUserControl.instance?.ShowOnlyGun(index);
    }
}
