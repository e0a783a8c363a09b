namespace Sundown.Engine.Rendering;

/// <summary>
/// The live cameras, lights, renderers and particle systems of one world, kept up to date as
/// objects wake, sleep and die, so the renderer never searches the scene.
/// </summary>
public sealed class RenderRegistry
{
    private readonly Dictionary<(int X, int Z), StaticCell> _cells = new();
    private readonly Dictionary<MeshRenderer, StaticCell> _cellOf = new();

    public RenderRegistry(float cellSize = StaticBatcher.DefaultCellSize)
    {
        CellSize = cellSize;
    }

    public static RenderRegistry Of(World world) => world.RenderRegistry;

    public float CellSize { get; }

    public List<Camera> Cameras { get; } = new();

    public List<Light> Lights { get; } = new();

    public List<ParticleSystem> ParticleSystems { get; } = new();

    /// <summary>Renderers drawn one by one: everything not merged into a static cell.</summary>
    public DynamicRendererSet DynamicRenderers { get; } = new();

    public IEnumerable<StaticCell> StaticCells => _cells.Values;

    /// <summary>Bumped when a static cell is added, so the renderer refreshes its list.</summary>
    public int StaticCellsVersion { get; private set; }

    internal void Add(MeshRenderer renderer)
    {
        if (!renderer.IsBatchedStatic || renderer.WorldBounds is not Bounds bounds)
        {
            DynamicRenderers.Add(renderer);
            return;
        }
        var key = StaticBatcher.CellOf(bounds.Center, CellSize);
        if (!_cells.TryGetValue(key, out StaticCell? cell))
        {
            cell = new StaticCell(key.X, key.Z);
            _cells[key] = cell;
            StaticCellsVersion++;
        }
        cell.Add(renderer);
        _cellOf[renderer] = cell;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (_cellOf.Remove(renderer, out StaticCell? cell))
        {
            cell.Remove(renderer);
            return;
        }
        DynamicRenderers.Remove(renderer);
    }

    /// <summary>A renderer's mesh or material changed: its static cell merges again.</summary>
    internal void Touch(MeshRenderer renderer)
    {
        if (_cellOf.TryGetValue(renderer, out StaticCell? cell))
        {
            cell.MarkDirty();
            return;
        }
        DynamicRenderers.MarkStale(renderer);
    }
}
