using Sundown.Engine;
using Sundown.Engine.Diagnostics;

namespace Sundown.Testing;

/// <summary>A fresh world with a recording log, stepped at a fixed frame time, as the tests drive it.</summary>
public sealed class WorldHarness : IDisposable
{
    public WorldHarness(float frameTime = 1f / 60f, int seed = 1)
    {
        FrameTime = frameTime;
        World = new World(seed);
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
