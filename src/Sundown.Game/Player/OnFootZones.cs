namespace Sundown.Game.Player;

/// <summary>The on-screen control zones by index, as the on-foot and weapon logic switches them.</summary>
public static class OnFootZones
{
    public const int Fire = 0;
    public const int SwitchGun = 1;
    public const int Draw = 2;
    public const int Punch = 5;
    public const int Kick = 6;
    public const int Holster = 8;

    /// <summary>Always on while on foot: the stick, the look pad, sprint and jump.</summary>
    public const int Stick = 10;
    public const int LookPad = 11;
    public const int Run = 12;
    public const int Jump = 13;

    private static readonly int[] ShootingZones = { Fire, SwitchGun, Holster };
    private static readonly int[] FightingZones = { Draw, Punch, Kick };

    /// <summary>Gun controls on, fist controls off.</summary>
    public static void ShowShooting() => Swap(ShootingZones, FightingZones);

    /// <summary>Fist controls on, gun controls off.</summary>
    public static void ShowFighting() => Swap(FightingZones, ShootingZones);

    private static void Swap(int[] on, int[] off)
    {
        foreach (int zone in on)
        {
            Sundown.Engine.Input.TouchInput.ShowZone(zone);
            Sundown.Engine.Input.TouchInput.EnableZone(zone);
        }
        foreach (int zone in off)
        {
            Sundown.Engine.Input.TouchInput.HideZone(zone);
            Sundown.Engine.Input.TouchInput.DisableZone(zone);
        }
    }
}
