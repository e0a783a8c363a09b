using System.Diagnostics;

namespace Sundown.Engine.Hosting;

/// <summary>No window and no audio device: the same logic with a renderer that draws nothing.</summary>
public sealed class HeadlessHost : IPlatformHost
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public bool IsHeadless => true;

    public bool ShouldClose => false;

    public bool HasFocus => true;

    public double RealTimeSeconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    public void Attach(World world) => world.Renderer = new HeadlessRenderer();

    public bool Screenshot(string path) => false;

    public void Dispose()
    {
    }
}
