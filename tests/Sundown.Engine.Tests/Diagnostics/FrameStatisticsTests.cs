using System.Text.Json;
using Sundown.Engine.Diagnostics;

namespace Sundown.Engine.Tests.Diagnostics;

public class FrameStatisticsTests
{
    private static void Play(FrameStatistics stats, int frames, long bytesPerFrame, double ms = 1.0)
    {
        for (int i = 0; i < frames; i++)
        {
            stats.Record(new FrameTimings(0.0, ms, 0.0, bytesPerFrame));
        }
    }

    private static double Number(Dictionary<string, object> report, string key) =>
        JsonSerializer.SerializeToElement(report[key]).GetDouble();

    [Fact]
    public void SteadyAllocationIsReportedApartFromTheLoadFrames()
    {
        using var t = new TestWorld();
        t.World.Scenes.Register("town", 0, _ => { });
        var stats = new FrameStatistics(t.World);
        t.World.Scenes.LoadNow("town");

        // A scene that costs 170 KB a frame while it loads and settles, and 40 bytes in play.
        Play(stats, FrameStatistics.SettleFrames + 1, 170_000);
        Play(stats, 600, 40);
        t.World.Scenes.LoadNow("town");
        Play(stats, FrameStatistics.SettleFrames + 1, 1_000_000);
        Play(stats, 100, 40);

        Dictionary<string, object> report = stats.Report(t.World);
        Assert.Equal(40.0, Number(report, "bytesPerFrame"));
        Assert.Equal(700.0, Number(report, "steadyFrames"));
        Assert.Equal(2.0 * (FrameStatistics.SettleFrames + 1), Number(report, "loadFrames"));
        Assert.Equal(585_000.0, Number(report, "loadBytesPerFrame"));
        Assert.Equal(762.0, Number(report, "frames"));
    }

    [Fact]
    public void AnHourOfFramesCostsNoMemoryAndThePercentilesStayTrue()
    {
        using var t = new TestWorld();
        var stats = new FrameStatistics(t.World);
        // Frame times 0.01 … 10 ms in an even spread, three times over: 216,000 frames, an hour at 60 per second.
        const int Spread = 72_000;
        Play(stats, 1, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
        {
            for (int i = 1; i <= Spread; i++)
            {
                stats.Record(new FrameTimings(0.0, i * 10.0 / Spread, 0.0, 0));
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var frameMs = (Dictionary<string, double>)stats.Report(t.World)["frameMs"];
        Assert.Equal(5.0, frameMs["p50"], 5.0 * 0.005);
        Assert.Equal(9.9, frameMs["p99"], 9.9 * 0.005);
        Assert.Equal(10.0, frameMs["max"], 1e-9);
        Assert.Equal(5.0, frameMs["mean"], 0.01);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.0004)]
    [InlineData(3.3)]
    [InlineData(250_000.0)]
    [InlineData(double.NaN)]
    public void AHistogramOfOneDurationGivesItBack(double ms)
    {
        var h = new DurationHistogram();
        h.Add(ms);

        double expected = double.IsNaN(ms) ? DurationHistogram.MaxMs : ms;
        Assert.Equal(expected, h.Percentile(0.99), Math.Max(expected * 0.005, DurationHistogram.MinMs));
        Assert.Equal(expected, h.Max);
    }
}
