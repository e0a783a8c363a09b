using System.Text.Json;

namespace Sundown.App.Tests.FrontEnd;

public class StartFlowTests
{
    private static (string Scene, int Coins, string Output, string[] Panels) Start(AppProcess app, double seconds, string script)
    {
        string scriptPath = app.PathIn("script.txt");
        string dump = app.PathIn("state.json");
        File.WriteAllText(scriptPath, script);
        var (code, stdout, stderr) = app.Run("--headless", "--profile-dir", app.ProfileDir, "--seconds",
            seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--script", scriptPath, "--dump-state", dump);
        Assert.True(code == 0, stderr);
        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
        var (_, coins, _) = app.Run("prefs", "get", "coins", "--profile-dir", app.ProfileDir);
        string[] panels = state.RootElement.GetProperty("panels").EnumerateArray().Select(p => p.GetString()!).ToArray();
        return (state.RootElement.GetProperty("scene").GetString()!, int.Parse(coins.Trim(), System.Globalization.CultureInfo.InvariantCulture),
            stdout + stderr, panels);
    }

    [Fact]
    public void NewcomersSeeTheIntroUntilTheyContinueFromTheMenu()
    {
        using var app = new AppProcess();

        // First start: no skip button, and the menu opens with the starting coins.
        var first = Start(app, 30, "4.0 click btnSkip\n");
        Assert.Equal("Menu", first.Scene);
        Assert.Equal(200, first.Coins);
        Assert.Contains("'btnSkip' is not visible", first.Output);
        Assert.Equal(new[] { "MainPanel", "FirstStartPanel", "ConsentPanel" }, first.Panels);

        // Second start: the intro again, now skippable, and another 200.
        var second = Start(app, 9, "4.0 click btnSkip\n6.5 click Yes\n7.0 click btnOk\n7.5 click PlayPrevious\n");
        Assert.Equal("Menu", second.Scene);
        Assert.Equal(400, second.Coins);
        Assert.Equal(new[] { "SelectionPanel" }, second.Panels);

        // After continuing once, the splash goes straight to the menu and pays nothing.
        var third = Start(app, 4, "");
        Assert.Equal("Menu", third.Scene);
        Assert.Equal(400, third.Coins);
    }
}
