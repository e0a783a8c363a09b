using System.Collections;
using Sundown.Engine.Physics;

namespace Sundown.Engine;

/// <summary>
/// The base of all game logic. The world calls only the callbacks a type overrides, from
/// per-callback lists, so an idle behaviour costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    protected Behaviour()
    {
        Callbacks = CallbackTable.For(GetType());
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (Awoken || GameObject.ActiveInHierarchy)
            {
                RefreshLive();
            }
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    internal CallbackFlags Callbacks { get; }

    internal bool Started { get; set; }

    internal bool QueuedForStart { get; set; }

    /// <summary>Slots in the world's tick lists, -1 when absent.</summary>
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int GuiSlot = -1;

    internal override bool EnabledSelf => _enabled;

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnGUI()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>Calls the action after a delay in seconds of game time.</summary>
    public void Invoke(Action action, float delay) => World.Scheduler.Schedule(this, action, delay, -1f);

    /// <summary>Calls the action after a delay, then every rate seconds of game time.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) =>
        World.Scheduler.Schedule(this, action, delay, rate);

    public void CancelInvoke() => World.Scheduler.Cancel(this, null);

    public void CancelInvoke(Action action) => World.Scheduler.Cancel(this, action);

    public bool IsInvoking() => World.Scheduler.IsScheduled(this, null);

    public bool IsInvoking(Action action) => World.Scheduler.IsScheduled(this, action);

    /// <summary>Runs a timed sequence: an iterator yielding null (next frame) or a wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null)
        {
            World.Coroutines.Stop(routine);
        }
    }

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    private protected override void OnBecameLive() => World.Ticks.Add(this);

    private protected override void OnBecameDormant()
    {
        World.Ticks.Remove(this);
        // Deactivating the object ends its sequences; disabling the behaviour alone does not.
        if (!GameObject.ActiveInHierarchy)
        {
            World.Coroutines.StopAll(this);
        }
    }

    private protected override void OnRemovedFromWorld()
    {
        World.Scheduler.Cancel(this, null);
        World.Coroutines.StopAll(this);
    }
}
