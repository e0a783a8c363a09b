using System.Text.Json;
using Sundown.Testing;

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
    public void TheStatsOfAFreeRoamRunCountThePeopleOnTheStreets()
    {
        using var app = new AppProcess();
        string stats = app.PathIn("s.json");
        var (code, _, stderr) = app.Run("--headless", "--scene", "Game", "--seconds", "12", "--stats", stats);
        Assert.True(code == 0, stderr);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(stats));
        Assert.InRange(doc.RootElement.GetProperty("population").GetProperty("people").GetInt32(), 1, 40);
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
    [InlineData(new[] { "--headless", "--profile-dir", "" }, "--profile-dir needs a file or folder name")]
    [InlineData(new[] { "--headless", "--stats", "" }, "--stats needs a file or folder name")]
    [InlineData(new[] { "--headless", "--dump-state", " " }, "--dump-state needs a file or folder name")]
    [InlineData(new[] { "--headless", "--script", "" }, "--script needs a file or folder name")]
    [InlineData(new[] { "--headless", "--settings", "" }, "--settings needs a file or folder name")]
    [InlineData(new[] { "--headless", "--audio-wav", "" }, "--audio-wav needs a file or folder name")]
    [InlineData(new[] { "--headless", "--fixed-dt", "1e-50" }, "--fixed-dt takes seconds from 0.0001 to 0.1, not '1e-50'")]
    [InlineData(new[] { "--headless", "--fixed-dt", "3e38" }, "--fixed-dt takes seconds")]
    [InlineData(new[] { "--headless", "--fixed-dt", "NaN" }, "--fixed-dt takes seconds")]
    [InlineData(new[] { "--headless", "--set", " =1" }, "--set needs KEY=VALUE")]
    [InlineData(new[] { "--headless", "--scene", "\u001b]0;owned\u0007" }, "unknown scene '\\x1B]0;owned\\x07'")]
    public void BadCommandLinesExitTwoNamingTheProblem(string[] args, string named)
    {
        using var app = new AppProcess();
        var (code, _, stderr) = app.Run(args);
        Assert.Equal(2, code);
        Assert.Contains(named, stderr);
        Assert.DoesNotContain(" at Sundown.", stderr);
        Assert.DoesNotContain('\u001b', stderr);
    }

    [Theory]
    [InlineData("--script", "pipe")]
    [InlineData("--script", "/dev/zero")]
    [InlineData("--settings", "pipe")]
    public void AScriptOrSettingsFileThatIsNoPlainFileIsRefusedInOneLine(string option, string file)
    {
        using var app = new AppProcess();
        if (file == "pipe")
        {
            file = app.PathIn("pipe");
            Fifo.Make(file);
        }

        var (code, _, stderr) = app.Run("--headless", option, file, "--frames", "1");

        Assert.Equal(2, code);
        Assert.Contains("not a regular file", stderr);
    }

    [Fact]
    public void ControlBytesOfAScriptAreEchoedEscaped()
    {
        using var app = new AppProcess();
        string script = app.PathIn("evil.txt");
        File.WriteAllText(script, "0.5 press \u001b[2J\u0000\n");

        var (code, _, stderr) = app.Run("--headless", "--script", script);

        Assert.Equal(2, code);
        Assert.Contains("evil.txt:1: unknown key '\\x1B[2J\\x00'", stderr);
        Assert.DoesNotContain('\u001b', stderr);
        Assert.DoesNotContain('\0', stderr);
    }

    [Fact]
    public void TheLogOfTheRunBeforeIsKeptBesideTheNewOne()
    {
        using var app = new AppProcess();
        string logs = Path.Combine(app.ProfileDir, "SundownCity", "logs");
        string script = app.PathIn("click.txt");
        File.WriteAllText(script, "0.1 click firstRunButton\n");
        Assert.Equal(0, app.Run("--headless", "--frames", "30", "--script", script).ExitCode);

        File.WriteAllText(script, "0.1 click secondRunButton\n");
        Assert.Equal(0, app.Run("--headless", "--frames", "30", "--script", script).ExitCode);

        Assert.Contains("secondRunButton", File.ReadAllText(Path.Combine(logs, "sundown.log")));
        string previous = File.ReadAllText(Path.Combine(logs, "sundown.previous.log"));
        Assert.Contains("firstRunButton", previous);
        Assert.DoesNotContain("secondRunButton", previous);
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
