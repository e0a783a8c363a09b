namespace Sundown.Game.Economy;

/// <summary>Browsing a shop's line-up: next and previous stop at its ends instead of wrapping.</summary>
public static class LineUp
{
    /// <summary>Moves the index one step; false, with the index left alone, when that would leave the line-up.</summary>
    public static bool Step(ref int index, int step, int count)
    {
        int next = index + step;
        if (next < 0 || next > count - 1)
        {
            return false;
        }
        index = next;
        return true;
    }
}
