namespace Sundown.Game.State;

/// <summary>
/// Additions to counts the player keeps (coins, rounds): at the end of the integer range they stop
/// there instead of wrapping round to a huge debt.
/// </summary>
public static class Saturating
{
    public static int Add(int count, int amount) => (int)Math.Clamp((long)count + amount, int.MinValue, int.MaxValue);
}
