using System.Diagnostics;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Prefs;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Engine.Services.Ads;
using Sundown.Engine.UI;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine;

/// <summary>
/// The running game: scene objects, clocks, tick lists, delayed calls, timed sequences, scenes,
/// subsystems and the engine services game code reaches through the static facades, stepped one
/// frame at a time in a fixed order. Nothing of a world outlives it.
/// </summary>
public sealed class World : IDisposable
{
    // The world of this flow of control: the one made or stepped last on it. Tests running side by
    // side each see their own; a disposed world is never current.
    private static readonly AsyncLocal<World?> s_current = new();

    private readonly List<GameObject> _objects = new();
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);
    // Copied on every addition, so a system added from inside a hook joins from the next walk on.
    private EngineSystem[] _systems = Array.Empty<EngineSystem>();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double Due)> _timedDestroys = new();
    private readonly List<GameObject> _activationQueue = new();
    private readonly HashSet<GameObject> _persistent = new();
    // Systems by type, so the per-call lookups of the static facades cost an array index.
    private EngineSystem?[] _systemSlots = Array.Empty<EngineSystem?>();
    private int _constructionDepth;
    private bool _disposed;

    public World(int seed = 0)
    {
        s_current.Value = this;
        Clock = new Clock();
        Log = new Logger(() => Clock.FrameCount);
        Ticks = new TickLists(this);
        Scheduler = new Scheduler(this);
        Coroutines = new CoroutineRunner(this);
        Scenes = new SceneRegistry(this);
        PlayRandom = new RandomStream(seed);
        LooksRandom = new RandomStream(seed ^ 0x5bd1e995);
        Seed = seed;
        Ads = new AdService(this);
    }

    /// <summary>The world game code talks to: the one made or stepped last on this flow of control.</summary>
    public static World Current => s_current.Value ?? throw new InvalidOperationException("No world is running.");

    public static bool HasCurrent => s_current.Value is not null;

    /// <summary>Makes this the world the static facades reach; stepping does it too.</summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!ReferenceEquals(s_current.Value, this))
        {
            s_current.Value = this;
        }
    }

    public Clock Clock { get; }

    public Logger Log { get; }

    public SceneRegistry Scenes { get; }

    public RandomStream PlayRandom { get; }

    public RandomStream LooksRandom { get; }

    public int Seed { get; }

    public IFrameRenderer Renderer { get; set; } = new HeadlessRenderer();

    // ---- engine services (the static facades forward here) ----

    /// <summary>Fog, ambient light, sky and sun of the scene; back to the defaults when a scene unloads.</summary>
    public SceneLook Look { get; } = new();

    /// <summary>The drawing area's size and the resolution and full-screen requests.</summary>
    public Display Display { get; } = new();

    public GraphicsQuality Quality { get; } = new();

    public LayerNames LayerNames { get; } = new();

    public TemplateLibrary Templates { get; } = new();

    /// <summary>The settings the run was started with.</summary>
    public AppSettings Settings { get; } = new();

    public LocalClock LocalClock { get; } = new();

    public AdService Ads { get; }

    /// <summary>The profile game code reads and writes; null until the host attaches one.</summary>
    public PrefsStore? PrefsStore { get; set; }

    public NetworkAccess Network { get; } = new();

    /// <summary>Text measure of the font the world is drawn with; the window's renderer sets its own.</summary>
    public IFontMetrics FontMetrics { get; set; } = new EstimatedFontMetrics();

    /// <summary>Counts of what lives in the world, by name, for the statistics and the performance overlay.</summary>
    public List<(string Name, Func<World, int> Count)> Population { get; } = new();

    /// <summary>The settings the player chose and where they are kept.</summary>
    public ChosenSettings ChosenSettings { get; } = new();

    /// <summary>Sections game and content add to the --dump-state report, by name.</summary>
    public Dictionary<string, Func<object?>> ReportSections { get; } = new(StringComparer.Ordinal);

    /// <summary>The live cameras, lights, renderers and particle systems.</summary>
    public RenderRegistry RenderRegistry => _renderRegistry ??= new RenderRegistry();

    internal GuiState Gui { get; } = new();

    private RenderRegistry? _renderRegistry;

    /// <summary>Background loads swap on the frame after the request, waiting for preparation; set with a fixed frame time.</summary>
    public bool DeterministicLoads { get; set; } = true;

    /// <summary>Set by a quit request; hosts stop the loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>What the last frame cost.</summary>
    public FrameTimings LastFrame { get; private set; }

    public int BehaviourCount => Ticks.Updates.Count;

    internal TickLists Ticks { get; }

    internal Scheduler Scheduler { get; }

    internal CoroutineRunner Coroutines { get; }

    internal IReadOnlyList<GameObject> Objects => _objects;

    public int ObjectCount => _objects.Count;

    internal bool IsConstructing => _constructionDepth > 0;

    /// <summary>Adds a subsystem, also mid-frame (systems made on demand): the frame loop walks systems by index.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.World = this;
        // Stable by order: systems of equal order keep the order they were added in.
        int at = _systems.Length;
        while (at > 0 && _systems[at - 1].Order > system.Order)
        {
            at--;
        }
        var grown = new List<EngineSystem>(_systems);
        grown.Insert(at, system);
        _systems = grown.ToArray();
        return system;
    }

    /// <summary>Every subsystem in the order they run.</summary>
    public IReadOnlyList<EngineSystem> Systems => _systems;

    public T? GetSystem<T>() where T : EngineSystem
    {
        int slot = SystemSlot<T>.Index;
        EngineSystem?[] slots = _systemSlots;
        if (slot < slots.Length && slots[slot] is T cached)
        {
            return cached;
        }
        EngineSystem[] systems = _systems;
        for (int si = 0; si < systems.Length; si++)
        {
            EngineSystem s = systems[si];
            if (s is T match)
            {
                if (slot >= slots.Length)
                {
                    Array.Resize(ref _systemSlots, Math.Max(slot + 1, slots.Length * 2));
                }
                _systemSlots[slot] = match;
                return match;
            }
        }
        return null;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame that lasted the given unscaled seconds.</summary>
    public void Step(float unscaledDelta) => Step(unscaledDelta, Clock.RealTimeExact + unscaledDelta);

    public void Step(float unscaledDelta, double realTime)
    {
        MakeCurrent();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        Clock.BeginFrame(unscaledDelta, realTime);
        EngineSystem[] systems = _systems;
        for (int si = 0; si < systems.Length; si++)
        {
            EngineSystem s = systems[si];
            s.OnFrameStart();
        }
        Ticks.RunPendingStarts();

        RunPhysicsTicks();
        long t1 = Stopwatch.GetTimestamp();

        Ticks.RunPendingStarts();
        Ticks.RunUpdate();
        systems = _systems;
        for (int si = 0; si < systems.Length; si++)
        {
            EngineSystem s = systems[si];
            s.OnAfterUpdate(Clock.DeltaTime);
        }
        Scheduler.Run();
        Coroutines.Step();
        Ticks.RunLateUpdate();
        systems = _systems;
        for (int si = 0; si < systems.Length; si++)
        {
            EngineSystem s = systems[si];
            s.OnAfterLateUpdate(Clock.DeltaTime);
        }
        long t2 = Stopwatch.GetTimestamp();

        // The GUI pass fills the overlay before the renderer draws it, on top of everything else.
        RunGuiPass();
        Renderer.RenderFrame(this);
        long t3 = Stopwatch.GetTimestamp();

        RunDestruction();
        Scenes.ApplyPending();
        systems = _systems;
        for (int si = 0; si < systems.Length; si++)
        {
            EngineSystem s = systems[si];
            s.OnFrameEnd();
        }
        long t4 = Stopwatch.GetTimestamp();
        LastFrame = new FrameTimings(
            Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds,
            Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds + Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds,
            Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds,
            GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
    }

    /// <summary>Runs the immediate-mode GUI callbacks of this frame.</summary>
    private void RunGuiPass()
    {
        InGuiPass = true;
        try
        {
            Ticks.RunGui();
        }
        finally
        {
            InGuiPass = false;
        }
    }

    /// <summary>True while the application has the desktop's focus; hosts report changes through <see cref="SetApplicationFocus"/>.</summary>
    public bool HasApplicationFocus { get; private set; } = true;

    /// <summary>
    /// Tells every live behaviour that the application gained or lost focus. Hosts also report a loss
    /// when a run ends (window closed, quit, end of --frames or --seconds), so what is saved on focus
    /// loss is saved on the way out too.
    /// </summary>
    public void SetApplicationFocus(bool focused)
    {
        if (focused == HasApplicationFocus)
        {
            return;
        }
        HasApplicationFocus = focused;
        foreach (GameObject go in _objects.ToArray())
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                continue;
            }
            foreach (Component c in go.Components.ToArray())
            {
                if (c is Behaviour { IsLive: true } b && (b.Callbacks & CallbackFlags.ApplicationFocus) != 0)
                {
                    Dispatch(b, x => x.OnApplicationFocus(focused));
                }
            }
        }
    }

    /// <summary>True while the immediate-mode GUI callbacks run.</summary>
    public bool InGuiPass { get; private set; }

    private void RunPhysicsTicks()
    {
        float step = Clock.FixedDeltaTime;
        Clock.Accumulator += Clock.DeltaTime;
        int ticks = 0;
        while (Clock.Accumulator + 1e-7 >= step)
        {
            if (ticks == Clock.MaxFixedStepsPerFrame)
            {
                // Too far behind: drop the backlog rather than spiral.
                Clock.Accumulator = 0;
                break;
            }
            Clock.Accumulator -= step;
            Clock.AdvanceFixed();
            Clock.InFixedStep = true;
            Ticks.RunFixedUpdate();
            EngineSystem[] systems = _systems;
            for (int si = 0; si < systems.Length; si++)
            {
                EngineSystem s = systems[si];
                s.OnFixedStep(step);
            }
            Clock.InFixedStep = false;
            ticks++;
        }
    }

    // ---- dispatch and faults ----

    internal void Dispatch(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            ReportException(b, ex);
        }
    }

    internal void Dispatch(Behaviour owner, Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            ReportException(owner, ex);
        }
    }

    /// <summary>Runs an engine-side callback of a component, logging what escapes it.</summary>
    public void Guard(Component owner, Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            ReportException(owner, ex);
        }
    }

    internal void ReportException(Component owner, Exception ex)
    {
        Log.ExceptionCount++;
        string name = owner.IsDestroyed ? $"{owner.GetType().Name} (destroyed)" : SafeName(owner);
        string where = ex.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? string.Empty;
        Log.Error($"Exception in {owner.GetType().Name} on '{name}': {ex.GetType().Name}: {ex.Message} {where}");
    }

    private static string SafeName(Component c)
    {
        try
        {
            return c.Name;
        }
        catch (InvalidOperationException)
        {
            return "(detached)";
        }
    }

    // ---- objects ----

    internal void Register(GameObject go)
    {
        go.Scene = Scenes.Active;
        _objects.Add(go);
        AddTag(go, go.Tag);
        if (IsConstructing)
        {
            QueueActivation(go);
        }
    }

    private void QueueActivation(GameObject go)
    {
        if (!go.QueuedForActivation)
        {
            go.QueuedForActivation = true;
            _activationQueue.Add(go);
        }
    }

    /// <summary>Bumped whenever an object changes layer: physics keeps overlaps of still bodies only while it holds.</summary>
    internal int LayerChanges { get; private set; }

    internal void Relayered() => LayerChanges++;

    internal void Retag(GameObject go, string oldTag, string newTag)
    {
        if (_byTag.TryGetValue(oldTag, out List<GameObject>? list))
        {
            list.Remove(go);
        }
        AddTag(go, newTag);
    }

    private void AddTag(GameObject go, string tag)
    {
        if (!_byTag.TryGetValue(tag, out List<GameObject>? list))
        {
            list = new List<GameObject>();
            _byTag[tag] = list;
        }
        list.Add(go);
    }

    internal void ComponentAdded(Component component)
    {
        GameObject go = component.GameObject;
        if (IsConstructing)
        {
            QueueActivation(go);
            return;
        }
        if (go.ActiveInHierarchy)
        {
            component.RefreshLive();
        }
    }

    /// <summary>While a scene or template is built, activation waits until the builder is done.</summary>
    internal bool DeferActivation(GameObject go)
    {
        if (!IsConstructing)
        {
            return false;
        }
        QueueActivation(go);
        return true;
    }

    /// <summary>Opens a construction block; behaviours created inside wake when the outermost block closes.</summary>
    public ConstructionScope BeginConstruction()
    {
        _constructionDepth++;
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        if (--_constructionDepth > 0)
        {
            return;
        }
        // Activation callbacks may build more objects; they join the queue and run in order.
        for (int i = 0; i < _activationQueue.Count; i++)
        {
            GameObject go = _activationQueue[i];
            go.QueuedForActivation = false;
            if (!go.IsDestroyed)
            {
                go.RefreshComponents();
            }
        }
        _activationQueue.Clear();
    }

    internal void MarkPersistent(GameObject root)
    {
        _persistent.Add(root);
        MarkSceneless(root);
    }

    private static void MarkSceneless(GameObject go)
    {
        go.Scene = null;
        foreach (Transform child in go.Transform.Children)
        {
            MarkSceneless(child.GameObject);
        }
    }

    public GameObject? FindByName(string name)
    {
        foreach (GameObject go in _objects)
        {
            if (go.ActiveInHierarchy && go.Name == name)
            {
                return go;
            }
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        if (_byTag.TryGetValue(tag, out List<GameObject>? list))
        {
            foreach (GameObject go in list)
            {
                if (go.ActiveInHierarchy)
                {
                    return go;
                }
            }
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag) =>
        _byTag.TryGetValue(tag, out List<GameObject>? list)
            ? list.Where(g => g.ActiveInHierarchy).ToArray()
            : Array.Empty<GameObject>();

    /// <summary>Every active object with this tag, into the list (cleared first): for a search made every frame.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        if (_byTag.TryGetValue(tag, out List<GameObject>? list))
        {
            foreach (GameObject go in list)
            {
                if (go.ActiveInHierarchy)
                {
                    results.Add(go);
                }
            }
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        foreach (GameObject go in _objects)
        {
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }
            T? found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var result = new List<T>();
        foreach (GameObject go in _objects)
        {
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }
            foreach (Component c in go.Components)
            {
                if (c is T match && !c.IsDestroyed)
                {
                    result.Add(match);
                }
            }
        }
        return result;
    }

    // ---- destruction ----

    internal void ScheduleDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            _timedDestroys.Add((target, Clock.GameTimeExact + delay));
        }
        else if (!_destroyQueue.Contains(target))
        {
            _destroyQueue.Add(target);
        }
    }

    private void RunDestruction()
    {
        if (_timedDestroys.Count > 0)
        {
            double now = Clock.GameTimeExact;
            for (int i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                if (_timedDestroys[i].Due <= now + 1e-9)
                {
                    _destroyQueue.Add(_timedDestroys[i].Target);
                    _timedDestroys.RemoveAt(i);
                }
            }
        }
        // Destroy callbacks may queue more; take them in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        switch (target)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                DestroyGameObject(t.GameObject);
                break;
            case Component c:
                c.RunDestroy();
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    private void DestroyGameObject(GameObject go, bool bulk = false)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        if (!bulk && go.Transform.ChildCount > 0)
        {
            // A hierarchy (a car, a person) leaves the object lists in one sweep, not one search per object.
            DestroyGameObject(go, bulk: true);
            SweepDestroyed();
            return;
        }
        go.IsDestroyed = true;
        foreach (Transform child in go.Transform.Children.ToArray())
        {
            DestroyGameObject(child.GameObject, bulk);
        }
        foreach (Component c in go.Components.ToArray())
        {
            c.RunDestroy();
        }
        go.Transform.DetachFromParentForDestroy();
        _persistent.Remove(go);
        if (bulk)
        {
            return;
        }
        _objects.Remove(go);
        if (_byTag.TryGetValue(go.Tag, out List<GameObject>? list))
        {
            list.Remove(go);
        }
    }

    private void SweepDestroyed()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
        foreach (List<GameObject> list in _byTag.Values)
        {
            list.RemoveAll(static o => o.IsDestroyed);
        }
    }

    // ---- scenes ----

    internal void UnloadScene(Scene scene)
    {
        // Fog, sky and ambient belong to a scene: the next one starts from the defaults.
        Look.ResetToDefaults();
        EngineSystem[] systems = _systems;
        for (int si = 0; si < systems.Length; si++)
        {
            EngineSystem s = systems[si];
            s.OnSceneUnloading(scene);
        }
        var doomed = new List<GameObject>();
        foreach (GameObject go in _objects)
        {
            if (go.Transform.Parent is null && !_persistent.Contains(go))
            {
                doomed.Add(go);
            }
        }
        foreach (GameObject go in doomed)
        {
            DestroyGameObject(go, bulk: true);
        }
        SweepDestroyed();
        _destroyQueue.Clear();
        _timedDestroys.RemoveAll(d => d.Target.IsDestroyed);
    }

    internal void NotifySceneLoaded(Scene scene)
    {
        EngineSystem[] systems = _systems;
        for (int si = 0; si < systems.Length; si++)
        {
            EngineSystem s = systems[si];
            s.OnSceneLoaded(scene);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        EngineSystem[] systems = _systems;
        for (int si = 0; si < systems.Length; si++)
        {
            EngineSystem s = systems[si];
            s.OnShutdown();
        }
        foreach (GameObject go in _objects.Where(o => o.Transform.Parent is null).ToArray())
        {
            DestroyGameObject(go, bulk: true);
        }
        SweepDestroyed();
        _systemSlots = Array.Empty<EngineSystem?>();
        if (ReferenceEquals(s_current.Value, this))
        {
            s_current.Value = null;
        }
    }
}
