using Sundown.Engine.Rendering;

namespace Sundown.Bench.Render;

/// <summary>A cell of merged still meshes as the engine keeps it, and the box around them.</summary>
internal sealed record BareCell(Bounds Bounds, IReadOnlyList<BareMesh> Meshes)
{
    public static BareCell Of(IReadOnlyList<BareMesh> meshes)
    {
        Bounds all = meshes[0].Bounds;
        foreach (BareMesh m in meshes)
        {
            all = all.Encapsulate(m.Bounds);
        }
        return new BareCell(all, meshes);
    }
}
