using System.Numerics;
using Sundown.Engine.Rendering;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>A see-through draw held back until the opaque scene is done.</summary>
internal struct TransparentItem
{
    public GpuMesh Mesh;
    public Matrix4x4 Model;
    public Material Material;
}
