using System.Numerics;
using Sundown.Engine.Rendering;

namespace Sundown.Content.City;

/// <summary>
/// Collects flat-shaded, vertex-coloured faces into one mesh. Faces are oriented by the outward
/// normal they are given, so callers list corners in any order round the face.
/// </summary>
internal sealed class MeshPainter
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color32> _c = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _t = new();

    public int VertexCount => _v.Count;

    public void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color32 color) =>
        Face(a, b, c, d, outward, color, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);

    public void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color32 color, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, d) = (d, b);
            (ub, ud) = (ud, ub);
            n = -n;
        }
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Normalize(outward);
        int i = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c); _v.Add(d);
        _uv.Add(ua); _uv.Add(ub); _uv.Add(uc); _uv.Add(ud);
        for (int k = 0; k < 4; k++)
        {
            _n.Add(n);
            _c.Add(color);
        }
        _t.Add(i); _t.Add(i + 1); _t.Add(i + 2);
        _t.Add(i); _t.Add(i + 2); _t.Add(i + 3);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color32 color)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        n = Vector3.Normalize(n);
        int i = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c);
        for (int k = 0; k < 3; k++)
        {
            _n.Add(n);
            _c.Add(color);
            _uv.Add(Vector2.Zero);
        }
        _t.Add(i); _t.Add(i + 1); _t.Add(i + 2);
    }

    /// <summary>A flat rectangle facing up at height y.</summary>
    public void Flat(CityRect r, float y, Color32 color) =>
        Face(new(r.MinX, y, r.MinZ), new(r.MinX, y, r.MaxZ), new(r.MaxX, y, r.MaxZ), new(r.MaxX, y, r.MinZ), Vector3.UnitY, color);

    /// <summary>A box standing on its base centre, turned by yaw degrees about the vertical.</summary>
    public void Box(Vector3 baseCenter, Vector3 size, float yaw, Color32 color, bool bottom = false)
    {
        Box(baseCenter, size, yaw, color, color, bottom);
    }

    public void Box(Vector3 baseCenter, Vector3 size, float yaw, Color32 sides, Color32 top, bool bottom = false)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => baseCenter + Vector3.Transform(new Vector3(x * h.X, y * size.Y, z * h.Z), q);
        Vector3 N(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), q);
        Face(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), N(0, 1, 0), top);
        Face(P(-1, 0, 1), P(1, 0, 1), P(1, 1, 1), P(-1, 1, 1), N(0, 0, 1), sides);
        Face(P(-1, 0, -1), P(1, 0, -1), P(1, 1, -1), P(-1, 1, -1), N(0, 0, -1), Shade(sides, 0.92f));
        Face(P(1, 0, -1), P(1, 0, 1), P(1, 1, 1), P(1, 1, -1), N(1, 0, 0), Shade(sides, 0.96f));
        Face(P(-1, 0, -1), P(-1, 0, 1), P(-1, 1, 1), P(-1, 1, -1), N(-1, 0, 0), Shade(sides, 0.88f));
        if (bottom)
        {
            Face(P(-1, 0, -1), P(-1, 0, 1), P(1, 0, 1), P(1, 0, -1), N(0, -1, 0), sides);
        }
    }

    /// <summary>A low-poly upright prism (posts, trunks, columns).</summary>
    public void Prism(Vector3 baseCenter, float radius, float height, int sides, Color32 color, bool cap = true)
    {
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Vector3 p0 = baseCenter + new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius;
            Vector3 p1 = baseCenter + new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius;
            Vector3 up = new(0, height, 0);
            Vector3 outward = (p0 + p1) * 0.5f - baseCenter;
            Face(p0, p1, p1 + up, p0 + up, outward, color);
            if (cap)
            {
                Triangle(baseCenter + up, p0 + up, p1 + up, Vector3.UnitY, Shade(color, 1.08f));
            }
        }
    }

    /// <summary>A low-poly cone, or a double cone when depth is set (tree crowns).</summary>
    public void Cone(Vector3 baseCenter, float radius, float height, int sides, Color32 color, float depth = 0f)
    {
        Vector3 tip = baseCenter + new Vector3(0, height, 0);
        Vector3 under = baseCenter - new Vector3(0, depth, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Vector3 p0 = baseCenter + new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius;
            Vector3 p1 = baseCenter + new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius;
            Vector3 mid = (p0 + p1) * 0.5f - baseCenter;
            Triangle(p0, p1, tip, mid + new Vector3(0, radius * 0.5f, 0), Shade(color, 0.9f + 0.2f * (i % 2)));
            Triangle(p0, p1, under, mid - new Vector3(0, radius * 0.5f, 0), Shade(color, 0.75f));
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Normals = _n.ToArray(),
            Colors = _c.ToArray(),
            Uv = _uv.ToArray(),
            Triangles = _t.ToArray(),
        };
        mesh.Vertices = _v.ToArray();
        return mesh;
    }

    public static Color32 Shade(Color32 c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0f, 255f), (byte)Math.Clamp(c.G * k, 0f, 255f), (byte)Math.Clamp(c.B * k, 0f, 255f), c.A);

    public static Color32 Rgb(int hex) => new((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
}
