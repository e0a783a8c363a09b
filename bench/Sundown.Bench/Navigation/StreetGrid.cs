using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Navigation;

namespace Sundown.Bench.Navigation;

/// <summary>
/// A seeded street grid for the navigation benchmark: blocks of 80 to 120 m between 12 to 18 m
/// roads, a 3 to 4 m sidewalk round every block in four strips, a plaza in some blocks and
/// crossings at road level on every side of every junction, meeting only part of each kerb edge.
/// </summary>
internal static class StreetGrid
{
    private const float Kerb = 0.15f;

    public static List<NavSourcePolygon> Generate(float size, int seed)
    {
        var random = new RandomStream(seed);
        List<(float Min, float Max)> columns = Blocks(size, random);
        List<(float Min, float Max)> rows = Blocks(size, random);
        var polygons = new List<NavSourcePolygon>();
        foreach ((float z0, float z1) in rows)
        {
            foreach ((float x0, float x1) in columns)
            {
                float w = random.Range(3f, 4f);
                polygons.Add(NavSourcePolygon.Rectangle(x0, z0, x1, z0 + w, Kerb, "Sidewalk"));
                polygons.Add(NavSourcePolygon.Rectangle(x0, z1 - w, x1, z1, Kerb, "Sidewalk"));
                polygons.Add(NavSourcePolygon.Rectangle(x0, z0 + w, x0 + w, z1 - w, Kerb, "Sidewalk"));
                polygons.Add(NavSourcePolygon.Rectangle(x1 - w, z0 + w, x1, z1 - w, Kerb, "Sidewalk"));
                if (random.Chance(0.2f))
                {
                    polygons.Add(NavSourcePolygon.Rectangle(x0 + w, z0 + w, x1 - w, z1 - w, Kerb, "Plaza"));
                }
            }
        }
        // Crossings 2.5 m wide, set 0.3 m in from the block corner so they meet part of one kerb edge.
        for (int r = 0; r < rows.Count; r++)
        {
            for (int c = 0; c + 1 < columns.Count; c++)
            {
                float xa = columns[c].Max, xb = columns[c + 1].Min;
                polygons.Add(NavSourcePolygon.Rectangle(xa, rows[r].Min + 0.3f, xb, rows[r].Min + 2.8f, 0f, "Crossing"));
                polygons.Add(NavSourcePolygon.Rectangle(xa, rows[r].Max - 2.8f, xb, rows[r].Max - 0.3f, 0f, "Crossing"));
            }
        }
        for (int c = 0; c < columns.Count; c++)
        {
            for (int r = 0; r + 1 < rows.Count; r++)
            {
                float za = rows[r].Max, zb = rows[r + 1].Min;
                polygons.Add(NavSourcePolygon.Rectangle(columns[c].Min + 0.3f, za, columns[c].Min + 2.8f, zb, 0f, "Crossing"));
                polygons.Add(NavSourcePolygon.Rectangle(columns[c].Max - 2.8f, za, columns[c].Max - 0.3f, zb, 0f, "Crossing"));
            }
        }
        return polygons;
    }

    private static List<(float Min, float Max)> Blocks(float size, RandomStream random)
    {
        var blocks = new List<(float, float)>();
        float at = 0f;
        while (true)
        {
            float length = random.Range(80f, 120f);
            if (at + length > size)
            {
                break;
            }
            blocks.Add((at, at + length));
            at += length + random.Range(12f, 18f);
        }
        return blocks;
    }

    public static Vector3 Center(float size) => new(size * 0.5f, Kerb, size * 0.5f);
}
