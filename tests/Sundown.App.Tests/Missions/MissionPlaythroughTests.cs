using System.Text.Json;
using System.Text.RegularExpressions;

namespace Sundown.App.Tests.Missions;

/// <summary>
/// Every mission played from its committed script, headless at a fixed frame time, from a fresh
/// profile in which only the level is chosen: the finish shows and "Next" pays and unlocks.
/// </summary>
public class MissionPlaythroughTests
{
    private static readonly string Root = FindRoot();

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (string script in Directory.GetFiles(Path.Combine(Root, "scripts", "missions"), "level-*.txt").Order())
        {
            data.Add(int.Parse(Path.GetFileNameWithoutExtension(script)["level-".Length..]));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachMissionPlaysToItsFinishAndNextPaysAndUnlocks(int level)
    {
        using var app = new AppProcess();
        Set(app, "Levels", level);
        Set(app, "ULockLevel", level);

        var (exit, _, stderr) = app.Run(Play(app, level));

        Assert.True(exit == 0, $"mission {level} script failed: {stderr}\n{Log(app)}");
        Assert.Equal(level + 1, Get(app, "Levels"));
        Assert.Equal(level + 1, Get(app, "ULockLevel"));
        Assert.True(Get(app, "coins") >= 500, $"mission {level} paid {Get(app, "coins")}");
    }

    /// <summary>
    /// The whole story in one profile: each script picks up where "Next" left the last one. Every
    /// coin is accounted for in the log: the ten rewards, the guides' bonuses and the money bags
    /// picked up on the way, less what the gun shop took.
    /// </summary>
    [Fact]
    public void AllTenMissionsInOneProfileUnlockEveryLevelAndPayEveryReward()
    {
        using var app = new AppProcess();
        var ledger = new List<(string Kind, int Coins)>();

        for (int level = 0; level < 10; level++)
        {
            Assert.Equal(level, Get(app, "Levels"));
            var (exit, _, stderr) = app.Run(Play(app, level));
            Assert.True(exit == 0, $"mission {level} script failed: {stderr}\n{Log(app)}");
            ledger.AddRange(CoinLines(app));
        }

        Assert.Equal(10, Get(app, "Levels"));
        Assert.Equal(10, Get(app, "ULockLevel"));
        Assert.Equal(Enumerable.Repeat(500, 10), ledger.Where(l => l.Kind == "reward").Select(l => l.Coins));
        int earned = ledger.Where(l => l.Kind != "spent").Sum(l => l.Coins);
        int spent = ledger.Where(l => l.Kind == "spent").Sum(l => l.Coins);
        Assert.Equal(earned - spent, Get(app, "coins"));
    }

    private static readonly Regex CoinLine = new(
        @"(?:Mission \d+ (?<reward>reward)|Guide (?<bonus>bonus)|Money (?<bag>bag)|Bought .+ (?<spent>for)) ?:? ?(?<coins>\d+) coins\.",
        RegexOptions.CultureInvariant);

    private static IEnumerable<(string Kind, int Coins)> CoinLines(AppProcess app)
    {
        string path = Path.Combine(app.ProfileDir, "SundownCity", "logs", "sundown.log");
        foreach (string line in File.ReadLines(path))
        {
            Match m = CoinLine.Match(line);
            if (m.Success)
            {
                string kind = new[] { "reward", "bonus", "bag", "spent" }.First(k => m.Groups[k].Success);
                yield return (kind, int.Parse(m.Groups["coins"].Value));
            }
        }
    }

    [Theory]
    [InlineData("fail-death", 5)]
    [InlineData("fail-quay", 6)]
    public void EachWayToLoseShowsTheFailedMessageAndPaysNothing(string script, int level)
    {
        using var app = new AppProcess();
        Set(app, "Levels", level);
        Set(app, "ULockLevel", level);
        string dump = app.PathIn("state.json");

        var (exit, _, stderr) = app.Run([.. Play(app, script), "--dump-state", dump]);

        Assert.True(exit == 0, $"{script} failed: {stderr}\n{Log(app)}");
        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Contains("FailedPanel", state.RootElement.GetProperty("panels").EnumerateArray().Select(p => p.GetString()));
        Assert.Equal(level, Get(app, "Levels"));
        Assert.Equal(level, Get(app, "ULockLevel"));
        Assert.Equal(0, Get(app, "coins"));
    }

    private static string[] Play(AppProcess app, int level) => Play(app, $"level-{level}");

    private static string[] Play(AppProcess app, string script) =>
    [
        "--headless", "--scene", "GamePlay", "--fixed-dt", "0.0166667", "--profile-dir", app.ProfileDir,
        "--script", Path.Combine(Root, "scripts", "missions", $"{script}.txt"),
    ];

    private static void Set(AppProcess app, string key, int value) =>
        Assert.Equal(0, app.Run("prefs", "set", key, value.ToString(), "--profile-dir", app.ProfileDir).ExitCode);

    private static int Get(AppProcess app, string key)
    {
        string json = app.Run("prefs", "dump", "--profile-dir", app.ProfileDir).Stdout;
        using JsonDocument doc = JsonDocument.Parse(json);
        return doc.RootElement.TryGetProperty(key, out JsonElement v) ? v.GetInt32() : 0;
    }

    private static string Log(AppProcess app)
    {
        string path = Path.Combine(app.ProfileDir, "SundownCity", "logs", "sundown.log");
        return File.Exists(path) ? string.Join("\n", File.ReadLines(path).TakeLast(20)) : "(no log)";
    }

    private static string FindRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "SundownCity.sln")))
            {
                return d.FullName;
            }
        }
        throw new DirectoryNotFoundException("the repository root holding SundownCity.sln");
    }
}
