using System.Numerics;

namespace Sundown.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex attributes, built in code. Triangles wind clockwise seen from
/// the front in the engine's left-handed space. The backend uploads the mesh again whenever
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();

    public Mesh(string name = "mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value;
            Changed();
        }
    }

    public Vector3[]? Normals { get; set; }

    public Vector4[]? Tangents { get; set; }

    public Color32[]? Colors { get; set; }

    public Vector2[]? Uv { get; set; }

    public int[] Triangles { get; set; } = Array.Empty<int>();

    /// <summary>The mesh changes often (skid marks, skinned bodies); the backend keeps a dynamic buffer.</summary>
    public bool Dynamic { get; set; }

    public Bounds Bounds { get; private set; }

    public int Version { get; private set; }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Call after editing any array in place.</summary>
    public void Changed()
    {
        Bounds = Bounds.FromPoints(_vertices);
        Version++;
    }

    /// <summary>Flat or smooth normals from the triangles, for meshes that do not supply them.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            // Clockwise front faces in a left-handed space: (b - a) x (c - a) points out.
            Vector3 n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-8f ? normals[i] / len : Vector3.UnitY;
        }
        Normals = normals;
        Version++;
    }
}
