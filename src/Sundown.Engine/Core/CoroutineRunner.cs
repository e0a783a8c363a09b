using System.Collections;

namespace Sundown.Engine;

/// <summary>
/// Steps timed sequences once per frame after the frame ticks. A sequence starts at once and
/// runs to its first yield; it ends when its owner is destroyed or its object deactivated.
/// </summary>
internal sealed class CoroutineRunner
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _started = new();
    private bool _stepping;

    public CoroutineRunner(World world)
    {
        _world = world;
    }

    public int Count => _running.Count + _started.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _world.Log.Error($"Coroutine couldn't be started because '{owner.Name}' is inactive.");
            co.IsDone = true;
            return co;
        }
        Advance(co);
        if (!co.IsDone)
        {
            (_stepping ? _started : _running).Add(co);
        }
        return co;
    }

    public void Stop(Coroutine co) => co.IsDone = true;

    public void StopAll(Behaviour owner)
    {
        foreach (Coroutine co in _running)
        {
            if (co.Owner == owner)
            {
                co.IsDone = true;
            }
        }
        foreach (Coroutine co in _started)
        {
            if (co.Owner == owner)
            {
                co.IsDone = true;
            }
        }
    }

    public void Step()
    {
        _stepping = true;
        for (int i = 0; i < _running.Count; i++)
        {
            Coroutine co = _running[i];
            if (co.IsDone)
            {
                continue;
            }
            if (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy)
            {
                co.IsDone = true;
                continue;
            }
            if (IsReady(co))
            {
                Advance(co);
            }
        }
        _stepping = false;
        _running.RemoveAll(static c => c.IsDone);
        _running.AddRange(_started);
        _started.Clear();
    }

    public void Clear()
    {
        _running.Clear();
        _started.Clear();
    }

    private bool IsReady(Coroutine co)
    {
        Clock clock = _world.Clock;
        switch (co.Waiting)
        {
            case null:
                return clock.FrameCount >= co.ResumeFrame && clock.TimeScale > 0f;
            case WaitForSeconds:
            case WaitForSecondsRealtime:
                double now = co.WaitIsRealTime ? clock.UnscaledTimeExact : clock.GameTimeExact;
                return now + 1e-9 >= co.WaitUntilTime;
            case WaitUntil until:
                return until.Condition();
            case WaitWhile whileCondition:
                return !whileCondition.Condition();
            case Coroutine other:
                return other.IsDone;
            default:
                return clock.FrameCount >= co.ResumeFrame;
        }
    }

    private void Advance(Coroutine co)
    {
        Clock clock = _world.Clock;
        while (co.Stack.Count > 0)
        {
            IEnumerator top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                _world.ReportException(co.Owner, ex);
                co.IsDone = true;
                return;
            }
            if (co.IsDone)
            {
                return;
            }
            if (!moved)
            {
                co.Stack.Pop();
                continue;
            }
            object? current = top.Current;
            if (current is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }
            co.Waiting = current;
            co.ResumeFrame = clock.FrameCount + 1;
            switch (current)
            {
                case WaitForSeconds wait:
                    co.WaitIsRealTime = false;
                    co.WaitUntilTime = clock.GameTimeExact + wait.Seconds;
                    break;
                case WaitForSecondsRealtime wait:
                    co.WaitIsRealTime = true;
                    co.WaitUntilTime = clock.UnscaledTimeExact + wait.Seconds;
                    break;
            }
            return;
        }
        co.IsDone = true;
    }
}
