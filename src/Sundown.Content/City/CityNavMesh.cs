using System.Collections.Concurrent;
using Sundown.Engine.Navigation;

namespace Sundown.Content.City;

/// <summary>The navigation mesh of a town's walkable ground round its furniture, built once per seed and kept.</summary>
public static class CityNavMesh
{
    private static readonly ConcurrentDictionary<int, Lazy<NavMesh>> s_cache = new();

    public static NavMesh Get(CityLayout city) =>
        s_cache.GetOrAdd(city.Seed, _ => new Lazy<NavMesh>(() => Build(city), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    public static NavMesh Build(CityLayout city) => NavMesh.Build(Sources(city));

    /// <summary>The walkable ground with the street furniture cut out of it.</summary>
    public static IEnumerable<NavSourcePolygon> Sources(CityLayout city) =>
        WalkableCarver.Carve(city).Select(p => NavSourcePolygon.Rectangle(p.Rect.MinX, p.Rect.MinZ, p.Rect.MaxX, p.Rect.MaxZ, p.Height, p.Kind.ToString()));
}
