using System.Numerics;

namespace Sundown.Engine.Rendering;

/// <summary>Simple meshes built in code: boxes, ground planes, spheres, with clockwise front faces.</summary>
public static class Primitives
{
    private static readonly (Vector3 Normal, Vector3 Up)[] s_faces =
    {
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitZ),
    };

    /// <summary>A box centred on the origin; uv spans each face once, or one unit per metre when tiled.</summary>
    public static Mesh Box(Vector3 size, bool tileUvPerMetre = false, string name = "box")
    {
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var uv = new Vector2[24];
        var triangles = new int[36];
        Vector3 half = size * 0.5f;
        for (int f = 0; f < 6; f++)
        {
            (Vector3 n, Vector3 v) = s_faces[f];
            Vector3 u = Vector3.Cross(n, v);
            Vector3 centre = n * half;
            Vector3 du = u * half, dv = v * half;
            float su = tileUvPerMetre ? MathF.Abs(Vector3.Dot(u, size)) : 1f;
            float sv = tileUvPerMetre ? MathF.Abs(Vector3.Dot(v, size)) : 1f;
            int b = f * 4;
            vertices[b] = centre - du - dv;
            vertices[b + 1] = centre - du + dv;
            vertices[b + 2] = centre + du + dv;
            vertices[b + 3] = centre + du - dv;
            uv[b] = new Vector2(0f, 0f);
            uv[b + 1] = new Vector2(0f, sv);
            uv[b + 2] = new Vector2(su, sv);
            uv[b + 3] = new Vector2(su, 0f);
            for (int k = 0; k < 4; k++)
            {
                normals[b + k] = n;
            }
            int t = f * 6;
            triangles[t] = b;
            triangles[t + 1] = b + 1;
            triangles[t + 2] = b + 2;
            triangles[t + 3] = b;
            triangles[t + 4] = b + 2;
            triangles[t + 5] = b + 3;
        }
        var mesh = new Mesh(name) { Normals = normals, Uv = uv, Triangles = triangles };
        mesh.Vertices = vertices;
        return mesh;
    }

    /// <summary>A flat rectangle facing up, centred on the origin, split into cells; uv repeats per tile metres.</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1, float tile = 0f, string name = "plane")
    {
        cellsX = Math.Max(cellsX, 1);
        cellsZ = Math.Max(cellsZ, 1);
        int cols = cellsX + 1, rows = cellsZ + 1;
        var vertices = new Vector3[cols * rows];
        var normals = new Vector3[cols * rows];
        var uv = new Vector2[cols * rows];
        for (int z = 0; z < rows; z++)
        {
            for (int x = 0; x < cols; x++)
            {
                float px = (x / (float)cellsX - 0.5f) * width, pz = (z / (float)cellsZ - 0.5f) * depth;
                int i = z * cols + x;
                vertices[i] = new Vector3(px, 0f, pz);
                normals[i] = Vector3.UnitY;
                uv[i] = tile > 0f ? new Vector2((px + width * 0.5f) / tile, (pz + depth * 0.5f) / tile) : new Vector2(x / (float)cellsX, z / (float)cellsZ);
            }
        }
        var triangles = new int[cellsX * cellsZ * 6];
        int t = 0;
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                int a = z * cols + x, b = a + cols, c = b + 1, d = a + 1;
                triangles[t++] = a;
                triangles[t++] = b;
                triangles[t++] = c;
                triangles[t++] = a;
                triangles[t++] = c;
                triangles[t++] = d;
            }
        }
        var mesh = new Mesh(name) { Normals = normals, Uv = uv, Triangles = triangles };
        mesh.Vertices = vertices;
        return mesh;
    }

    /// <summary>A sphere of latitude rings.</summary>
    public static Mesh Sphere(float radius, int rings = 12, int segments = 18, string name = "sphere")
    {
        rings = Math.Max(rings, 3);
        segments = Math.Max(segments, 3);
        int cols = segments + 1;
        var vertices = new Vector3[(rings + 1) * cols];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        for (int r = 0; r <= rings; r++)
        {
            float lat = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float lon = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(lat) * MathF.Sin(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Cos(lon));
                int i = r * cols + s;
                vertices[i] = n * radius;
                normals[i] = n;
                uv[i] = new Vector2(s / (float)segments, 1f - r / (float)rings);
            }
        }
        var triangles = new List<int>(rings * segments * 6);
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * cols + s, b = a + 1, c = a + cols, d = c + 1;
                AddOutward(triangles, vertices, a, b, d);
                AddOutward(triangles, vertices, a, d, c);
            }
        }
        var mesh = new Mesh(name) { Normals = normals, Uv = uv, Triangles = triangles.ToArray() };
        mesh.Vertices = vertices;
        return mesh;
    }

    /// <summary>Adds a triangle of a shape around the origin, wound so its front faces out.</summary>
    private static void AddOutward(List<int> triangles, Vector3[] v, int a, int b, int c)
    {
        Vector3 cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (cross.LengthSquared() < 1e-12f)
        {
            return;
        }
        bool outward = Vector3.Dot(cross, v[a] + v[b] + v[c]) >= 0f;
        triangles.Add(a);
        triangles.Add(outward ? b : c);
        triangles.Add(outward ? c : b);
    }

    /// <summary>Paints every vertex one colour.</summary>
    public static Mesh Tinted(this Mesh mesh, Color32 color)
    {
        var colors = new Color32[mesh.VertexCount];
        Array.Fill(colors, color);
        mesh.Colors = colors;
        mesh.Changed();
        return mesh;
    }
}
