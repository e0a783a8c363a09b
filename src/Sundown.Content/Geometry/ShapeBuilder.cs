using System.Numerics;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Geometry;

/// <summary>
/// Builds flat-shaded, vertex-coloured low-poly meshes for the town and its models. Every face gets
/// its own vertices and normal and is wound clockwise seen from outside. A face is oriented either by
/// the outward direction it is given or by a point inside its shape, so callers list corners in any
/// order round the face.
/// </summary>
public sealed class ShapeBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color32> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _triangles = new();

    private Matrix4x4 _placement = Matrix4x4.Identity;
    private bool _placed;

    /// <summary>Placement applied to every shape added from now on (row-vector matrix).</summary>
    public Matrix4x4 Placement
    {
        get => _placement;
        set
        {
            _placement = value;
            _placed = !value.IsIdentity;
        }
    }

    public int VertexCount => _vertices.Count;

    public bool IsEmpty => _triangles.Count == 0;

    /// <summary>Runs the add calls with a placement of a position and rotation, then restores the old one.</summary>
    public ShapeBuilder At(Vector3 position, Quaternion rotation, Action<ShapeBuilder> add)
    {
        Matrix4x4 old = Placement;
        Placement = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * old;
        add(this);
        Placement = old;
        return this;
    }

    /// <summary>A quad facing along outward.</summary>
    public ShapeBuilder Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color32 color) =>
        Face(a, b, c, d, outward, color, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);

    /// <summary>A quad facing along outward, with texture coordinates for each corner (textured facades).</summary>
    public ShapeBuilder Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color32 color, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        a = Place(a); b = Place(b); c = Place(c); d = Place(d);
        outward = PlaceDirection(outward);
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, d) = (d, b);
            (ub, ud) = (ud, ub);
            n = -n;
        }
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Normalize(outward);
        Emit(stackalloc[] { a, b, c, d }, stackalloc[] { ua, ub, uc, ud }, n, color);
        return this;
    }

    /// <summary>A triangle facing along outward.</summary>
    public ShapeBuilder Face(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color32 color)
    {
        a = Place(a); b = Place(b); c = Place(c);
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, PlaceDirection(outward)) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        Emit(stackalloc[] { a, b, c }, default, Vector3.Normalize(n), color);
        return this;
    }

    /// <summary>A box standing on its base centre, turned by yaw degrees about the vertical.</summary>
    public ShapeBuilder UprightBox(Vector3 baseCenter, Vector3 size, float yaw, Color32 color, bool bottom = false) =>
        UprightBox(baseCenter, size, yaw, color, color, bottom);

    /// <summary>As the single-colour upright box, with a separate colour for the top; the sides are shaded apart.</summary>
    public ShapeBuilder UprightBox(Vector3 baseCenter, Vector3 size, float yaw, Color32 sides, Color32 top, bool bottom = false)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => baseCenter + Vector3.Transform(new Vector3(x * h.X, y * size.Y, z * h.Z), q);
        Vector3 N(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), q);
        Face(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), N(0, 1, 0), top);
        Face(P(-1, 0, 1), P(1, 0, 1), P(1, 1, 1), P(-1, 1, 1), N(0, 0, 1), sides);
        Face(P(-1, 0, -1), P(1, 0, -1), P(1, 1, -1), P(-1, 1, -1), N(0, 0, -1), VertexColor.Shade(sides, 0.92f));
        Face(P(1, 0, -1), P(1, 0, 1), P(1, 1, 1), P(1, 1, -1), N(1, 0, 0), VertexColor.Shade(sides, 0.96f));
        Face(P(-1, 0, -1), P(-1, 0, 1), P(-1, 1, 1), P(-1, 1, -1), N(-1, 0, 0), VertexColor.Shade(sides, 0.88f));
        if (bottom)
        {
            Face(P(-1, 0, -1), P(-1, 0, 1), P(1, 0, 1), P(1, 0, -1), N(0, -1, 0), sides);
        }
        return this;
    }

    /// <summary>A low-poly upright prism (posts, trunks, columns), its cap a shade lighter.</summary>
    public ShapeBuilder Prism(Vector3 baseCenter, float radius, float height, int sides, Color32 color, bool cap = true)
    {
        for (int i = 0; i < sides; i++)
        {
            (Vector3 p0, Vector3 p1) = Rim(baseCenter, radius, sides, i);
            Vector3 up = new(0, height, 0);
            Vector3 outward = (p0 + p1) * 0.5f - baseCenter;
            Face(p0, p1, p1 + up, p0 + up, outward, color);
            if (cap)
            {
                Face(baseCenter + up, p0 + up, p1 + up, Vector3.UnitY, VertexColor.Shade(color, 1.08f));
            }
        }
        return this;
    }

    /// <summary>A low-poly upright cone, or a double cone when depth is set (tree crowns, hills).</summary>
    public ShapeBuilder Cone(Vector3 baseCenter, float radius, float height, int sides, Color32 color, float depth = 0f)
    {
        Vector3 tip = baseCenter + new Vector3(0, height, 0);
        Vector3 under = baseCenter - new Vector3(0, depth, 0);
        for (int i = 0; i < sides; i++)
        {
            (Vector3 p0, Vector3 p1) = Rim(baseCenter, radius, sides, i);
            Vector3 mid = (p0 + p1) * 0.5f - baseCenter;
            Face(p0, p1, tip, mid + new Vector3(0, radius * 0.5f, 0), VertexColor.Shade(color, 0.9f + 0.2f * (i % 2)));
            Face(p0, p1, under, mid - new Vector3(0, radius * 0.5f, 0), VertexColor.Shade(color, 0.75f));
        }
        return this;
    }

    public ShapeBuilder Box(Vector3 center, Vector3 size, Color32 color)
    {
        Vector3 h = size * 0.5f;
        return Block(center.Y - h.Y, center.Y + h.Y,
            new Vector2(center.X, center.Z), new Vector2(h.X, h.Z),
            new Vector2(center.X, center.Z), new Vector2(h.X, h.Z), color);
    }

    /// <summary>
    /// A block whose bottom rectangle (at y0) and top rectangle (at y1) differ in centre and half
    /// size (x, z): tapered torsos, car cabins with sloped glass, wedges when a half size is 0.
    /// </summary>
    public ShapeBuilder Block(float y0, float y1, Vector2 bottomCenter, Vector2 bottomHalf, Vector2 topCenter, Vector2 topHalf, Color32 color) =>
        Block(y0, y1, bottomCenter, bottomHalf, topCenter, topHalf, color, color);

    /// <summary>As <see cref="Block(float, float, Vector2, Vector2, Vector2, Vector2, Color32)"/> with a separate colour for the top face.</summary>
    public ShapeBuilder Block(float y0, float y1, Vector2 bottomCenter, Vector2 bottomHalf, Vector2 topCenter, Vector2 topHalf, Color32 sides, Color32 top)
    {
        Vector3 B(float sx, float sz) => new(bottomCenter.X + sx * bottomHalf.X, y0, bottomCenter.Y + sz * bottomHalf.Y);
        Vector3 T(float sx, float sz) => new(topCenter.X + sx * topHalf.X, y1, topCenter.Y + sz * topHalf.Y);
        Vector3 b00 = B(-1, -1), b10 = B(1, -1), b11 = B(1, 1), b01 = B(-1, 1);
        Vector3 t00 = T(-1, -1), t10 = T(1, -1), t11 = T(1, 1), t01 = T(-1, 1);
        Vector3 c = (b00 + b10 + b11 + b01 + t00 + t10 + t11 + t01) / 8f;
        Quad(b00, b10, b11, b01, sides, c);
        Quad(t00, t10, t11, t01, top, c);
        Quad(b00, b10, t10, t00, sides, c);
        Quad(b10, b11, t11, t10, sides, c);
        Quad(b11, b01, t01, t11, sides, c);
        Quad(b01, b00, t00, t01, sides, c);
        return this;
    }

    /// <summary>A cylinder or cone frustum from a to b with radii r0 at a and r1 at b.</summary>
    public ShapeBuilder Cylinder(Vector3 a, Vector3 b, float r0, float r1, int sides, Color32 color, bool caps = true) =>
        Cylinder(a, b, r0, r1, sides, color, color, caps);

    public ShapeBuilder Cylinder(Vector3 a, Vector3 b, float r0, float r1, int sides, Color32 color, Color32 capColor, bool caps = true)
    {
        Vector3 axis = b - a;
        float length = axis.Length();
        if (length < 1e-6f)
        {
            return this;
        }
        axis /= length;
        Vector3 helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 u = Vector3.Normalize(Vector3.Cross(helper, axis));
        Vector3 v = Vector3.Cross(axis, u);
        Vector3 c = (a + b) * 0.5f;
        // Half a step of rotation puts a flat face on top of six- and eight-sided parts.
        float offset = MathF.PI / sides;
        for (int i = 0; i < sides; i++)
        {
            float t0 = offset + i * MathF.Tau / sides;
            float t1 = offset + (i + 1) * MathF.Tau / sides;
            Vector3 d0 = u * MathF.Cos(t0) + v * MathF.Sin(t0);
            Vector3 d1 = u * MathF.Cos(t1) + v * MathF.Sin(t1);
            Vector3 p0 = a + d0 * r0, p1 = a + d1 * r0, q0 = b + d0 * r1, q1 = b + d1 * r1;
            Quad(p0, p1, q1, q0, color, c);
            if (caps)
            {
                if (r0 > 0f)
                {
                    Triangle(a, p0, p1, capColor, c);
                }
                if (r1 > 0f)
                {
                    Triangle(b, q0, q1, capColor, c);
                }
            }
        }
        return this;
    }

    /// <summary>A low-poly ellipsoid; faces below minLatitude (degrees) are left out, for caps and domes.</summary>
    public ShapeBuilder Sphere(Vector3 center, Vector3 radii, int rings, int segments, Color32 color, float minLatitude = -90f) =>
        Sphere(center, radii, rings, segments, _ => color, minLatitude);

    /// <summary>An ellipsoid whose face colours come from the face's direction from the centre.</summary>
    public ShapeBuilder Sphere(Vector3 center, Vector3 radii, int rings, int segments, Func<Vector3, Color32> colorOf, float minLatitude = -90f)
    {
        Vector3 P(int ring, int seg)
        {
            float lat = (-90f + 180f * ring / rings) * MathF.PI / 180f;
            float lon = seg * MathF.Tau / segments;
            return center + new Vector3(MathF.Cos(lat) * MathF.Sin(lon) * radii.X, MathF.Sin(lat) * radii.Y, MathF.Cos(lat) * MathF.Cos(lon) * radii.Z);
        }
        for (int r = 0; r < rings; r++)
        {
            float latTop = -90f + 180f * (r + 1) / rings;
            if (latTop <= minLatitude)
            {
                continue;
            }
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = P(r, s), b = P(r, s + 1), c = P(r + 1, s + 1), d = P(r + 1, s);
                Vector3 mid = (a + b + c + d) * 0.25f;
                Color32 col = colorOf(Vector3.Normalize(mid - center));
                if (r == 0)
                {
                    Triangle(a, c, d, col, center);
                }
                else if (r == rings - 1)
                {
                    Triangle(a, b, c, col, center);
                }
                else
                {
                    Quad(a, b, c, d, col, center);
                }
            }
        }
        return this;
    }

    /// <summary>A flat quad facing along normal (one-sided).</summary>
    public ShapeBuilder Panel(Vector3 center, Vector3 right, Vector3 up, Color32 color)
    {
        Vector3 normal = Vector3.Cross(right, up);
        Vector3 inside = center - normal;
        return Quad(center - right - up, center + right - up, center + right + up, center - right + up, color, inside);
    }

    /// <summary>A quad wound so that it faces away from the inside point.</summary>
    public ShapeBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color, Vector3 inside)
    {
        // A quad with a collapsed edge (a cone's tip, a wedge's ridge) is a triangle.
        if (Same(a, b) || Same(b, c))
        {
            return Triangle(a, c, d, color, inside);
        }
        if (Same(c, d) || Same(d, a))
        {
            return Triangle(a, b, c, color, inside);
        }
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f)
        {
            n = Vector3.Cross(c - a, d - a);
        }
        if (n.LengthSquared() < 1e-14f)
        {
            return this;
        }
        Vector3 centroid = (a + b + c + d) * 0.25f;
        if (Vector3.Dot(n, centroid - inside) < 0f)
        {
            (b, d) = (d, b);
        }
        a = Place(a); b = Place(b); c = Place(c); d = Place(d);
        Vector3 normal = FaceNormal(a, b, c);
        if (normal == Vector3.Zero)
        {
            normal = FaceNormal(a, c, d);
        }
        Emit(stackalloc[] { a, b, c, d }, default, normal, color);
        return this;
    }

    /// <summary>A triangle wound so that it faces away from the inside point.</summary>
    public ShapeBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color32 color, Vector3 inside)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f)
        {
            return this;
        }
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f)
        {
            (b, c) = (c, b);
        }
        a = Place(a); b = Place(b); c = Place(c);
        Emit(stackalloc[] { a, b, c }, default, FaceNormal(a, b, c), color);
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Normals = _normals.ToArray(),
            Colors = _colors.ToArray(),
            Uv = _uvs.ToArray(),
            Triangles = _triangles.ToArray(),
        };
        mesh.Vertices = _vertices.ToArray();
        return mesh;
    }

    /// <summary>Adds one placed, wound face as a fan from its first corner; no texture coordinates means all zero.</summary>
    private void Emit(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> uvs, Vector3 normal, Color32 color)
    {
        int start = _vertices.Count;
        for (int k = 0; k < corners.Length; k++)
        {
            _vertices.Add(corners[k]);
            _normals.Add(normal);
            _colors.Add(color);
            _uvs.Add(uvs.IsEmpty ? Vector2.Zero : uvs[k]);
        }
        for (int k = 1; k + 1 < corners.Length; k++)
        {
            _triangles.Add(start);
            _triangles.Add(start + k);
            _triangles.Add(start + k + 1);
        }
    }

    // The town is painted unplaced, a few hundred thousand faces: it skips the matrix.
    private Vector3 Place(Vector3 p) => _placed ? Vector3.Transform(p, _placement) : p;

    private Vector3 PlaceDirection(Vector3 d) => _placed ? Vector3.TransformNormal(d, _placement) : d;

    /// <summary>Edge i of a regular polygon round an upright axis, starting on +Z.</summary>
    private static (Vector3, Vector3) Rim(Vector3 center, float radius, int sides, int i)
    {
        float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
        return (center + new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius,
            center + new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius);
    }

    private static bool Same(Vector3 p, Vector3 q) => Vector3.DistanceSquared(p, q) < 1e-12f;

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len < 1e-9f ? Vector3.Zero : n / len;
    }
}
