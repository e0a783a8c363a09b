using System.Text.Json;

namespace Sundown.App.Tests;

public class LauncherTests
{
    [Fact]
    public void HeadlessRunCountsItsFramesInTheStats()
    {
        using var app = new AppProcess();
        string stats = app.PathIn("s.json");
        var (code, _, stderr) = app.Run("--headless", "--frames", "600", "--stats", stats);
        Assert.True(code == 0, stderr);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(stats));
        Assert.Equal(600, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(10.0, doc.RootElement.GetProperty("gameSeconds").GetDouble(), 3);
    }

    [Fact]
    public void TheRoundsInHandAreOnRecordWhenARunEnds()
    {
        using var app = new AppProcess();
        string profile = app.PathIn("profile");
        Assert.Equal(0, app.Run("prefs", "set", "Ammo", "77", "--profile-dir", profile).ExitCode);
        // Play starts by storing 40 for a game that ends unsaved; the end of the run stores what is in hand.
        var (code, _, stderr) = app.Run("--headless", "--scene", "Game", "--frames", "30", "--profile-dir", profile);
        Assert.True(code == 0, stderr);
        Assert.Equal("77", app.Run("prefs", "get", "Ammo", "--profile-dir", profile).Stdout.Trim());
    }

    [Theory]
    [InlineData(new[] { "--headless", "--scene", "nope" }, "'nope'")]
    [InlineData(new[] { "--headless", "--frames", "zero" }, "--frames")]
    [InlineData(new[] { "--bogus" }, "'--bogus'")]
    public void BadCommandLinesExitTwoNamingTheProblem(string[] args, string named)
    {
        using var app = new AppProcess();
        var (code, _, stderr) = app.Run(args);
        Assert.Equal(2, code);
        Assert.Contains(named, stderr);
    }

    [Fact]
    public void WithoutADisplayTheWindowedRunPointsToTheVirtualScreen()
    {
        using var app = new AppProcess();
        var (code, _, stderr) = app.Run(new[] { "--frames", "1" },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, code);
        Assert.Contains("xvfb-run", stderr);
        Assert.Contains("--headless", stderr);
    }

    [Fact]
    public void AMalformedScriptLineIsNamed()
    {
        using var app = new AppProcess();
        string script = app.PathIn("bad.txt");
        File.WriteAllText(script, "0.5 hold W 1\n1.0 jump\n");
        var (code, _, stderr) = app.Run("--headless", "--script", script);
        Assert.Equal(2, code);
        Assert.Contains("bad.txt:2", stderr);
        Assert.Contains("'jump'", stderr);
    }

    [Fact]
    public void AScriptedQuitEndsTheRunAndTheStateIsDumped()
    {
        using var app = new AppProcess();
        string script = app.PathIn("quit.txt");
        File.WriteAllText(script, "# stop early\n1.0 quit\n");
        string dump = app.PathIn("state.json");
        var (code, _, stderr) = app.Run("--headless", "--script", script, "--dump-state", dump);
        Assert.True(code == 0, stderr);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("splash", doc.RootElement.GetProperty("scene").GetString());
        Assert.InRange(doc.RootElement.GetProperty("frame").GetInt32(), 59, 61);
    }
}
