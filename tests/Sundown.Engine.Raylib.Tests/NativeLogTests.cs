using Raylib_cs;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Raylib.Platform;

namespace Sundown.Engine.Raylib.Tests;

public sealed class NativeLogTests
{
    [Fact]
    public void OnlyLibraryErrorsReachTheWorldLogOneLineEach()
    {
        NativeLog.Install();
        using var world = new World(seed: 1);
        var sink = new MemoryLogSink();
        world.Log.AddSink(sink);
        NativeLog.Flush(world.Log);
        sink.Clear();

        Raylib_cs.Raylib.TraceLog(TraceLogLevel.Info, "FILEIO: chatter");
        Raylib_cs.Raylib.TraceLog(TraceLogLevel.Warning, "FONT: chatter");
        Assert.Equal(0, NativeLog.PendingCount);

        Raylib_cs.Raylib.TraceLog(TraceLogLevel.Error, "SHADER: failed to link\nsecond line");
        NativeLog.Flush(world.Log);
        NativeLog.Flush(world.Log);
        LogEntry entry = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Equal("graphics: SHADER: failed to link second line", entry.Text);
    }
}
