namespace Sundown.Engine;

/// <summary>
/// A part of a scene object. Plain components have no enabled flag and no ticks; game logic
/// derives from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The world of the object the component is attached to.</summary>
    public override World World => GameObject.World;

    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Whether this component takes part in the world: its object is active and, for behaviours, it is enabled.</summary>
    public bool IsLive { get; private set; }

    internal bool Awoken { get; private set; }

    internal virtual bool EnabledSelf => true;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called once, when the object is first active after the component was added.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called whenever the component becomes live.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called whenever the component stops being live, also before destruction.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called once when the component or its object is destroyed, if it had woken.</summary>
    protected virtual void OnDestroy()
    {
    }

    internal void RunAwake()
    {
        if (Awoken)
        {
            return;
        }
        Awoken = true;
        Call(Callback.Awake);
    }

    /// <summary>Brings IsLive in line with the object's activity and the enabled flag.</summary>
    internal void RefreshLive()
    {
        if (IsDestroyed)
        {
            return;
        }
        bool shouldBeLive = _gameObject is not null && _gameObject.ActiveInHierarchy && EnabledSelf;
        if (shouldBeLive == IsLive)
        {
            return;
        }
        if (shouldBeLive)
        {
            RunAwake();
            if (IsDestroyed || !(_gameObject!.ActiveInHierarchy && EnabledSelf) || IsLive)
            {
                return;
            }
            IsLive = true;
            Call(Callback.OnEnable);
            if (IsLive)
            {
                OnBecameLive();
            }
        }
        else
        {
            IsLive = false;
            OnBecameDormant();
            Call(Callback.OnDisable);
        }
    }

    internal void RunDestroy()
    {
        if (IsLive)
        {
            IsLive = false;
            OnBecameDormant();
            Call(Callback.OnDisable);
        }
        if (Awoken)
        {
            Call(Callback.OnDestroy);
        }
        IsDestroyed = true;
        OnRemovedFromWorld();
    }

    private enum Callback
    {
        Awake,
        OnEnable,
        OnDisable,
        OnDestroy,
    }

    /// <summary>
    /// Runs one lifecycle callback with the world's error guard, without a delegate: a spawned car
    /// wakes and goes again through some hundred and seventy of these.
    /// </summary>
    private void Call(Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake:
                    Awake();
                    break;
                case Callback.OnEnable:
                    OnEnable();
                    break;
                case Callback.OnDisable:
                    OnDisable();
                    break;
                default:
                    OnDestroy();
                    break;
            }
        }
        catch (Exception ex)
        {
            World.ReportException(this, ex);
        }
    }

    /// <summary>Engine hook: the component joins its systems (tick lists, physics, audio).</summary>
    private protected virtual void OnBecameLive()
    {
    }

    /// <summary>Engine hook: the component leaves its systems.</summary>
    private protected virtual void OnBecameDormant()
    {
    }

    /// <summary>Engine hook: final clean-up after destruction.</summary>
    private protected virtual void OnRemovedFromWorld()
    {
    }
}
