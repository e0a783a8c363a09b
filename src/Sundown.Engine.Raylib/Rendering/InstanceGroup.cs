using System.Numerics;
using EngineMaterial = Sundown.Engine.Rendering.Material;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>The copies of one mesh in one material seen this pass, with their model matrices as raylib takes them.</summary>
internal sealed class InstanceGroup
{
    public InstanceGroup(GpuMesh mesh, EngineMaterial? material, bool mirrored)
    {
        Mesh = mesh;
        Material = material;
        Mirrored = mirrored;
    }

    public GpuMesh Mesh { get; }

    /// <summary>Null for the depth pass, where only the shape counts.</summary>
    public EngineMaterial? Material { get; }

    /// <summary>The copies' scales mirror them: their faces are inside out.</summary>
    public bool Mirrored { get; }

    /// <summary>Transposed model matrices, <see cref="Count"/> of them in use.</summary>
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[4];

    public int Count { get; set; }

    public long LastUsedFrame { get; set; }

    public void Add(Matrix4x4 model)
    {
        if (Count == Transforms.Length)
        {
            Matrix4x4[] grown = Transforms;
            Array.Resize(ref grown, Count * 2);
            Transforms = grown;
        }
        Transforms[Count++] = Matrix4x4.Transpose(model);
    }
}
