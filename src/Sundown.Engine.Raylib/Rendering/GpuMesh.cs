using System.Numerics;
using Raylib_cs;
using Sundown.Engine.Rendering;
using EngineMesh = Sundown.Engine.Rendering.Mesh;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>
/// An engine mesh on the GPU, in parts of at most 65535 vertices (16-bit indices). Positions
/// stay in engine space; the winding is flipped here because the engine's clockwise front
/// faces must reach the GPU counter-clockwise.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxPartVertices = 65535;

    private Raylib_cs.Mesh[] _parts = Array.Empty<Raylib_cs.Mesh>();
    private int _vertexCount = -1;
    private int _indexCount = -1;

    public GpuMesh(EngineMesh source)
    {
        Source = source;
        Upload();
    }

    public EngineMesh Source { get; }

    public int UploadedVersion { get; private set; }

    public long LastUsedFrame { get; set; }

    /// <summary>Kept however long it goes undrawn: a merged static cell, freed only when its cell is rebuilt or dropped.</summary>
    public bool Pinned { get; set; }

    public ReadOnlySpan<Raylib_cs.Mesh> Parts => _parts;

    /// <summary>Uploads again if the engine mesh changed since the last upload.</summary>
    public void Refresh()
    {
        if (UploadedVersion == Source.Version)
        {
            return;
        }
        if (Source.Dynamic && _parts.Length == 1 && _parts[0].Vertices != null &&
            Source.VertexCount == _vertexCount && Source.Triangles.Length == _indexCount)
        {
            UpdateInPlace();
            return;
        }
        Release();
        Upload();
    }

    private void Upload()
    {
        UploadedVersion = Source.Version;
        _vertexCount = Source.VertexCount;
        _indexCount = Source.Triangles.Length;
        if (Source.VertexCount == 0 || Source.Triangles.Length < 3)
        {
            _parts = Array.Empty<Raylib_cs.Mesh>();
            return;
        }
        if (Source.VertexCount <= MaxPartVertices)
        {
            _parts = new[] { Build(Source, null) };
            return;
        }
        var parts = new List<Raylib_cs.Mesh>();
        foreach (int[] map in SplitByTriangles(Source))
        {
            parts.Add(Build(Source, map));
        }
        _parts = parts.ToArray();
    }

    /// <summary>Splits a big mesh into runs of triangles whose vertices fit one part; each map lists the source vertex of a part's vertex, then a -1, then the part's triangle corners.</summary>
    private static IEnumerable<int[]> SplitByTriangles(EngineMesh mesh)
    {
        int[] t = mesh.Triangles;
        var remap = new Dictionary<int, int>();
        var vertices = new List<int>();
        var corners = new List<int>();
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            if (vertices.Count > MaxPartVertices - 3)
            {
                yield return Pack(vertices, corners);
                remap.Clear();
                vertices.Clear();
                corners.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                if (!remap.TryGetValue(t[i + k], out int local))
                {
                    local = vertices.Count;
                    remap[t[i + k]] = local;
                    vertices.Add(t[i + k]);
                }
                corners.Add(local);
            }
        }
        if (corners.Count > 0)
        {
            yield return Pack(vertices, corners);
        }
    }

    private static int[] Pack(List<int> vertices, List<int> corners)
    {
        var packed = new int[vertices.Count + 1 + corners.Count];
        vertices.CopyTo(packed);
        packed[vertices.Count] = -1;
        corners.CopyTo(packed, vertices.Count + 1);
        return packed;
    }

    private Raylib_cs.Mesh Build(EngineMesh src, int[]? map)
    {
        int vertexCount = map is null ? src.VertexCount : Array.IndexOf(map, -1);
        int indexCount = map is null ? src.Triangles.Length / 3 * 3 : map.Length - vertexCount - 1;
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = indexCount / 3,
            Vertices = Alloc<float>(vertexCount * 3),
            Normals = Alloc<float>(vertexCount * 3),
            TexCoords = Alloc<float>(vertexCount * 2),
            Indices = Alloc<ushort>(indexCount),
        };
        if (src.Colors is not null)
        {
            mesh.Colors = Alloc<byte>(vertexCount * 4);
        }
        Fill(src, map, ref mesh);
        Raylib_cs.Raylib.UploadMesh(ref mesh, src.Dynamic);
        if (!src.Dynamic)
        {
            // The GPU has its own copy and the engine mesh keeps the source: a third copy in RAM is
            // waste. The indices stay: raylib draws indexed only while it holds them.
            ReleaseVertexCopy(ref mesh);
        }
        return mesh;
    }

    private static void ReleaseVertexCopy(ref Raylib_cs.Mesh mesh)
    {
        Raylib_cs.Raylib.MemFree(mesh.Vertices);
        Raylib_cs.Raylib.MemFree(mesh.Normals);
        Raylib_cs.Raylib.MemFree(mesh.TexCoords);
        if (mesh.Colors != null)
        {
            Raylib_cs.Raylib.MemFree(mesh.Colors);
        }
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    private void UpdateInPlace()
    {
        UploadedVersion = Source.Version;
        ref Raylib_cs.Mesh mesh = ref _parts[0];
        if ((Source.Colors is null) != (mesh.Colors == null))
        {
            Release();
            Upload();
            return;
        }
        Fill(Source, null, ref mesh);
        int v = mesh.VertexCount;
        Raylib_cs.Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, v * 12, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, v * 8, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, v * 12, 0);
        if (mesh.Colors != null)
        {
            Raylib_cs.Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, v * 4, 0);
        }
        Rlgl.UpdateVertexBufferElements(mesh.VboId[Raylib_cs.Mesh.VboIdIndexIndices], mesh.Indices, mesh.TriangleCount * 6, 0);
    }

    private static void Fill(EngineMesh src, int[]? map, ref Raylib_cs.Mesh mesh)
    {
        int n = mesh.VertexCount;
        Vector3[] v = src.Vertices;
        Vector3[]? normals = src.Normals;
        Vector2[]? uv = src.Uv;
        Color32[]? colors = src.Colors;
        for (int i = 0; i < n; i++)
        {
            int s = map is null ? i : map[i];
            Vector3 p = v[s];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            Vector3 nn = normals is not null && s < normals.Length ? normals[s] : Vector3.UnitY;
            mesh.Normals[i * 3] = nn.X;
            mesh.Normals[i * 3 + 1] = nn.Y;
            mesh.Normals[i * 3 + 2] = nn.Z;
            Vector2 t = uv is not null && s < uv.Length ? uv[s] : Vector2.Zero;
            mesh.TexCoords[i * 2] = t.X;
            mesh.TexCoords[i * 2 + 1] = t.Y;
            if (mesh.Colors != null)
            {
                Color32 c = colors is not null && s < colors.Length ? colors[s] : new Color32(255, 255, 255);
                mesh.Colors[i * 4] = c.R;
                mesh.Colors[i * 4 + 1] = c.G;
                mesh.Colors[i * 4 + 2] = c.B;
                mesh.Colors[i * 4 + 3] = c.A;
            }
        }
        int corners = mesh.TriangleCount * 3;
        int[] tri = src.Triangles;
        int offset = map is null ? 0 : n + 1;
        int[] source = map ?? tri;
        for (int i = 0; i < corners; i += 3)
        {
            mesh.Indices[i] = (ushort)source[offset + i];
            mesh.Indices[i + 1] = (ushort)source[offset + i + 2];
            mesh.Indices[i + 2] = (ushort)source[offset + i + 1];
        }
    }

    private static T* Alloc<T>(int count) where T : unmanaged =>
        (T*)Raylib_cs.Raylib.MemAlloc((uint)(Math.Max(count, 1) * sizeof(T)));

    private void Release()
    {
        foreach (Raylib_cs.Mesh part in _parts)
        {
            Raylib_cs.Raylib.UnloadMesh(part);
        }
        _parts = Array.Empty<Raylib_cs.Mesh>();
    }

    public void Dispose() => Release();
}
