using Sundown.Engine.Raylib.Rendering;
using Sundown.Engine.Rendering;

namespace Sundown.Bench.Render;

/// <summary>One merged still mesh on the GPU, in world space.</summary>
internal sealed record BareMesh(GpuMesh Mesh, Material Material, Bounds Bounds, bool CastShadows);
