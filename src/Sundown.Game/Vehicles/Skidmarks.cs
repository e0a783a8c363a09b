using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Vehicles;

/// <summary>
/// The scene's tyre marks: a ring of mark sections that the wheels' recorders add to, drawn as one
/// mesh rebuilt in the frames a section was added. The oldest sections are overwritten once the
/// ring is full. On its first late tick it gives every wheel then in the scene a recorder.
/// </summary>
public class Skidmarks : Behaviour
{
    /// <summary>One cross-section of a mark on the road.</summary>
    public class markSection
    {
        public Vector3 pos;
        public Vector3 normal;
        public Vector4 tangent;
        public Vector3 posl;
        public Vector3 posr;
        public float intensity;

        /// <summary>Running number of the section before it in the same mark, or -1 where the mark starts.</summary>
        public int lastIndex;
    }

    public int maxMarks = 1024;
    public float markWidth = 0.275f;
    public float groundOffset = 0.02f;
    public float minDistance = 0.1f;
    public int indexShift;
    public int numMarks;
    public markSection[] skidmarks = Array.Empty<markSection>();
    public bool updated;
    public bool skidmake;

    private Mesh? _mesh;
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector4[] _tangents = Array.Empty<Vector4>();
    private Color32[] _colors = Array.Empty<Color32>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();

    protected override void Awake()
    {
        skidmarks = new markSection[maxMarks];
        for (int i = 0; i < maxMarks; i++)
        {
            skidmarks[i] = new markSection();
        }
        MeshFilter? filter = GetComponent<MeshFilter>();
        if (filter is not null)
        {
            filter.Mesh ??= new Mesh("Skidmarks") { Dynamic = true };
            _mesh = filter.Mesh;
        }
        // Every quad the ring can hold has its place; quads not in use collapse to nothing.
        _vertices = new Vector3[maxMarks * 4];
        _normals = new Vector3[maxMarks * 4];
        _tangents = new Vector4[maxMarks * 4];
        _colors = new Color32[maxMarks * 4];
        _uv = new Vector2[maxMarks * 4];
        _triangles = new int[maxMarks * 6];
    }

    protected override void Start()
    {
        // The mesh's own coordinates are the world's.
        if (Transform.Position != Vector3.Zero)
        {
            Transform.Position = Vector3.Zero;
        }
    }

    /// <summary>Adds one section; returns its running number, or -1 when nothing was added.</summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        if (intensity > 1f)
        {
            intensity = 1f;
        }
        if (intensity < 0f || skidmarks.Length == 0)
        {
            return -1;
        }
        markSection c = skidmarks[numMarks % maxMarks];
        c.pos = pos + normal * groundOffset;
        c.normal = normal;
        c.intensity = intensity;
        c.lastIndex = lastIndex;
        if (lastIndex != -1)
        {
            markSection p = skidmarks[lastIndex % maxMarks];
            Vector3 cross = Vector3.Cross(c.pos - p.pos, normal);
            Vector3 across = cross.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(cross);
            Vector3 half = across * (markWidth * 0.5f);
            c.posl = c.pos + half;
            c.posr = c.pos - half;
            c.tangent = new Vector4(across, 1f);
            if (p.lastIndex == -1)
            {
                p.tangent = c.tangent;
                p.posl = p.pos + half;
                p.posr = p.pos - half;
            }
        }
        updated = true;
        return numMarks++;
    }

    protected override void LateUpdate()
    {
        if (!skidmake)
        {
            foreach (WheelCollider wheel in FindObjectsOfType<WheelCollider>())
            {
                if (wheel.GameObject.GetComponent<WheelSkidmarks>() is null)
                {
                    wheel.GameObject.AddComponent<WheelSkidmarks>().skidmarks = this;
                }
            }
            skidmake = true;
        }
        if (!updated || _mesh is null)
        {
            return;
        }
        updated = false;
        Rebuild(_mesh);
    }

    private void Rebuild(Mesh mesh)
    {
        int quads = 0;
        int visited = Math.Min(numMarks, maxMarks);
        for (int slot = 0; slot < visited; slot++)
        {
            markSection c = skidmarks[slot];
            if (c.lastIndex == -1 || c.lastIndex <= numMarks - maxMarks)
            {
                continue;
            }
            markSection p = skidmarks[c.lastIndex % maxMarks];
            int v = quads * 4;
            _vertices[v] = p.posl;
            _vertices[v + 1] = p.posr;
            _vertices[v + 2] = c.posl;
            _vertices[v + 3] = c.posr;
            _normals[v] = _normals[v + 1] = p.normal;
            _normals[v + 2] = _normals[v + 3] = c.normal;
            _tangents[v] = _tangents[v + 1] = p.tangent;
            _tangents[v + 2] = _tangents[v + 3] = c.tangent;
            _colors[v] = _colors[v + 1] = Black(p.intensity);
            _colors[v + 2] = _colors[v + 3] = Black(c.intensity);
            _uv[v] = new Vector2(0f, 0f);
            _uv[v + 1] = new Vector2(1f, 0f);
            _uv[v + 2] = new Vector2(0f, 1f);
            _uv[v + 3] = new Vector2(1f, 1f);
            int tri = quads * 6;
            _triangles[tri] = v;
            _triangles[tri + 1] = v + 2;
            _triangles[tri + 2] = v + 1;
            _triangles[tri + 3] = v + 2;
            _triangles[tri + 4] = v + 3;
            _triangles[tri + 5] = v + 1;
            quads++;
        }
        Array.Clear(_triangles, quads * 6, _triangles.Length - quads * 6);
        mesh.Vertices = _vertices;
        mesh.Normals = _normals;
        mesh.Tangents = _tangents;
        mesh.Triangles = _triangles;
        mesh.Colors = _colors;
        mesh.Uv = _uv;
    }

    private static Color32 Black(float intensity) => new(0, 0, 0, (byte)(Math.Clamp(intensity, 0f, 1f) * 255f));
}
