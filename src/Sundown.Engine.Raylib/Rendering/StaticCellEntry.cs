using Sundown.Engine.Rendering;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>A static cell as last merged and uploaded, with the box around its meshes.</summary>
internal sealed class StaticCellEntry
{
    public StaticCellEntry(StaticCell cell)
    {
        Cell = cell;
    }

    public StaticCell Cell { get; }

    public int Version { get; set; } = -1;

    public StaticBatch[] Batches { get; set; } = Array.Empty<StaticBatch>();

    public GpuMesh[] Meshes { get; set; } = Array.Empty<GpuMesh>();

    public Bounds Bounds { get; set; }
}
