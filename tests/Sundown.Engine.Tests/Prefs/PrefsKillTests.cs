using System.Diagnostics;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Prefs;

namespace Sundown.Engine.Tests.Prefs;

public sealed class PrefsKillTests : IDisposable
{
    private readonly ProfileDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_the_last_or_the_next_saved_frame()
    {
        var random = new Random(20261223);
        int lastSeen = 0;
        for (int round = 0; round < 20; round++)
        {
            // Kill after a random number of saved frames, a random part of a frame later.
            int killAfter = random.Next(1, 120);
            TimeSpan lag = TimeSpan.FromMilliseconds(random.NextDouble() * 3);
            (int printed, string stderr) = RunChildUntil(killAfter, lag);
            Assert.True(printed >= lastSeen + killAfter, $"round {round}: the child printed {printed}; {stderr}");

            var sink = new MemoryLogSink();
            var log = new Logger(() => 0);
            log.AddSink(sink);
            PrefsStore store = PrefsStore.Open(_dir.Path, log);

            Assert.Empty(sink.Entries);
            int counter = store.GetInt("counter");
            Assert.InRange(counter, printed, printed + 1);
            for (int n = 0; n < PrefsWriterChild.CopyCount; n++)
            {
                Assert.Equal(PrefsWriterChild.CopyText(counter), store.GetString(PrefsWriterChild.CopyKey(n)));
            }
            Assert.DoesNotContain(_dir.FileNames(), f => f.Contains("damaged", StringComparison.Ordinal));
            lastSeen = counter;
        }
    }

    /// <summary>Starts the writer, kills it once it has printed enough frames, returns the last one it printed.</summary>
    private (int Printed, string Stderr) RunChildUntil(int frames, TimeSpan lag)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(PrefsWriterChild).Assembly.Location);
        info.Environment[PrefsWriterChild.DirectoryVariable] = _dir.Path;

        int seen = 0;
        int last = 0;
        using var enough = new ManualResetEventSlim();
        using Process child = Process.Start(info)!;
        child.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out int value))
            {
                Volatile.Write(ref last, value);
                if (Interlocked.Increment(ref seen) == frames)
                {
                    enough.Set();
                }
            }
        };
        child.BeginOutputReadLine();
        Task<string> stderr = child.StandardError.ReadToEndAsync();
        bool reached = enough.Wait(TimeSpan.FromSeconds(15));
        long due = Stopwatch.GetTimestamp() + (long)(lag.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < due)
        {
            Thread.SpinWait(20);
        }
        child.Kill();
        child.WaitForExit();
        Assert.True(reached, $"the writer did not get going: {stderr.Result}");
        return (Volatile.Read(ref last), stderr.Result);
    }
}
