using System.Numerics;

namespace Sundown.Engine.Rendering;

/// <summary>Appends meshes under a transform into one mesh with every attribute filled.</summary>
public sealed class MeshBuilder
{
    private static readonly Color32 s_white = new(255, 255, 255);

    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _vertices.Count;

    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        int start = _vertices.Count;
        Matrix4x4.Invert(transform, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        Vector3[] v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            _vertices.Add(Vector3.Transform(v[i], transform));
            Vector3 n = mesh.Normals is { } ns && i < ns.Length ? ns[i] : Vector3.UnitY;
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)));
            _uv.Add(mesh.Uv is { } uv && i < uv.Length ? uv[i] : Vector2.Zero);
            _colors.Add(mesh.Colors is { } cs && i < cs.Length ? cs[i] : s_white);
        }
        // A mirroring scale turns the triangles inside out; wind them back.
        bool mirrored = transform.GetDeterminant() < 0f;
        int[] t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            _triangles.Add(start + t[i]);
            _triangles.Add(start + (mirrored ? t[i + 2] : t[i + 1]));
            _triangles.Add(start + (mirrored ? t[i + 1] : t[i + 2]));
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Normals = _normals.ToArray(),
            Uv = _uv.ToArray(),
            Colors = _colors.ToArray(),
            Triangles = _triangles.ToArray(),
        };
        mesh.Vertices = _vertices.ToArray();
        return mesh;
    }
}
