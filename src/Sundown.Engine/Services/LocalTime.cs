namespace Sundown.Engine.Services;

/// <summary>
/// Local date and time for game rules such as the daily reward. Tests set the clock; the
/// game never reads the system clock directly.
/// </summary>
public static class LocalTime
{
    private static DateTime? s_fixed;

    public static DateTime Now => s_fixed ?? DateTime.Now;

    /// <summary>Fixes the clock at a time (null returns to the system clock).</summary>
    public static void Set(DateTime? now) => s_fixed = now;

    /// <summary>Moves a fixed clock on.</summary>
    public static void Advance(TimeSpan span)
    {
        if (s_fixed is DateTime t)
        {
            s_fixed = t + span;
        }
    }
}
