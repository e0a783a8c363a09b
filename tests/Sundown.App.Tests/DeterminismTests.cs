using System.Text.Json;
using Sundown.Engine.Prefs;
using Sundown.Testing;

namespace Sundown.App.Tests;

/// <summary>Two fresh processes given the same seed, frame time and script end in byte-identical states.</summary>
public class DeterminismTests
{
    private const string FrameTime = "0.0166667";

    private static async Task<(byte[] Dump, JsonDocument State)[]> TwiceAsync(string[] args, params (string Key, string Value)[] profile)
    {
        async Task<(byte[], JsonDocument)> Once()
        {
            using var app = new AppProcess();
            foreach ((string key, string value) in profile)
            {
                Assert.Equal(0, app.Run("prefs", "set", key, value, "--profile-dir", app.ProfileDir).ExitCode);
            }
            string dump = app.PathIn("state.json");
            var (code, _, stderr) = await Task.Run(() => app.Run(args.Concat(new[] { "--headless", "--profile-dir", app.ProfileDir, "--dump-state", dump }).ToArray()));
            Assert.True(code == 0, stderr);
            Assert.DoesNotContain("[error]", stderr);
            byte[] bytes = await File.ReadAllBytesAsync(dump);
            return (bytes, JsonDocument.Parse(bytes));
        }
        return await Task.WhenAll(Once(), Once());
    }

    [Fact]
    public async Task AMinuteOfWalkingAndShootingInTheTownPlaysTheSameTwice()
    {
        var runs = await TwiceAsync(new[] { "--scene", "Game", "--seed", "7", "--fixed-dt", FrameTime, "--seconds", "60",
            "--script", RepositoryFiles.PathOf("scripts", "play", "walk-and-shoot.txt") },
            ("PurchasedItem", IntArrayCodec.Encode(new[] { 0, 1 })));

        Assert.Equal(runs[0].Dump, runs[1].Dump);
        JsonElement state = runs[0].State.RootElement;
        JsonElement shared = state.GetProperty("shared"), world = state.GetProperty("world");
        // The script did what it says: the hundred rounds were taken and some of them fired.
        Assert.Equal(6, shared.GetProperty("watchVideo").GetInt32());
        Assert.InRange(shared.GetProperty("ammoCount").GetInt32(), 1, 99);
        JsonElement player = world.GetProperty("bodies").EnumerateArray().First(b => b.GetProperty("path").GetString() == "Player");
        Assert.NotEqual(0f, player.GetProperty("position")[0].GetSingle());
        Assert.Equal(6, world.GetProperty("templates").GetProperty("MoneyBag").GetInt32());
        Assert.Matches("^[0-9a-f]{16}$", world.GetProperty("fingerprint").GetString());
    }

    [Fact]
    public async Task AFirstStartFromAFreshProfileToFreeRoamPlaysTheSameTwice()
    {
        var runs = await TwiceAsync(new[] { "--scene", "splash", "--seed", "7", "--fixed-dt", FrameTime, "--seconds", "50",
            "--set", "clock=2031-05-04T12:00:00", "--script", RepositoryFiles.PathOf("scripts", "play", "first-start.txt") });

        Assert.Equal(runs[0].Dump, runs[1].Dump);
        JsonElement state = runs[0].State.RootElement;
        Assert.Equal("Game", state.GetProperty("scene").GetString());
        // Free roam shows the HUD as play left it: the dump is written before the way out pauses the game.
        string?[] panels = state.GetProperty("panels").EnumerateArray().Select(p => p.GetString()).ToArray();
        Assert.Equal(new[] { "MainPanel", "MiniMap", "PlayerControls" }, panels);
    }
}
