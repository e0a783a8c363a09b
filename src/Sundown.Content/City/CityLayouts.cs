using System.Collections.Concurrent;

namespace Sundown.Content.City;

/// <summary>
/// Generated towns kept for the life of the process, one per seed. A background scene load may ask
/// for one off the main thread; a seed is generated once however many threads ask at the same time.
/// </summary>
public static class CityLayouts
{
    private static readonly ConcurrentDictionary<int, Lazy<CityLayout>> s_cache = new();

    public static CityLayout Get(int seed = CityGenerator.DefaultSeed) =>
        s_cache.GetOrAdd(seed, s => new Lazy<CityLayout>(() => CityGenerator.Generate(s), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
