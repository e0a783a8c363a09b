using System.Numerics;
using Sundown.Engine.Raylib.Rendering;
using Sundown.Engine.Rendering;

namespace Sundown.Bench.Render;

/// <summary>Copies of one mesh in one material at poses the loop sets; each pass gathers the ones in view.</summary>
internal sealed class BareCopies
{
    public BareCopies(GpuMesh mesh, Material material, Bounds localBounds, int count)
    {
        Mesh = mesh;
        Material = material;
        LocalBounds = localBounds;
        Models = new Matrix4x4[count];
        Transforms = new Matrix4x4[count];
    }

    public GpuMesh Mesh { get; }

    public Material Material { get; }

    public Bounds LocalBounds { get; }

    /// <summary>Each copy's model matrix, engine layout.</summary>
    public Matrix4x4[] Models { get; }

    /// <summary>Transposed models of the copies gathered by the last pass.</summary>
    public Matrix4x4[] Transforms { get; }

    public int Count { get; private set; }

    public void Gather(in Frustum frustum, Vector3 eye, float reach)
    {
        Count = 0;
        foreach (Matrix4x4 model in Models)
        {
            Bounds world = LocalBounds.Transformed(model);
            Vector3 nearest = Vector3.Clamp(eye, world.Min, world.Max);
            if (Vector3.DistanceSquared(nearest, eye) <= reach * reach && frustum.Intersects(world))
            {
                Transforms[Count++] = Matrix4x4.Transpose(model);
            }
        }
    }
}
