namespace Sundown.Engine;

/// <summary>Hands out the slot numbers of <see cref="SystemSlot{T}"/>.</summary>
internal static class SystemSlots
{
    private static int s_count;

    public static int Next() => Interlocked.Increment(ref s_count) - 1;
}
