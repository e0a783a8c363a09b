namespace Sundown.Engine;

/// <summary>The registered scenes, the active one and the load waiting for the end of the frame.</summary>
public sealed class SceneRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, SceneDefinition> _byIndex = new();
    private SceneDefinition? _pending;
    private AsyncOperation? _pendingAsync;

    internal SceneRegistry(World world)
    {
        _world = world;
        Active = new Scene(world, "(empty)", -1) { IsLoaded = true };
    }

    public Scene Active { get; private set; }

    public int Count => _byIndex.Count;

    public IEnumerable<SceneDefinition> Definitions => _byIndex.Values;

    public event Action<Scene>? SceneLoaded;

    public void Register(SceneDefinition definition)
    {
        if (_byIndex.TryGetValue(definition.BuildIndex, out SceneDefinition? other) && other.Name != definition.Name)
        {
            throw new InvalidOperationException(
                $"Build index {definition.BuildIndex} is taken by '{other.Name}'; '{definition.Name}' needs another.");
        }
        _byName[definition.Name] = definition;
        _byIndex[definition.BuildIndex] = definition;
    }

    public void Register(string name, int buildIndex, Action<Scene> build, Action? prepare = null) =>
        Register(new SceneDefinition(name, buildIndex, build, prepare));

    public bool Contains(string name) => _byName.ContainsKey(name);

    public SceneDefinition? Find(string name) => _byName.GetValueOrDefault(name);

    public void Load(string name) => Request(Resolve(name));

    public void Load(int buildIndex) => Request(Resolve(buildIndex));

    public AsyncOperation? LoadAsync(string name) => RequestAsync(Resolve(name));

    public AsyncOperation? LoadAsync(int buildIndex) => RequestAsync(Resolve(buildIndex));

    /// <summary>Builds a scene at once, replacing the active one; for hosts and tests.</summary>
    public Scene LoadNow(string name)
    {
        SceneDefinition definition = Resolve(name) ?? throw new ArgumentException($"Scene '{name}' is not registered.");
        _pending = null;
        _pendingAsync = null;
        definition.Prepare?.Invoke();
        Swap(definition);
        return Active;
    }

    internal bool HasPendingLoad => _pending is not null || _pendingAsync is not null;

    /// <summary>End of frame: swap in a plain load, or a background load that is ready.</summary>
    internal void ApplyPending()
    {
        if (_pending is not null)
        {
            SceneDefinition definition = _pending;
            _pending = null;
            _pendingAsync = null;
            definition.Prepare?.Invoke();
            Swap(definition);
            return;
        }
        if (_pendingAsync is null)
        {
            return;
        }
        AsyncOperation op = _pendingAsync;
        if (_world.Clock.FrameCount <= op.RequestFrame)
        {
            // The current scene runs on for at least one frame.
            return;
        }
        if (op.Preparation is not null && !op.Preparation.IsCompleted)
        {
            if (!_world.DeterministicLoads)
            {
                return;
            }
            op.Preparation.Wait();
        }
        _pendingAsync = null;
        if (op.Preparation is { IsFaulted: true })
        {
            _world.Log.Error($"Scene '{op.Definition.Name}' failed to prepare: {op.Preparation.Exception?.GetBaseException().Message}");
            return;
        }
        Swap(op.Definition);
        op.Complete();
    }

    private SceneDefinition? Resolve(string name)
    {
        if (_byName.TryGetValue(name, out SceneDefinition? d))
        {
            return d;
        }
        _world.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
        return null;
    }

    private SceneDefinition? Resolve(int buildIndex)
    {
        if (_byIndex.TryGetValue(buildIndex, out SceneDefinition? d))
        {
            return d;
        }
        _world.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not registered.");
        return null;
    }

    private void Request(SceneDefinition? definition)
    {
        if (definition is not null)
        {
            _pending = definition;
        }
    }

    private AsyncOperation? RequestAsync(SceneDefinition? definition)
    {
        if (definition is null)
        {
            return null;
        }
        Task? preparation = definition.Prepare is null ? null : Task.Run(definition.Prepare);
        _pendingAsync = new AsyncOperation(definition, preparation, _world.Clock.FrameCount);
        return _pendingAsync;
    }

    private void Swap(SceneDefinition definition)
    {
        _world.UnloadScene(Active);
        Active.IsLoaded = false;
        Active = new Scene(_world, definition.Name, definition.BuildIndex);
        using (_world.BeginConstruction())
        {
            definition.Build(Active);
        }
        Active.IsLoaded = true;
        _world.Log.Info($"Scene '{definition.Name}' loaded.");
        _world.NotifySceneLoaded(Active);
        SceneLoaded?.Invoke(Active);
    }
}
