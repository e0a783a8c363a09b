using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Sundown.App;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Prefs;

namespace Sundown.Bench.Soak;

/// <summary>
/// The program itself, headless on "Game" at a fixed 1/60 s, playing <see cref="SoakPlay"/> for an
/// hour of game time (`soak [seconds]`): resident memory once play has settled and at the end, each
/// after a full collection so only what is kept counts; log errors and escaped exceptions; and the
/// 99th percentile frame from the run's own --stats. Target: the end within 5% of the start, no errors.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const double FrameTime = 1.0 / 60.0;

    /// <summary>Game seconds before the first sample: every part of the round has run and every pool has filled.</summary>
    private const double SettleSeconds = 120.0;

    public string Name => "soak";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 3600.0;
        string dir = Directory.CreateTempSubdirectory("sundown-soak-").FullName;
        try
        {
            return Soak(dir, seconds);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static Dictionary<string, object> Soak(string dir, double seconds)
    {
        // Keep the run's log, settings and profile out of the user's own.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", dir);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", dir);
        string profile = Path.Combine(dir, "profile");
        SeedProfile(profile);
        string script = Path.Combine(dir, "soak.txt");
        File.WriteAllText(script, SoakPlay.Script(seconds));
        string stats = Path.Combine(dir, "stats.json");

        long settleFrame = (long)Math.Round(Math.Min(SettleSeconds, seconds / 2) / FrameTime);
        long lastFrame = (long)Math.Round(seconds / FrameTime);
        double rssStart = 0, rssEnd = 0, heapStart = 0, heapEnd = 0;
        var wall = Stopwatch.StartNew();
        int exit = Launcher.Run(
            new[]
            {
                "--headless", "--scene", "Game", "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
                "--fixed-dt", FrameTime.ToString("R", CultureInfo.InvariantCulture), "--control", "simple", "--no-ads",
                "--profile-dir", profile, "--script", script, "--stats", stats,
            },
            TextWriter.Null, Console.Error,
            world =>
            {
                if (world.Clock.FrameCount == settleFrame)
                {
                    (rssStart, heapStart) = Memory();
                }
                else if (world.Clock.FrameCount == lastFrame)
                {
                    (rssEnd, heapEnd) = Memory();
                }
            });
        using JsonDocument report = JsonDocument.Parse(File.ReadAllText(stats));
        JsonElement root = report.RootElement;
        int errors = root.GetProperty("errors").GetInt32() + root.GetProperty("exceptions").GetInt32() + (exit == 0 ? 0 : 1);
        return new Dictionary<string, object>
        {
            ["gameSeconds"] = root.GetProperty("gameSeconds").GetDouble(),
            ["frames"] = root.GetProperty("frames").GetInt64(),
            ["wallSeconds"] = Math.Round(wall.Elapsed.TotalSeconds, 1),
            ["rssStartMB"] = rssStart,
            ["rssEndMB"] = rssEnd,
            ["rssGrowthPercent"] = rssStart > 0 ? Math.Round((rssEnd - rssStart) / rssStart * 100.0, 2) : 0.0,
            ["heapStartMB"] = heapStart,
            ["heapEndMB"] = heapEnd,
            ["errors"] = errors,
            ["p99ms"] = root.GetProperty("frameMs").GetProperty("p99").GetDouble(),
            ["bytesPerFrame"] = root.GetProperty("bytesPerFrame").GetDouble(),
        };
    }

    /// <summary>A player with a pistol, plenty of rounds and the tutorial dismissed, so every part of the round does something.</summary>
    private static void SeedProfile(string profile)
    {
        PrefsStore store = PrefsStore.Open(profile, new Logger(() => 0));
        store.SetIntArray("PurchasedItem", new[] { 0 });
        store.SetInt("Ammo", 1_000_000);
        store.SetInt("Toturial", 1);
        store.Save();
    }

    private static (double RssMB, double HeapMB) Memory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        using Process self = Process.GetCurrentProcess();
        return (Math.Round(self.WorkingSet64 / 1048576.0, 1), Math.Round(GC.GetTotalMemory(false) / 1048576.0, 1));
    }
}
