using System.Collections.Concurrent;
using Sundown.Engine.Navigation;

namespace Sundown.Content.City;

/// <summary>The navigation mesh of a town's walkable ground round its furniture, built once per seed and kept.</summary>
public static class CityNavMesh
{
    private static readonly ConcurrentDictionary<int, Lazy<NavMesh>> s_cache = new();

    public static NavMesh Get(CityLayout city) =>
        s_cache.GetOrAdd(city.Seed, _ => new Lazy<NavMesh>(() => Build(city), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Walkable regions smaller than this, in square metres, are left out: pockets nobody should be put in.</summary>
    public const float MinIsland = 400f;

    public static NavMesh Build(CityLayout city)
    {
        List<NavSourcePolygon> sources = Sources(city).ToList();
        // Cutting the furniture out leaves pockets (between a kiosk and a wall, inside a ring of
        // benches): a person spawned or shoved into one could never walk out.
        NavMesh all = NavMesh.Build(sources);
        return NavMesh.Build(sources.Where(s => all.IslandArea(Center(s)) >= MinIsland));
    }

    /// <summary>The walkable ground with the street furniture cut out of it.</summary>
    public static IEnumerable<NavSourcePolygon> Sources(CityLayout city) =>
        WalkableCarver.Carve(city).Select(p => NavSourcePolygon.Rectangle(p.Rect.MinX, p.Rect.MinZ, p.Rect.MaxX, p.Rect.MaxZ, p.Height, p.Kind.ToString()));

    private static System.Numerics.Vector3 Center(NavSourcePolygon s) =>
        new((s.Outline[0].X + s.Outline[2].X) * 0.5f, s.Height, (s.Outline[0].Y + s.Outline[2].Y) * 0.5f);
}
