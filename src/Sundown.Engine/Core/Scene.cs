namespace Sundown.Engine;

/// <summary>A loaded scene: the objects its builder created and those created while it was active.</summary>
public sealed class Scene
{
    private readonly World _world;

    internal Scene(World world, string name, int buildIndex)
    {
        _world = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>The root objects of the scene in creation order.</summary>
    public List<GameObject> GetRootObjects() =>
        _world.Objects.Where(o => o.Scene == this && o.Transform.Parent is null).ToList();

    public override string ToString() => Name;
}
