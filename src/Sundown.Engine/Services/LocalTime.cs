namespace Sundown.Engine.Services;

/// <summary>
/// Local date and time of the running world, for game rules such as the daily reward. Tests set
/// the clock; the game never reads the system clock directly.
/// </summary>
public static class LocalTime
{
    public static DateTime Now => World.Current.LocalClock.Now;

    /// <inheritdoc cref="LocalClock.Set"/>
    public static void Set(DateTime? now) => World.Current.LocalClock.Set(now);

    /// <inheritdoc cref="LocalClock.Advance"/>
    public static void Advance(TimeSpan span) => World.Current.LocalClock.Advance(span);
}
