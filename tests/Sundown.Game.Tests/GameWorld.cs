using Sundown.Engine;
using Sundown.Engine.Diagnostics;

namespace Sundown.Game.Tests;

/// <summary>A fresh world for game behaviours, stepped at a fixed frame time, with a recording log.</summary>
public sealed class GameWorld : IDisposable
{
    public GameWorld(float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        World = new World(1);
        World.Log.AddSink(LogSink);
    }

    public World World { get; }

    public MemoryLogSink LogSink { get; } = new();

    public float FrameTime { get; }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Step(FrameTime);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    public void Dispose() => World.Dispose();
}
