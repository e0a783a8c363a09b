using System.Numerics;
using Sundown.Engine.Raylib.Rendering;
using Sundown.Engine.Rendering;

namespace Sundown.Bench.Render;

/// <summary>What the yardstick draws, taken once from a built scene: its merged still cells, and its moving renderers by mesh and material.</summary>
internal static class BareScene
{
    /// <summary>The scene's still renderers exactly as the engine merged them, uploaded again.</summary>
    public static List<BareCell> Cells(RenderRegistry registry)
    {
        var cells = new List<BareCell>();
        foreach (StaticCell cell in registry.StaticCells)
        {
            var meshes = cell.Batches.Select(b => new BareMesh(new GpuMesh(b.Mesh), b.Material, b.Mesh.Bounds, b.CastShadows)).ToList();
            if (meshes.Count > 0)
            {
                cells.Add(BareCell.Of(meshes));
            }
        }
        return cells;
    }

    /// <summary>The scene's other renderers, grouped by mesh and material, at the poses they hold now.</summary>
    public static List<BareCopies> Copies(RenderRegistry registry)
    {
        var copies = new List<BareCopies>();
        foreach (var group in registry.DynamicRenderers
            .Where(r => r.Material is not null && r.GetComponent<MeshFilter>()?.Mesh is { VertexCount: > 0 })
            .GroupBy(r => (r.GetComponent<MeshFilter>()!.Mesh!, r.Material!)))
        {
            MeshRenderer[] members = group.ToArray();
            var c = new BareCopies(new GpuMesh(group.Key.Item1), group.Key.Item2, group.Key.Item1.Bounds, members.Length);
            for (int i = 0; i < members.Length; i++)
            {
                c.Models[i] = members[i].Transform.LocalToWorld;
            }
            copies.Add(c);
        }
        return copies;
    }

    public static void Release(IEnumerable<BareCell> cells, IEnumerable<BareCopies> copies)
    {
        foreach (BareMesh m in cells.SelectMany(c => c.Meshes))
        {
            m.Mesh.Dispose();
        }
        foreach (BareCopies c in copies)
        {
            c.Mesh.Dispose();
        }
    }
}
