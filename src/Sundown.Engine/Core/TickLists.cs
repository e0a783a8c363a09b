namespace Sundown.Engine;

/// <summary>The world's per-callback lists and the queue of behaviours waiting for Start.</summary>
internal sealed class TickLists
{
    private static readonly Action<Behaviour> s_update = b => b.Update();
    private static readonly Action<Behaviour> s_fixedUpdate = b => b.FixedUpdate();
    private static readonly Action<Behaviour> s_lateUpdate = b => b.LateUpdate();
    private static readonly Action<Behaviour> s_onGui = b => b.OnGUI();

    private readonly World _world;
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _starting = new();

    public TickLists(World world)
    {
        _world = world;
        Updates = new TickList(b => b.UpdateSlot, (b, s) => b.UpdateSlot = s);
        FixedUpdates = new TickList(b => b.FixedUpdateSlot, (b, s) => b.FixedUpdateSlot = s);
        LateUpdates = new TickList(b => b.LateUpdateSlot, (b, s) => b.LateUpdateSlot = s);
        Guis = new TickList(b => b.GuiSlot, (b, s) => b.GuiSlot = s);
    }

    public TickList Updates { get; }

    public TickList FixedUpdates { get; }

    public TickList LateUpdates { get; }

    public TickList Guis { get; }

    public int PendingStarts => _pendingStart.Count;

    public void Add(Behaviour b)
    {
        if (!b.Started)
        {
            if (!b.QueuedForStart)
            {
                b.QueuedForStart = true;
                _pendingStart.Add(b);
            }
            return;
        }
        Join(b);
    }

    public void Remove(Behaviour b)
    {
        Updates.Remove(b);
        FixedUpdates.Remove(b);
        LateUpdates.Remove(b);
        Guis.Remove(b);
    }

    /// <summary>Starts every live behaviour that has not started yet, then lets it tick.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _starting.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (Behaviour b in _starting)
            {
                b.QueuedForStart = false;
                if (b.Started || !b.IsLive)
                {
                    continue;
                }
                b.Started = true;
                if ((b.Callbacks & CallbackFlags.Start) != 0)
                {
                    _world.Dispatch(b, static x => x.Start());
                }
                if (b.IsLive)
                {
                    Join(b);
                }
            }
            _starting.Clear();
        }
    }

    public void RunFixedUpdate() => FixedUpdates.Run(s_fixedUpdate, _world);

    public void RunUpdate() => Updates.Run(s_update, _world);

    public void RunLateUpdate() => LateUpdates.Run(s_lateUpdate, _world);

    public void RunGui() => Guis.Run(s_onGui, _world);

    private void Join(Behaviour b)
    {
        CallbackFlags f = b.Callbacks;
        if ((f & CallbackFlags.Update) != 0)
        {
            Updates.Add(b);
        }
        if ((f & CallbackFlags.FixedUpdate) != 0)
        {
            FixedUpdates.Add(b);
        }
        if ((f & CallbackFlags.LateUpdate) != 0)
        {
            LateUpdates.Add(b);
        }
        if ((f & CallbackFlags.OnGUI) != 0)
        {
            Guis.Add(b);
        }
    }
}
