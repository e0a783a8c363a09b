using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Sundown.Engine.Rendering;

namespace Sundown.Engine.Physics;

/// <summary>
/// A triangle mesh for level geometry (ground, ramps, building shells). It collides on fixed and
/// kinematic objects; a moving body needs boxes, spheres or capsules.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            Rebuild();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        if (_mesh is null || _mesh.Triangles.Length < 3)
        {
            return;
        }
        var vertices = new JVector[_mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = (_mesh.Vertices[i] * scale).ToJ();
        }
        int count = _mesh.Triangles.Length / 3;
        var triangles = new JTriangle[count];
        for (int i = 0; i < count; i++)
        {
            triangles[i] = new JTriangle(
                vertices[_mesh.Triangles[3 * i]],
                vertices[_mesh.Triangles[3 * i + 1]],
                vertices[_mesh.Triangles[3 * i + 2]]);
        }
        var mesh = new TriangleMesh(triangles, true);
        foreach (TriangleShape shape in TriangleShape.CreateAllShapes(mesh))
        {
            into.Add(shape);
        }
    }

    internal override Bounds LocalBounds() => _mesh?.Bounds ?? new Bounds(Vector3.Zero, Vector3.Zero);
}
