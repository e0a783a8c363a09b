using System.Collections;

namespace Sundown.Engine;

/// <summary>A running timed sequence. Yield it from another sequence to wait for it.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Behaviour Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal double WaitUntilTime { get; set; }

    internal bool WaitIsRealTime { get; set; }

    internal long ResumeFrame { get; set; }

    public bool IsDone { get; internal set; }
}
