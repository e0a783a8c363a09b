using System.Numerics;
using Sundown.Engine.Rendering;

namespace Sundown.Engine.Tests.Render;

public class StaticBatchingTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly Material _stone = new("stone");
    private readonly Material _wood = new("wood");

    public void Dispose() => _t.Dispose();

    private RenderRegistry Registry => RenderRegistry.Of(_t.World);

    private static MeshRenderer Box(Vector3 at, Material material, bool isStatic = true, Transform? parent = null, Mesh? mesh = null)
    {
        var go = new GameObject("box", parent);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().Mesh = mesh ?? Primitives.Box(Vector3.One);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Material = material;
        r.IsStatic = isStatic;
        return r;
    }

    [Fact]
    public void StaticRenderersMergeByMaterialWithinEachCell()
    {
        for (int i = 0; i < 10; i++)
        {
            Box(new Vector3(i * 2f, 0f, 5f), i % 2 == 0 ? _stone : _wood);
        }
        Box(new Vector3(100f, 0f, 5f), _stone);
        MeshRenderer moving = Box(new Vector3(1f, 0f, 1f), _stone, isStatic: false);

        StaticCell[] cells = Registry.StaticCells.OrderBy(c => c.X).ToArray();
        Assert.Equal(2, cells.Length);
        IReadOnlyList<StaticBatch> batches = cells[0].Batches;
        Assert.Equal(2, batches.Count);
        Assert.All(batches, b => Assert.Equal(5, b.SourceCount));
        Assert.Equal(5 * 24, batches.Single(b => b.Material == _wood).Mesh.VertexCount);
        Assert.Single(cells[1].Batches);
        Assert.Equal(new[] { moving }, Registry.DynamicRenderers);

        // Merged vertices sit where the boxes stand.
        Bounds wood = batches.Single(b => b.Material == _wood).Mesh.Bounds;
        Assert.Equal(new Vector3(1.5f, -0.5f, 4.5f), wood.Min);
        Assert.Equal(new Vector3(18.5f, 0.5f, 5.5f), wood.Max);
    }

    [Fact]
    public void RenderersDrawnOneByOneKeepCullingBoundsThroughEveryMoveMeshSwapAndEdit()
    {
        var car = new GameObject("car");
        MeshRenderer door = Box(new Vector3(1f, 0f, 0f), _stone, isStatic: false, parent: car.Transform);
        MeshRenderer bumper = Box(new Vector3(0f, 0f, 2f), _wood, isStatic: false, parent: car.Transform);
        MeshRenderer crate = Box(new Vector3(10f, 0f, 0f), _wood, isStatic: false);
        Assert.Equal(new Vector3(0.5f, -0.5f, -0.5f), BoundsOf(door).Min);

        car.Transform.Position = new Vector3(0f, 0f, 50f);
        Assert.Equal(new Vector3(0.5f, -0.5f, 49.5f), BoundsOf(door).Min);
        Assert.Equal(new Vector3(0.5f, 0.5f, 52.5f), BoundsOf(bumper).Max);

        door.GetComponent<MeshFilter>()!.Mesh = Primitives.Box(new Vector3(3f, 1f, 1f));
        Assert.Equal(new Vector3(-0.5f, -0.5f, 49.5f), BoundsOf(door).Min);
        Mesh bent = bumper.GetComponent<MeshFilter>()!.Mesh!;
        bent.Vertices = bent.Vertices.Select(v => v * 2f).ToArray();
        Assert.Equal(new Vector3(1f, 1f, 53f), BoundsOf(bumper).Max);

        // The first one leaving moves another into its place: each keeps its own bounds.
        EngineObject.DestroyImmediate(door.GameObject);
        Assert.Equal(new[] { crate, bumper }.ToHashSet(), Registry.DynamicRenderers.ToHashSet());
        Assert.Equal(new Vector3(9.5f, -0.5f, -0.5f), BoundsOf(crate).Min);
        Assert.Equal(new Vector3(1f, 1f, 53f), BoundsOf(bumper).Max);
    }

    private Bounds BoundsOf(MeshRenderer renderer)
    {
        DynamicRendererSet set = Registry.DynamicRenderers;
        for (int i = 0; i < set.Count; i++)
        {
            if (set[i] == renderer && set.TryGetBounds(i, out Bounds bounds))
            {
                return bounds;
            }
        }
        throw new InvalidOperationException($"{renderer.Name} is not drawn one by one");
    }

    [Fact]
    public void AMeshAloneInItsCellAndAlreadyInWorldSpaceIsDrawnAsItIsNotCopied()
    {
        Mesh chunk = Primitives.Box(new Vector3(20f, 4f, 20f));
        Box(Vector3.Zero, _stone, mesh: chunk);
        Box(new Vector3(1f, 0f, 1f), _wood);
        IReadOnlyList<StaticBatch> batches = Assert.Single(Registry.StaticCells).Batches;
        Assert.Same(chunk, batches.Single(b => b.Material == _stone).Mesh);
        Assert.Equal(new Vector3(0.5f, -0.5f, 0.5f), batches.Single(b => b.Material == _wood).Mesh.Bounds.Min);
    }

    [Fact]
    public void SubtreeUnderAStaticRootIsMergedAndChangesRebuildTheCell()
    {
        var root = new GameObject("city");
        root.AddComponent<StaticBatchRoot>();
        MeshRenderer a = Box(new Vector3(1f, 0f, 1f), _stone, isStatic: false, parent: root.Transform);
        Box(new Vector3(3f, 0f, 1f), _stone, isStatic: false, parent: root.Transform);
        StaticCell cell = Assert.Single(Registry.StaticCells);
        Assert.Equal(2, Assert.Single(cell.Batches).SourceCount);

        a.GameObject.SetActive(false);
        Assert.Equal(1, Assert.Single(cell.Batches).SourceCount);
        a.GameObject.SetActive(true);
        a.Material = _wood;
        Assert.Equal(2, cell.Batches.Count);
        EngineObject.Destroy(a.GameObject);
        _t.Frames(1);
        Assert.Equal(_stone, Assert.Single(cell.Batches).Material);
    }

    [Fact]
    public void BigGroupsSplitBelowTheSixteenBitIndexLimitAndMirroredCopiesKeepTheirFrontFaces()
    {
        Mesh grid = Primitives.Plane(10f, 10f, 99, 99);
        for (int i = 0; i < 8; i++)
        {
            Box(new Vector3(i, 0f, 0f), _stone, mesh: grid);
        }
        IReadOnlyList<StaticBatch> batches = Assert.Single(Registry.StaticCells).Batches;
        Assert.Equal(2, batches.Count);
        Assert.All(batches, b => Assert.True(b.Mesh.VertexCount <= StaticBatcher.MaxVertices));
        Assert.Equal(8, batches.Sum(b => b.SourceCount));

        var builder = new MeshBuilder();
        Mesh quad = Primitives.Plane(1f, 1f);
        builder.Append(quad, Matrix4x4.CreateScale(-1f, 1f, 1f));
        Mesh merged = builder.Build("mirrored");
        Vector3 n = Vector3.Cross(merged.Vertices[merged.Triangles[1]] - merged.Vertices[merged.Triangles[0]],
            merged.Vertices[merged.Triangles[2]] - merged.Vertices[merged.Triangles[0]]);
        Assert.True(n.Y > 0f, "the mirrored copy still faces up");
        Assert.Equal(Vector3.UnitY, merged.Normals![0]);
    }
}
