namespace Sundown.Engine;

/// <summary>A background scene load: progress runs to 0.9 while preparing and 1 once the scene is in.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(SceneDefinition definition, Task? preparation, long requestFrame)
    {
        Definition = definition;
        Preparation = preparation;
        RequestFrame = requestFrame;
    }

    internal SceneDefinition Definition { get; }

    internal Task? Preparation { get; }

    internal long RequestFrame { get; }

    public bool IsDone { get; internal set; }

    public float Progress => IsDone ? 1f : Preparation is null || Preparation.IsCompleted ? 0.9f : 0.45f;

    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
