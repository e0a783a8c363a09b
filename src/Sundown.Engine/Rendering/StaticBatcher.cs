using System.Numerics;

namespace Sundown.Engine.Rendering;

/// <summary>
/// Merges static renderers that share a material into big world-space meshes, so a city of
/// thousands of props draws in a few calls per cell.
/// </summary>
public static class StaticBatcher
{
    public const float DefaultCellSize = 64f;

    /// <summary>Vertices per merged mesh: the GPU index format is 16-bit.</summary>
    public const int MaxVertices = 65535;

    public static (int X, int Z) CellOf(Vector3 point, float cellSize) =>
        ((int)MathF.Floor(point.X / cellSize), (int)MathF.Floor(point.Z / cellSize));

    public static IReadOnlyList<StaticBatch> Merge(IReadOnlyList<MeshRenderer> renderers)
    {
        var groups = new Dictionary<(Material, bool, int), List<MeshRenderer>>();
        var order = new List<(Material, bool, int)>();
        foreach (MeshRenderer r in renderers)
        {
            if (r.Material is not Material material || r.GetComponent<MeshFilter>()?.Mesh is not { VertexCount: > 0 })
            {
                continue;
            }
            var key = (material, r.CastShadows, r.GameObject.Layer);
            if (!groups.TryGetValue(key, out List<MeshRenderer>? list))
            {
                list = new List<MeshRenderer>();
                groups[key] = list;
                order.Add(key);
            }
            list.Add(r);
        }
        var batches = new List<StaticBatch>();
        foreach ((Material material, bool shadows, int layer) in order)
        {
            List<MeshRenderer> group = groups[(material, shadows, layer)];
            if (group.Count == 1 && group[0].Transform.LocalToWorld.IsIdentity)
            {
                // Already one mesh in world space, like a town chunk: drawn as it is, not copied.
                batches.Add(new StaticBatch(material, group[0].GetComponent<MeshFilter>()!.Mesh!, shadows, layer, 1));
                continue;
            }
            var builder = new MeshBuilder();
            int sources = 0;
            foreach (MeshRenderer r in group)
            {
                Mesh mesh = r.GetComponent<MeshFilter>()!.Mesh!;
                if (builder.VertexCount + mesh.VertexCount > MaxVertices && builder.VertexCount > 0)
                {
                    batches.Add(new StaticBatch(material, builder.Build($"static {material.Name}"), shadows, layer, sources));
                    builder = new MeshBuilder();
                    sources = 0;
                }
                builder.Append(mesh, r.Transform.LocalToWorld);
                sources++;
            }
            if (builder.VertexCount > 0)
            {
                batches.Add(new StaticBatch(material, builder.Build($"static {material.Name}"), shadows, layer, sources));
            }
        }
        return batches;
    }
}
