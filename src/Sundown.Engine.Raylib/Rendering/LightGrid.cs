using System.Numerics;
using Raylib_cs;
using Sundown.Engine.Rendering;
using Texture2D = Raylib_cs.Texture2D;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>
/// The point and spot lights a view can see, sorted into a grid of ground cells: every surface
/// applies only the few lights whose reach covers its own cell, so a night street of hundreds of
/// lamps costs what its nearest lamps cost. The grid goes to the lit program as a small float
/// texture, the lights themselves as uniform arrays.
/// </summary>
internal sealed unsafe class LightGrid : IDisposable
{
    /// <summary>Cells along each side of the grid.</summary>
    public const int Cells = 64;

    /// <summary>Lights one cell holds; the nearest to the camera win where more reach it.</summary>
    public const int Slots = 8;

    /// <summary>Lights one view takes, nearest first: the lit program's arrays hold this many.</summary>
    public const int MaxLights = 64;

    /// <summary>The smallest cell, metres: a lamp's pool spans a few cells, not dozens.</summary>
    private const float MinCellSize = 8f;

    /// <summary>
    /// Metres from the eye beyond which a light is left out: further pools are a few pixels
    /// under the fog. Lights fade out over the last fifth, so none pops as the view moves.
    /// </summary>
    public const float LightDistance = 180f;

    private const int GridWidth = Cells * Slots / 4;

    private readonly float[] _grid = new float[Cells * Cells * Slots];
    private readonly Vector4[] _positions = new Vector4[MaxLights];
    private readonly Vector4[] _colors = new Vector4[MaxLights];
    private readonly Vector4[] _directions = new Vector4[MaxLights];
    private readonly int[] _cellFill = new int[Cells * Cells];
    private readonly Light?[] _picked = new Light?[MaxLights];
    private readonly (Vector3 Centre, float Radius)[] _reaches = new (Vector3, float)[MaxLights];
    private Light[] _candidates = new Light[64];
    private float[] _candidateKeys = new float[64];
    private readonly uint _gridTexture;

    public LightGrid()
    {
        _gridTexture = Rlgl.LoadTexture(null, GridWidth, Cells, PixelFormat.UncompressedR32G32B32A32, 1);
    }

    /// <summary>Lights taken by the last build.</summary>
    public int Count { get; private set; }

    /// <summary>xy: the grid's corner (x, z), z: cells per metre, w: cells a side, or 0 without lights.</summary>
    public Vector4 Params { get; private set; }

    public Texture2D GridTexture => new() { Id = _gridTexture, Width = GridWidth, Height = Cells, Mipmaps = 1, Format = PixelFormat.UncompressedR32G32B32A32 };


    /// <summary>Takes the lights that reach into the view within <paramref name="reach"/> of the eye (and <see cref="LightDistance"/>) and fills the grid.</summary>
    public void Build(List<Light> lights, Vector3 eye, in Frustum frustum, float reach, int cullingMask)
    {
        int count = Pick(lights, eye, in frustum, MathF.Min(reach, LightDistance), cullingMask);
        Count = count;
        if (count == 0)
        {
            Params = Vector4.Zero;
            return;
        }
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            (Vector3 c, float r) = _reaches[i] = Reach(_picked[i]!);
            min = Vector2.Min(min, new Vector2(c.X - r, c.Z - r));
            max = Vector2.Max(max, new Vector2(c.X + r, c.Z + r));
        }
        Vector2 size = max - min;
        float cell = MathF.Max(MinCellSize, MathF.Max(size.X, size.Y) / Cells);
        Params = new Vector4(min.X, min.Y, 1f / cell, Cells);
        Array.Fill(_grid, -1f);
        Array.Clear(_cellFill);
        for (int i = 0; i < count; i++)
        {
            Light l = _picked[i]!;
            Place(i, _reaches[i].Centre, _reaches[i].Radius, min, cell);
            Describe(i, l, Fade(Vector3.Distance(l.Transform.Position, eye) - l.Range));
        }
        fixed (float* grid = _grid)
        {
            Rlgl.UpdateTexture(_gridTexture, 0, 0, GridWidth, Cells, PixelFormat.UncompressedR32G32B32A32, grid);
        }
        Array.Clear(_picked, 0, count);
    }

    /// <summary>Gives the lit program the grid, or tells it there are no lights.</summary>
    public void Apply(LitShader lit)
    {
        lit.Set(LitUniform.LightGrid, Params);
        lit.SetMap(LitMap.LightGrid, GridTexture);
        if (Count > 0)
        {
            lit.Set(LitUniform.LightPos, _positions, Count);
            lit.Set(LitUniform.LightColor, _colors, Count);
            lit.Set(LitUniform.LightDir, _directions, Count);
        }
    }

    private int Pick(List<Light> lights, Vector3 eye, in Frustum frustum, float reach, int cullingMask)
    {
        int n = 0;
        foreach (Light l in lights)
        {
            if (l.Type == LightType.Directional || l.Intensity <= 0f || l.Range <= 0f || (cullingMask & (1 << l.GameObject.Layer)) == 0)
            {
                continue;
            }
            float beyond = Vector3.Distance(l.Transform.Position, eye) - l.Range;
            if (beyond > reach)
            {
                continue;
            }
            // Most of a town's lamps are out of reach: the view test's ball is only worked out for the rest.
            (Vector3 c, float r) = Reach(l);
            if (!frustum.Intersects(new Bounds(c, new Vector3(r))))
            {
                continue;
            }
            if (n == _candidates.Length)
            {
                Array.Resize(ref _candidates, n * 2);
                Array.Resize(ref _candidateKeys, n * 2);
            }
            _candidates[n] = l;
            _candidateKeys[n] = MathF.Max(beyond, 0f);
            n++;
        }
        Array.Sort(_candidateKeys, _candidates, 0, n);
        int count = Math.Min(n, MaxLights);
        Array.Copy(_candidates, _picked, count);
        Array.Clear(_candidates, 0, n);
        return count;
    }

    /// <summary>
    /// The ball holding everything the light can reach: its range, or for a spot only its cone
    /// and the cap of the range. A street lamp's cone down to the pavement touches about a third
    /// of the cells its whole range would, so each cell lists fewer lamps that give it nothing.
    /// </summary>
    internal static (Vector3 Centre, float Radius) Reach(Light l)
    {
        Vector3 p = l.Transform.Position;
        if (l.Type != LightType.Spot)
        {
            return (p, l.Range);
        }
        float half = Math.Clamp(l.SpotAngle, 1f, 179f) * (MathF.PI / 360f);
        Vector3 axis = l.Transform.Forward;
        if (half > MathF.PI / 4f)
        {
            // A wide cone: the ball through its rim circle.
            return (p + axis * (l.Range * MathF.Cos(half)), l.Range * MathF.Sin(half));
        }
        // A narrow cone: the ball through its tip whose surface also passes through the rim.
        float radius = l.Range / (2f * MathF.Cos(half));
        return (p + axis * radius, radius);
    }

    /// <summary>Writes the light's number into every cell its reach touches that has a slot left.</summary>
    private void Place(int index, Vector3 position, float range, Vector2 min, float cell)
    {
        int x0 = Math.Max(0, (int)((position.X - range - min.X) / cell));
        int x1 = Math.Min(Cells - 1, (int)((position.X + range - min.X) / cell));
        int z0 = Math.Max(0, (int)((position.Z - range - min.Y) / cell));
        int z1 = Math.Min(Cells - 1, (int)((position.Z + range - min.Y) / cell));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // The light's circle on the ground against the cell's square.
                float cx = Math.Clamp(position.X, min.X + x * cell, min.X + (x + 1) * cell);
                float cz = Math.Clamp(position.Z, min.Y + z * cell, min.Y + (z + 1) * cell);
                float dx = cx - position.X, dz = cz - position.Z;
                int c = z * Cells + x;
                if (dx * dx + dz * dz > range * range || _cellFill[c] == Slots)
                {
                    continue;
                }
                _grid[c * Slots + _cellFill[c]] = index;
                _cellFill[c]++;
            }
        }
    }

    /// <summary>By how far the light's reach falls short of the eye: 1 near, down to 0 over the last fifth of <see cref="LightDistance"/>.</summary>
    private static float Fade(float distance)
    {
        float t = Math.Clamp((distance - LightDistance * 0.8f) / (LightDistance * 0.2f), 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }

    private void Describe(int index, Light l, float fade)
    {
        Vector3 p = l.Transform.Position;
        Vector3 axis = l.Transform.Forward;
        float cosEdge = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * (MathF.PI / 360f));
        float strength = l.Intensity * fade;
        _positions[index] = new Vector4(p, l.Range);
        _colors[index] = new Vector4(l.Color.R * strength, l.Color.G * strength, l.Color.B * strength, l.Type == LightType.Spot ? 1f : 0f);
        _directions[index] = new Vector4(axis, cosEdge);
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(_gridTexture);
    }
}
