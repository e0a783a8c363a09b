namespace Sundown.Engine.Diagnostics;

/// <summary>Counts of what lives in the world (people, vehicles), for the statistics and the performance overlay.</summary>
public static class Population
{
    private static readonly List<(string Name, Func<World, int> Count)> s_counts = new();

    public static IReadOnlyList<(string Name, Func<World, int> Count)> Counts => s_counts;

    public static void Add(string name, Func<World, int> count)
    {
        s_counts.RemoveAll(c => c.Name == name);
        s_counts.Add((name, count));
    }
}
