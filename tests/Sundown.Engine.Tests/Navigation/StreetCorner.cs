using System.Numerics;
using Sundown.Engine.Navigation;

namespace Sundown.Engine.Tests.Navigation;

/// <summary>
/// A street corner: a sidewalk running east, a crossing at road level that meets only part of
/// each kerb edge, and a sidewalk running north. The block between them is not walkable, and a
/// separate quay sidewalk cannot be reached on foot.
/// </summary>
internal static class StreetCorner
{
    public const float Kerb = 0.15f;

    public static readonly Vector3 WestEnd = new(1.5f, Kerb, 1.5f);
    public static readonly Vector3 NorthEnd = new(31.5f, Kerb, 28f);
    public static readonly Vector3 InsideBlock = new(15f, 0f, 15f);
    public static readonly Vector3 OnQuay = new(51.5f, Kerb, 5f);

    public static IEnumerable<NavSourcePolygon> Polygons() => new[]
    {
        NavSourcePolygon.Rectangle(0f, 0f, 20f, 3f, Kerb, "Sidewalk"),
        NavSourcePolygon.Rectangle(20f, 0.5f, 30f, 3f, 0f, "Crossing"),
        NavSourcePolygon.Rectangle(30f, 0f, 33f, 30f, Kerb, "Sidewalk"),
        NavSourcePolygon.Rectangle(50f, 0f, 53f, 10f, Kerb, "Sidewalk"),
    };

    public static NavMesh Build() => NavMesh.Build(Polygons());

    /// <summary>Whether every point along the path, every 10 cm, stands on the mesh.</summary>
    public static bool StaysOnMesh(NavMesh mesh, IReadOnlyList<Vector3> corners, out Vector3 offMesh)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            float length = Vector3.Distance(corners[i - 1], corners[i]);
            int steps = Math.Max(1, (int)(length / 0.1f));
            for (int s = 0; s <= steps; s++)
            {
                offMesh = Vector3.Lerp(corners[i - 1], corners[i], s / (float)steps);
                if (mesh.AreaAt(offMesh) is null)
                {
                    return false;
                }
            }
        }
        offMesh = default;
        return true;
    }
}
