using Sundown.Engine.Diagnostics;

namespace Sundown.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sundown-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AFaultRepeatingEveryFrameStopsFillingTheFileAtTheCapAndSaysSo()
    {
        string path = Path.Combine(_dir, "sundown.log");
        using (var sink = new FileLogSink(path, maxBytes: 4096))
        {
            sink.Write(new LogEntry(LogLevel.Info, "Scene 'Game' loaded.", 0));
            for (int frame = 1; frame <= 10_000; frame++)
            {
                sink.Write(new LogEntry(LogLevel.Error, "the same fault again", frame));
            }
        }

        string[] lines = File.ReadAllLines(path);
        Assert.True(new FileInfo(path).Length < 4096 + 200, $"the log is {new FileInfo(path).Length} bytes");
        Assert.Contains("Scene 'Game' loaded.", lines[0], StringComparison.Ordinal);
        Assert.Contains("The log reached 4096 bytes", lines[^1], StringComparison.Ordinal);
    }
}
