namespace Sundown.Engine.Rendering;

/// <summary>The static renderers of one square of the ground, merged by material on demand.</summary>
public sealed class StaticCell
{
    private readonly List<MeshRenderer> _renderers = new();
    private IReadOnlyList<StaticBatch> _batches = Array.Empty<StaticBatch>();
    private int _builtVersion = -1;

    public StaticCell(int x, int z)
    {
        X = x;
        Z = z;
    }

    public int X { get; }

    public int Z { get; }

    /// <summary>Bumped when a renderer joins or leaves, or its look changes.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The merged meshes, rebuilt when the cell changed since the last call.</summary>
    public IReadOnlyList<StaticBatch> Batches
    {
        get
        {
            if (_builtVersion != Version)
            {
                _batches = StaticBatcher.Merge(_renderers);
                _builtVersion = Version;
            }
            return _batches;
        }
    }

    internal void Add(MeshRenderer renderer)
    {
        _renderers.Add(renderer);
        Version++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (_renderers.Remove(renderer))
        {
            Version++;
        }
    }

    internal void MarkDirty() => Version++;
}
