namespace Sundown.Engine;

/// <summary>Delayed and repeating calls in seconds of game time.</summary>
internal sealed class Scheduler
{
    private struct Entry
    {
        public Behaviour Owner;
        public Action Action;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly World _world;
    private bool _running;
    private readonly List<Entry> _added = new();

    public Scheduler(World world)
    {
        _world = world;
    }

    public int Count => _entries.Count + _added.Count;

    public void Schedule(Behaviour owner, Action action, float delay, float rate)
    {
        var entry = new Entry
        {
            Owner = owner,
            Action = action,
            Due = _world.Clock.GameTimeExact + Math.Max(0f, delay),
            Rate = rate,
        };
        (_running ? _added : _entries).Add(entry);
    }

    public void Cancel(Behaviour owner, Action? action)
    {
        Cancel(_entries, owner, action);
        Cancel(_added, owner, action);
    }

    public bool IsScheduled(Behaviour owner, Action? action) =>
        Contains(_entries, owner, action) || Contains(_added, owner, action);

    /// <summary>Runs every call that is due at the current game time.</summary>
    public void Run()
    {
        double now = _world.Clock.GameTimeExact;
        _running = true;
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (e.Cancelled || e.Due > now + 1e-9)
            {
                continue;
            }
            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                _entries[i] = e;
                continue;
            }
            if (e.Rate >= 0f)
            {
                // A repeating call catches up one period per frame at most.
                e.Due += Math.Max(e.Rate, 1e-4f);
                if (e.Due <= now)
                {
                    e.Due = now + Math.Max(e.Rate, 1e-4f);
                }
            }
            else
            {
                e.Cancelled = true;
            }
            _entries[i] = e;
            _world.Dispatch(e.Owner, e.Action);
        }
        _running = false;
        _entries.RemoveAll(static e => e.Cancelled);
        _entries.AddRange(_added);
        _added.Clear();
    }

    public void Clear()
    {
        _entries.Clear();
        _added.Clear();
    }

    private static void Cancel(List<Entry> list, Behaviour owner, Action? action)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Entry e = list[i];
            if (e.Owner == owner && (action is null || e.Action.Equals(action)))
            {
                e.Cancelled = true;
                list[i] = e;
            }
        }
    }

    private static bool Contains(List<Entry> list, Behaviour owner, Action? action)
    {
        foreach (Entry e in list)
        {
            if (!e.Cancelled && e.Owner == owner && (action is null || e.Action.Equals(action)))
            {
                return true;
            }
        }
        return false;
    }
}
