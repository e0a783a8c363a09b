namespace Sundown.Engine.Diagnostics;

/// <summary>Counts of what lives in the running world (people, vehicles), for the statistics and the performance overlay.</summary>
public static class Population
{
    public static IReadOnlyList<(string Name, Func<World, int> Count)> Counts => World.Current.Population;

    /// <summary>Adds a count, or replaces the one of that name.</summary>
    public static void Add(string name, Func<World, int> count)
    {
        List<(string Name, Func<World, int> Count)> counts = World.Current.Population;
        counts.RemoveAll(c => c.Name == name);
        counts.Add((name, count));
    }
}
