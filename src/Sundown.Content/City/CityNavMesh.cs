using System.Collections.Concurrent;
using Sundown.Engine.Navigation;

namespace Sundown.Content.City;

/// <summary>The navigation mesh of a town's walkable ground, built once per seed and kept.</summary>
public static class CityNavMesh
{
    private static readonly ConcurrentDictionary<int, Lazy<NavMesh>> s_cache = new();

    public static NavMesh Get(CityLayout city) =>
        s_cache.GetOrAdd(city.Seed, _ => new Lazy<NavMesh>(() => Build(city), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    public static NavMesh Build(CityLayout city) => NavMesh.Build(Sources(city));

    public static IEnumerable<NavSourcePolygon> Sources(CityLayout city) =>
        city.Walkable.Select(p => new NavSourcePolygon(
            p.Vertices.Select(v => new System.Numerics.Vector2(v.X, v.Z)).ToArray(), p.Vertices[0].Y, p.Kind.ToString()));
}
