using System.Numerics;

namespace Sundown.Engine.Navigation;

/// <summary>
/// The mesh in flat arrays. Polygon p owns vertices First[p] .. First[p+1]-1, counter-clockwise
/// seen from above; edge k runs from vertex k to the next one of the same polygon and leads to
/// Neighbour[k], or -1 on the boundary of the walkable area.
/// </summary>
internal sealed class NavMeshData
{
    public NavMeshData(int polygons, int vertices, string[] areas)
    {
        First = new int[polygons + 1];
        Height = new float[polygons];
        Area = new int[polygons];
        Vertices = new Vector2[vertices];
        Neighbour = new int[vertices];
        Owner = new int[vertices];
        Areas = areas;
    }

    public int[] First { get; }

    public float[] Height { get; }

    public int[] Area { get; }

    public Vector2[] Vertices { get; }

    public int[] Neighbour { get; }

    /// <summary>The polygon each vertex (and the edge starting there) belongs to.</summary>
    public int[] Owner { get; }

    public string[] Areas { get; }

    public int PolygonCount => Height.Length;

    public ReadOnlySpan<Vector2> Outline(int polygon) =>
        new(Vertices, First[polygon], First[polygon + 1] - First[polygon]);

    /// <summary>The far vertex of edge k, wrapping inside its polygon.</summary>
    public int EdgeEnd(int edge)
    {
        int p = Owner[edge];
        return edge + 1 < First[p + 1] ? edge + 1 : First[p];
    }
}
