namespace Sundown.App.Tests.FrontEnd;

/// <summary>The daily reward reads the clock a run is given, across runs of the program on one profile.</summary>
public class DailyRewardClockTests
{
    [Fact]
    public void TheDailyRewardFollowsTheClockSetForTheRun()
    {
        using var app = new AppProcess();
        foreach (string key in new[] { "scenes", "Consent", "panel" })
        {
            Assert.Equal(0, app.Run("prefs", "set", key, "1", "--profile-dir", app.ProfileDir).ExitCode);
        }
        string script = app.PathIn("claim.txt");
        File.WriteAllText(script, "4.0 click Daily_Reward\n4.5 click Day1\n5.0 click OK\n5.5 click Day2\n");
        string Get(string key) => app.Run("prefs", "get", key, "--profile-dir", app.ProfileDir).Stdout.Trim();

        var (code, _, stderr) = app.Run("--headless", "--profile-dir", app.ProfileDir, "--seconds", "6", "--script", script,
            "--set", "clock=2026-12-23T12:00:00");
        Assert.True(code == 0, stderr);
        Assert.Equal("100", Get("coins"));
        Assert.Equal("1", Get("Coins"));
        Assert.Equal("2026-12-24 12:00:00", Get("FutureDate"));

        // A day later the next slot pays.
        File.WriteAllText(script, "4.0 click Daily_Reward\n4.5 click Day2\n");
        (code, _, stderr) = app.Run("--headless", "--profile-dir", app.ProfileDir, "--seconds", "5", "--script", script,
            "--set", "clock=2026-12-24T12:00:01");
        Assert.True(code == 0, stderr);
        Assert.Equal("300", Get("coins"));
        Assert.Equal("2", Get("Coins"));
    }
}
