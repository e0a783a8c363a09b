using System.Text.Json;
using Sundown.App.Commands;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Prefs;

namespace Sundown.App.Tests;

public sealed class PrefsCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sundown-prefs-cmd-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Exit, string Stdout, string Stderr) Prefs(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int exit = PrefsCommand.Run(args, stdout, stderr);
        return (exit, stdout.ToString(), stderr.ToString());
    }

    private PrefsStore Store() => PrefsStore.Open(_dir, new Logger(() => 0));

    [Fact]
    public void Set_then_get_prints_the_value_wherever_the_profile_option_stands()
    {
        Assert.Equal(0, Prefs("prefs", "set", "coins", "5", "--profile-dir", _dir).Exit);

        Assert.Equal((0, "5\n", ""), Prefs("prefs", "get", "coins", "--profile-dir", _dir));
        Assert.Equal((0, "5\n", ""), Prefs("--profile-dir", _dir, "get", "coins"));
        Assert.Equal(5, Store().GetInt("coins"));
    }

    [Fact]
    public void The_program_runs_the_command_from_its_own_command_line()
    {
        using var app = new AppProcess();

        Assert.Equal(0, app.Run("prefs", "set", "coins", "5", "--profile-dir", app.ProfileDir).ExitCode);
        Assert.Equal((0, "5\n", ""), app.Run("prefs", "get", "coins", "--profile-dir", app.ProfileDir));
    }

    [Fact]
    public void Set_stores_numbers_as_ints_and_everything_else_as_text_but_keeps_a_text_a_text()
    {
        PrefsStore store = Store();
        store.SetIntArray("PurchasedItem", new[] { 0, 2 });
        store.Save();

        Prefs("set", "Levels", "-3", "--profile-dir", _dir);
        Prefs("set", "LevelSelect", "freemode", "--profile-dir", _dir);
        Prefs("set", "big", "4294967296", "--profile-dir", _dir);
        Prefs("set", "PurchasedItem", "7", "--profile-dir", _dir);

        store = Store();
        Assert.Equal(-3, store.GetInt("Levels"));
        Assert.Equal("freemode", store.GetString("LevelSelect"));
        Assert.Equal("4294967296", store.GetString("big"));
        Assert.Equal("7", store.GetString("PurchasedItem"));
    }

    [Fact]
    public void Dump_prints_every_entry_as_one_json_object()
    {
        PrefsStore store = Store();
        store.SetInt("coins", 1200);
        store.SetString("FutureDate", "12/24/2026 \"09:00\"");
        store.Save();

        (int exit, string stdout, _) = Prefs("dump", "--profile-dir", _dir);

        Assert.Equal(0, exit);
        using JsonDocument doc = JsonDocument.Parse(stdout);
        Assert.Equal(2, doc.RootElement.EnumerateObject().Count());
        Assert.Equal(1200, doc.RootElement.GetProperty("coins").GetInt32());
        Assert.Equal("12/24/2026 \"09:00\"", doc.RootElement.GetProperty("FutureDate").GetString());
    }

    [Fact]
    public void Delete_removes_the_entry_and_missing_entries_exit_1_with_a_message()
    {
        Prefs("set", "Ammo", "30", "--profile-dir", _dir);

        Assert.Equal(0, Prefs("delete", "Ammo", "--profile-dir", _dir).Exit);

        Assert.False(Store().HasKey("Ammo"));
        foreach (string verb in new[] { "get", "delete" })
        {
            (int exit, string stdout, string stderr) = Prefs(verb, "Ammo", "--profile-dir", _dir);
            Assert.Equal(1, exit);
            Assert.Empty(stdout);
            Assert.Contains("no entry 'Ammo'", stderr, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_damaged_profile_is_reported_and_dumps_as_empty()
    {
        File.WriteAllText(Path.Combine(_dir, PrefsStore.FileName), "{\"format\": 1, \"entr");

        (int exit, string stdout, string stderr) = Prefs("dump", "--profile-dir", _dir);

        Assert.Equal(0, exit);
        Assert.Equal("{}", stdout.Trim());
        Assert.Contains("damaged", stderr, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_dir, PrefsStore.FileName + ".damaged-1")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("prefs")]
    [InlineData("list")]
    [InlineData("get")]
    [InlineData("get a b")]
    [InlineData("set coins")]
    [InlineData("dump extra")]
    [InlineData("dump --profile-dir")]
    [InlineData("dump --profile-dir a --profile-dir b")]
    [InlineData("set '' 1")]
    [InlineData("get ''")]
    [InlineData("delete ''")]
    public void Usage_errors_exit_2_with_the_usage_line(string line)
    {
        // '' stands for an empty argument.
        string[] args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => a == "''" ? "" : a).ToArray();
        (int exit, string stdout, string stderr) = Prefs(args);

        Assert.Equal(2, exit);
        Assert.Empty(stdout);
        Assert.Contains(PrefsCommand.Usage, stderr, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }
}
