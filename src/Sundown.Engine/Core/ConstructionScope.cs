namespace Sundown.Engine;

/// <summary>Closes a construction block when disposed.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly World _world;

    internal ConstructionScope(World world)
    {
        _world = world;
    }

    public void Dispose() => _world.EndConstruction();
}
