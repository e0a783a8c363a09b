using System.Collections.Concurrent;
using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Game.Props;
using static Sundown.Content.Geometry.VertexColor;

namespace Sundown.Content.City;

/// <summary>
/// Tall grass that sways in the wind: tufts over the park's lawns, reeds round the pond, and
/// rough grass on the bank past the east end of the quay. One mesh per patch, each with its own
/// swaying material.
/// </summary>
public static class Meadows
{
    /// <summary>Sway phase 0, sway 12 cm at the tips, phase drift 8 (radians per second × 20 on average).</summary>
    private static readonly Vector4 Wind = new(0f, 0f, 0.12f, 8f);

    private static readonly Color32[] Greens = { Rgb(0x6f9a3e), Rgb(0x7fa84a), Rgb(0x5f8a36), Rgb(0x8aa850) };
    private static readonly Color32[] Reeds = { Rgb(0x7a8a3a), Rgb(0x8f8a4a), Rgb(0x6a7a36) };

    private static readonly ConcurrentDictionary<int, Lazy<(string Name, Mesh Mesh)[]>> s_patches = new();

    /// <summary>The patches' meshes for a town, made once per seed.</summary>
    public static (string Name, Mesh Mesh)[] Patches(CityLayout city) =>
        s_patches.GetOrAdd(city.Seed, _ => new Lazy<(string, Mesh)[]>(() => Grow(city), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    public static void Build(CityLayout city, Transform parent)
    {
        var root = new GameObject("Meadows", parent);
        Material grass = GrassMaterial();
        foreach ((string name, Mesh mesh) in Patches(city))
        {
            var go = new GameObject(name, root.Transform);
            go.AddComponent<MeshFilter>().Mesh = mesh;
            MeshRenderer renderer = go.AddComponent<MeshRenderer>();
            renderer.Material = grass;
            renderer.CastShadows = false;
            go.AddComponent<WavingAnimation_0020Script>();
        }
    }

    private static (string, Mesh)[] Grow(CityLayout city)
    {
        var patches = new List<(string, Mesh)>();
        var rng = new RandomStream(city.Seed ^ 0x6EAD);
        foreach (CityBlock park in city.Blocks.Where(b => b.Kind == BlockKind.Park))
        {
            var tufts = new ShapeBuilder();
            List<Vector2> trees = city.Props.Where(p => p.Kind is PropKind.Tree or PropKind.Bench && park.Rect.Contains(new Vector2(p.Position.X, p.Position.Z)))
                .Select(p => new Vector2(p.Position.X, p.Position.Z)).ToList();
            for (int x = 0; x < park.CellsX; x++)
            {
                for (int z = 0; z < park.CellsZ; z++)
                {
                    CityRect cell = park.CellRect(x, z);
                    if (park.Cells[x, z] == CellKind.Pond)
                    {
                        // Standing in the shallows, just inside the water's edge.
                        Rim(tufts, rng, cell.Inset(1.9f));
                    }
                    else if (park.Cells[x, z] == CellKind.Park)
                    {
                        Lawn(tufts, rng, cell, x == 2, z == 2, trees);
                    }
                }
            }
            patches.Add(($"ParkGrass{park.Id}", tufts.Build($"park grass {park.Id}")));
        }
        CityRect apron = city.Blocks.First(b => b.Kind == BlockKind.Apron).Rect;
        var bank = new ShapeBuilder();
        for (int i = 0; i < 220; i++)
        {
            var at = new Vector3(rng.Range(apron.MaxX + 2f, apron.MaxX + 40f), -0.3f, rng.Range(apron.MinZ + 1f, apron.MaxZ));
            Tuft(bank, rng, at, 0.5f, 1f, Greens);
        }
        patches.Add(("QuayBankGrass", bank.Build("quay bank grass")));
        return patches.ToArray();
    }

    private static void Lawn(ShapeBuilder tufts, RandomStream rng, CityRect cell, bool pathAlongZ, bool pathAlongX, List<Vector2> clear)
    {
        int count = (int)(cell.Width * cell.Depth / 4f);
        for (int i = 0; i < count; i++)
        {
            var p = new Vector2(rng.Range(cell.MinX + 0.5f, cell.MaxX - 0.5f), rng.Range(cell.MinZ + 0.5f, cell.MaxZ - 0.5f));
            bool onPath = (pathAlongZ && MathF.Abs(p.X - cell.Center.X) < 2.4f) || (pathAlongX && MathF.Abs(p.Y - cell.Center.Y) < 2.4f);
            if (onPath || clear.Any(c => Vector2.DistanceSquared(c, p) < 1.4f))
            {
                continue;
            }
            Tuft(tufts, rng, new Vector3(p.X, CityMetrics.SidewalkHeight, p.Y), 0.4f, 0.85f, Greens);
        }
    }

    /// <summary>Reeds in a band along the pond's edge.</summary>
    private static void Rim(ShapeBuilder tufts, RandomStream rng, CityRect pond)
    {
        float perimeter = 2f * (pond.Width + pond.Depth);
        for (float d = 0f; d < perimeter; d += 0.45f)
        {
            Vector2 edge = Along(pond, d) + new Vector2(rng.Range(-0.3f, 0.3f), rng.Range(-0.3f, 0.3f));
            Tuft(tufts, rng, new Vector3(edge.X, CityMetrics.PondSurfaceY, edge.Y), 1f, 1.7f, Reeds);
        }
    }

    private static Vector2 Along(CityRect r, float d)
    {
        if (d < r.Width) return new Vector2(r.MinX + d, r.MinZ);
        d -= r.Width;
        if (d < r.Depth) return new Vector2(r.MaxX, r.MinZ + d);
        d -= r.Depth;
        if (d < r.Width) return new Vector2(r.MaxX - d, r.MaxZ);
        return new Vector2(r.MinX, r.MaxZ - (d - r.Width));
    }

    /// <summary>Four blades leaning out from a root, seen from both sides; v runs 0 at the root to 1 at the tip, where the wind takes them.</summary>
    private static void Tuft(ShapeBuilder b, RandomStream rng, Vector3 root, float minHeight, float maxHeight, Color32[] colors)
    {
        Color32 color = colors[rng.Range(0, colors.Length)];
        float turn = rng.Range(0f, MathF.PI);
        for (int k = 0; k < 4; k++)
        {
            float a = turn + k * MathF.PI / 4f;
            var side = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var lean = new Vector3(-side.Z, 0f, side.X) * rng.Range(-0.15f, 0.15f);
            float h = rng.Range(minHeight, maxHeight);
            Vector3 top = root + lean + new Vector3(0f, h, 0f);
            Blade(b, root - side * 0.1f, root + side * 0.1f, top + side * 0.015f, top - side * 0.015f, color);
        }
    }

    /// <summary>A blade narrowing to its tip, one face each way so both sides show.</summary>
    private static void Blade(ShapeBuilder b, Vector3 rootL, Vector3 rootR, Vector3 tipR, Vector3 tipL, Color32 color)
    {
        Vector3 normal = Vector3.Cross(rootR - rootL, tipL - rootL);
        var uvRoot = new Vector2(0.5f, 0f);
        var uvTip = new Vector2(0.5f, 1f);
        b.Face(rootL, rootR, tipR, tipL, normal, Shade(color, 1.05f), uvRoot, uvRoot, uvTip, uvTip);
        b.Face(rootL, rootR, tipR, tipL, -normal, Shade(color, 0.9f), uvRoot, uvRoot, uvTip, uvTip);
    }

    /// <summary>The material the patches share until each takes its own copy to sway with.</summary>
    private static Material GrassMaterial()
    {
        var grass = new Material("meadow grass") { Smoothness = 0.05f };
        grass.SetVector(WavingAnimation_0020Script.WaveProperty, Wind);
        return grass;
    }
}
