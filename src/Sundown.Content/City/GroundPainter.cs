using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using static Sundown.Content.City.CityPalette;
using static Sundown.Content.Geometry.VertexColor;

namespace Sundown.Content.City;

/// <summary>Raised blocks with their kerbs, the harbor apron and quay wall, water, and the land beyond town.</summary>
internal sealed class GroundPainter
{
    private const float Top = CityMetrics.SidewalkHeight;
    private readonly CityLayout _city;
    private readonly ChunkedPainter _out;

    public GroundPainter(CityLayout city, ChunkedPainter output)
    {
        _city = city;
        _out = output;
    }

    public void Paint()
    {
        foreach (CityBlock block in _city.Blocks)
        {
            Block(block);
        }
        Quay();
        Beyond();
        foreach (WaterArea water in _city.Water)
        {
            ShapeBuilder p = water.Name == "HarborBasin" ? _out.At(0f, CityMetrics.QuayEdgeZ - 1f, CityLayer.Water) : _out.At(water.Rect.Center.X, water.Rect.Center.Y, CityLayer.Water);
            p.Water(water.Rect, water.SurfaceY, water.Name == "HarborBasin" ? CityPalette.Water : PondWater);
        }
    }

    private void Block(CityBlock b)
    {
        for (int x = 0; x < b.CellsX; x++)
        {
            for (int z = 0; z < b.CellsZ; z++)
            {
                CityRect r = b.CellRect(x, z);
                ShapeBuilder p = _out.At(r.Center.X, r.Center.Y, CityLayer.Ground);
                CellKind kind = b.Cells[x, z];
                if (kind == CellKind.Pond)
                {
                    Pond(p, r);
                    continue;
                }
                p.Flat(r, Top, CellColor(b, kind, x, z));
                if (kind == CellKind.Plaza)
                {
                    Tiles(p, r);
                }
                if (kind == CellKind.Park)
                {
                    ParkPaths(p, r, x, z);
                }
            }
        }
        // The kerb: the block's sides down to the road. The apron's quay side is its wall instead.
        CityRect o = b.Rect;
        ShapeBuilder k = _out.At(o.Center.X, o.Center.Y, CityLayer.Ground);
        Side(k, new(o.MinX, 0, o.MaxZ), new(o.MaxX, 0, o.MaxZ), Vector3.UnitZ);
        Side(k, new(o.MinX, 0, o.MinZ), new(o.MinX, 0, o.MaxZ), -Vector3.UnitX);
        Side(k, new(o.MaxX, 0, o.MinZ), new(o.MaxX, 0, o.MaxZ), Vector3.UnitX);
        if (b.Kind != BlockKind.Apron)
        {
            Side(k, new(o.MinX, 0, o.MinZ), new(o.MaxX, 0, o.MinZ), -Vector3.UnitZ);
        }
    }

    private static void Side(ShapeBuilder p, Vector3 a, Vector3 b, Vector3 outward)
    {
        Vector3 up = new(0, Top, 0);
        p.Face(a, b, b + up, a + up, outward, Kerb);
        // A bright kerb edge along the top.
        Vector3 inward = -outward * 0.22f;
        p.Face(a + up + new Vector3(0, 0.002f, 0), b + up + new Vector3(0, 0.002f, 0), b + up + inward + new Vector3(0, 0.002f, 0), a + up + inward + new Vector3(0, 0.002f, 0), Vector3.UnitY, Kerb);
    }

    private static Color32 CellColor(CityBlock b, CellKind kind, int x, int z) => kind switch
    {
        CellKind.Sidewalk => (x + z) % 2 == 0 ? Sidewalk : SidewalkAlt,
        CellKind.Plaza => (x + z) % 2 == 0 ? Plaza : PlazaAlt,
        CellKind.Park => (x + z) % 2 == 0 ? Grass : GrassDark,
        CellKind.Yard => Dirt,
        CellKind.Quay => CityPalette.Quay,
        _ => b.District == District.Suburbs ? Grass : Paving,
    };

    /// <summary>Gravel paths across the park, meeting in the middle round the pond.</summary>
    private static void ParkPaths(ShapeBuilder p, CityRect r, int x, int z)
    {
        Color32 path = Rgb(0xc2ad8a);
        const float w = 1.6f, y = Top + 0.01f;
        if (x == 2)
        {
            p.Flat(new CityRect(r.Center.X - w, r.MinZ, r.Center.X + w, r.MaxZ), y, path);
        }
        if (z == 2)
        {
            p.Flat(new CityRect(r.MinX, r.Center.Y - w, r.MaxX, r.Center.Y + w), y, path);
        }
    }

    /// <summary>Paving joints every three metres across a plaza.</summary>
    private static void Tiles(ShapeBuilder p, CityRect r)
    {
        Color32 joint = Rgb(0xa99a82);
        const float y = Top + 0.008f, w = 0.08f, step = 3f;
        for (float x = r.MinX + step; x < r.MaxX - 0.5f; x += step)
        {
            p.Flat(new CityRect(x - w, r.MinZ, x + w, r.MaxZ), y, joint);
        }
        for (float z = r.MinZ + step; z < r.MaxZ - 0.5f; z += step)
        {
            p.Flat(new CityRect(r.MinX, z - w, r.MaxX, z + w), y, joint);
        }
    }

    private static void Pond(ShapeBuilder p, CityRect r)
    {
        // Stone rim round the pond, then its banks down to the water.
        CityRect inner = r.Inset(1.5f);
        Color32 stone = Rgb(0x9a9286);
        p.Flat(new CityRect(r.MinX, r.MinZ, r.MaxX, inner.MinZ), Top, stone);
        p.Flat(new CityRect(r.MinX, inner.MaxZ, r.MaxX, r.MaxZ), Top, stone);
        p.Flat(new CityRect(r.MinX, inner.MinZ, inner.MinX, inner.MaxZ), Top, stone);
        p.Flat(new CityRect(inner.MaxX, inner.MinZ, r.MaxX, inner.MaxZ), Top, stone);
        float bottom = CityMetrics.PondSurfaceY - CityMetrics.PondDepth;
        Vector3 down = new(0, bottom - Top, 0);
        void Bank(Vector3 a, Vector3 b, Vector3 n) => p.Face(a, b, b + down, a + down, n, Shade(stone, 0.7f));
        Bank(new(inner.MinX, Top, inner.MinZ), new(inner.MaxX, Top, inner.MinZ), Vector3.UnitZ);
        Bank(new(inner.MinX, Top, inner.MaxZ), new(inner.MaxX, Top, inner.MaxZ), -Vector3.UnitZ);
        Bank(new(inner.MinX, Top, inner.MinZ), new(inner.MinX, Top, inner.MaxZ), Vector3.UnitX);
        Bank(new(inner.MaxX, Top, inner.MinZ), new(inner.MaxX, Top, inner.MaxZ), -Vector3.UnitX);
    }

    private void Quay()
    {
        CityRect a = _city.Blocks.First(b => b.Kind == BlockKind.Apron).Rect;
        float z = CityMetrics.QuayEdgeZ;
        float bottom = CityMetrics.HarborSurfaceY - CityMetrics.HarborDepth;
        for (float x = a.MinX; x < a.MaxX; x += ChunkedPainter.ChunkSize * 0.5f)
        {
            float x1 = MathF.Min(a.MaxX, x + ChunkedPainter.ChunkSize * 0.5f);
            ShapeBuilder p = _out.At((x + x1) * 0.5f, z + 1f, CityLayer.Ground);
            p.Face(new(x, bottom, z), new(x1, bottom, z), new(x1, Top, z), new(x, Top, z), -Vector3.UnitZ, QuayWall);
            // A low painted kerb along the edge: a car rolls over it, a walker sees where the edge is.
            p.UprightBox(new Vector3((x + x1) * 0.5f, Top, z + 0.2f), new Vector3(x1 - x, CityMetrics.QuayKerbHeight, 0.4f), 0f, QuayKerb);
        }
    }

    private void Beyond()
    {
        // Land round the town, sloping away under the fog, and low hills on the horizon.
        float r = CityMetrics.HalfSize - 12f;
        ShapeBuilder p = _out.At(-2000f, 2000f, CityLayer.Ground);
        float far = 2600f;
        float edge = CityMetrics.QuayEdgeZ;
        // One sheet under the whole town too, so nothing shows through past the draw distance.
        p.Flat(new CityRect(-far, edge, far, far), -0.3f, Outskirts);
        p.Flat(new CityRect(-far, edge - 1200f, -r - 300f, edge), -0.3f, Outskirts);
        p.Flat(new CityRect(r + 300f, edge - 1200f, far, edge), -0.3f, Outskirts);
        var rng = new RandomStream(_city.Seed ^ 0x4111);
        for (int i = 0; i < 40; i++)
        {
            float a = i / 40f * MathF.Tau + rng.Range(-0.05f, 0.05f);
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            if (dir.Z < -0.55f)
            {
                continue; // open sea to the south
            }
            float dist = rng.Range(1100f, 1700f);
            p.Cone(dir * dist, rng.Range(160f, 320f), rng.Range(60f, 150f), 6, Shade(Hills, rng.Range(0.85f, 1.1f)));
        }
        ShapeBuilder sea = _out.At(0f, edge - 1f, CityLayer.Water);
        sea.Water(new CityRect(-far, edge - 2400f, far, edge - 500f), CityMetrics.HarborSurfaceY, CityPalette.Water);
        sea.Water(new CityRect(-far, edge - 500f, -CityMetrics.HalfSize - 400f, edge), CityMetrics.HarborSurfaceY, CityPalette.Water);
        sea.Water(new CityRect(CityMetrics.HalfSize + 400f, edge - 500f, far, edge), CityMetrics.HarborSurfaceY, CityPalette.Water);
    }
}
