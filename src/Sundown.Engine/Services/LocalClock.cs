namespace Sundown.Engine.Services;

/// <summary>
/// One world's local date and time for game rules such as the daily reward: the system clock,
/// or a time a run or a test fixed.
/// </summary>
public sealed class LocalClock
{
    private DateTime? _fixed;

    public DateTime Now => _fixed ?? DateTime.Now;

    /// <summary>Fixes the clock at a time (null returns to the system clock).</summary>
    public void Set(DateTime? now) => _fixed = now;

    /// <summary>Moves a fixed clock on.</summary>
    public void Advance(TimeSpan span)
    {
        if (_fixed is DateTime t)
        {
            _fixed = t + span;
        }
    }
}
