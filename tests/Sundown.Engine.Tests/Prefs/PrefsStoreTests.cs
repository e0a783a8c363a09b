using Sundown.Engine.Diagnostics;
using Sundown.Engine.Prefs;
using Sundown.Testing;

namespace Sundown.Engine.Tests.Prefs;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly ProfileDirectory _dir = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Logger _log;

    public PrefsStoreTests()
    {
        _log = new Logger(() => 0);
        _log.AddSink(_sink);
    }

    public void Dispose() => _dir.Dispose();

    private PrefsStore Open() => PrefsStore.Open(_dir.Path, _log);

    private static string[] KeysOf(PrefsStore store)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(store.ToJson());
        return doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
    }

    [Fact]
    public void Ints_and_texts_share_keys_and_a_write_of_one_kind_replaces_the_other()
    {
        PrefsStore store = Open();
        store.SetString("coins", "many");
        store.SetInt("coins", 5);

        Assert.Equal(5, store.GetInt("coins"));
        Assert.Equal("fallback", store.GetString("coins", "fallback"));

        store.SetString("coins", "many");
        Assert.Equal(-1, store.GetInt("coins", -1));
        Assert.Equal("many", store.GetString("coins"));
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void Entries_with_any_characters_survive_a_save_and_a_fresh_open()
    {
        var texts = new Dictionary<string, string>
        {
            ["LevelSelect"] = "freemode",
            ["quote\"and\\slash"] = "line one\nline two\t\"quoted\"",
            ["nul\0inside"] = "\0\u0001\u001f",
            ["Ünïcödé 🚗"] = "日本語 and 🔫 and \u2028",
            ["blank"] = "",
        };
        PrefsStore store = Open();
        foreach ((string key, string value) in texts)
        {
            store.SetString(key, value);
        }
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        Assert.True(store.Save());

        PrefsStore reopened = Open();

        foreach ((string key, string value) in texts)
        {
            Assert.Equal(value, reopened.GetString(key, "missing"));
        }
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(texts.Count + 2, reopened.Count);
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void A_file_edited_by_hand_with_a_byte_order_mark_still_reads()
    {
        File.WriteAllText(_dir.PrefsFile, "{ \"format\": 1, \"entries\": { \"coins\": 900 } }", new System.Text.UTF8Encoding(true));

        Assert.Equal(900, Open().GetInt("coins"));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void Deletes_reach_the_file_and_nothing_is_left_behind_but_the_file()
    {
        PrefsStore store = Open();
        store.SetInt("coins", 5);
        store.SetInt("Ammo", 30);
        store.SetString("FutureDate", "soon");
        store.Save();

        Assert.True(store.DeleteKey("Ammo"));
        Assert.False(store.DeleteKey("Ammo"));
        store.Save();
        Assert.Equal(new[] { "FutureDate", "coins" }, KeysOf(Open()));

        store.DeleteAll();
        store.Save();
        Assert.Equal(0, Open().Count);
        Assert.Equal(new[] { PrefsStore.FileName }, _dir.FileNames());
    }

    [Fact]
    public void Writing_the_value_already_stored_is_not_a_change()
    {
        PrefsStore store = Open();
        store.SetInt("coins", 5);
        store.SetString("LevelSelect", "freemode");
        store.Save();

        store.SetInt("coins", 5);
        store.SetString("LevelSelect", "freemode");
        store.DeleteKey("nothing here");

        Assert.False(store.HasUnsavedChanges);
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", new byte[] { 0x9c, 0x00, 0xff, 0x13, 0x37, 0x42, 0x7b } },
        { "empty", Array.Empty<byte>() },
        { "truncated", "{\n  \"format\": 1,\n  \"entries\": {\n    \"coins\": 12"u8.ToArray() },
        { "not an object", "[1, 2, 3]"u8.ToArray() },
        { "no format mark", "{\"entries\": {\"coins\": 1}}"u8.ToArray() },
        { "a fraction", "{\"format\": 1, \"entries\": {\"coins\": 1.5}}"u8.ToArray() },
        { "a half surrogate", "{\"format\": 1, \"entries\": {\"k\": \"\\ud800\"}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_with_an_error_line_and_play_starts_from_defaults(string what, byte[] contents)
    {
        File.WriteAllBytes(_dir.PrefsFile, contents);

        PrefsStore store = Open();

        Assert.Equal(0, store.Count);
        Assert.Equal(0, store.GetInt("coins"));
        string aside = _dir.PrefsFile + ".damaged-1";
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.False(File.Exists(_dir.PrefsFile), what);
        string line = Assert.Single(_sink.Lines(LogLevel.Error));
        Assert.Contains(_dir.PrefsFile + "'", line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);

        store.SetInt("coins", 3);
        Assert.True(store.Save());
        Assert.Equal(3, Open().GetInt("coins"));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("huge")]
    public void A_profile_that_is_no_plain_file_is_set_aside_without_waiting_on_it(string what)
    {
        switch (what)
        {
            case "pipe":
                Fifo.Make(_dir.PrefsFile);
                break;
            case "device":
                File.CreateSymbolicLink(_dir.PrefsFile, "/dev/zero");
                break;
            default:
                using (var huge = File.Create(_dir.PrefsFile))
                {
                    huge.SetLength(PrefsStore.MaxFileBytes + 1L);
                }
                break;
        }

        PrefsStore store = Open();

        Assert.Equal(0, store.Count);
        Assert.Equal(_dir.PrefsFile + ".damaged-1", store.KeptAsidePath);
        Assert.NotNull(store.LoadProblem);
        Assert.Contains(store.LoadProblem!, Assert.Single(_sink.Lines(LogLevel.Error)), StringComparison.Ordinal);
        store.SetInt("coins", 3);
        Assert.True(store.Save());
        Assert.Equal(3, Open().GetInt("coins"));
    }

    [Fact]
    public void Folders_in_the_way_of_the_set_aside_and_the_temporary_names_are_stepped_round()
    {
        Directory.CreateDirectory(_dir.PrefsFile + ".damaged-1");
        Directory.CreateDirectory(_dir.PrefsFile + ".tmp");
        File.WriteAllText(_dir.PrefsFile, "not a profile");

        PrefsStore store = Open();
        store.SetInt("coins", 7);

        Assert.Equal(_dir.PrefsFile + ".damaged-2", store.KeptAsidePath);
        Assert.Equal("not a profile", File.ReadAllText(store.KeptAsidePath!));
        Assert.True(store.Save());
        store.SetInt("coins", 8);
        Assert.True(store.Save());
        Assert.Equal(8, Open().GetInt("coins"));
        Assert.True(Directory.Exists(_dir.PrefsFile + ".tmp"));
    }

    [Fact]
    public void A_profile_read_whole_has_no_problem_to_tell()
    {
        PrefsStore store = Open();
        store.SetInt("coins", 1);
        store.Save();

        PrefsStore reopened = Open();

        Assert.Null(reopened.LoadProblem);
        Assert.Null(reopened.KeptAsidePath);
        Assert.True(DirectorySync.Flush(_dir.Path));
        Assert.False(DirectorySync.Flush(Path.Combine(_dir.Path, "missing")));
    }

    [Fact]
    public void Damaged_files_set_aside_earlier_are_never_overwritten()
    {
        File.WriteAllText(_dir.PrefsFile, "first");
        Open();
        File.WriteAllText(_dir.PrefsFile, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(_dir.PrefsFile + ".damaged-1"));
        Assert.Equal("second", File.ReadAllText(_dir.PrefsFile + ".damaged-2"));
    }

    [Fact]
    public void A_failed_save_says_so_once_keeps_the_changes_and_succeeds_when_the_disk_allows()
    {
        // A plain file where the profile directory should be makes every write fail.
        string blocked = Path.Combine(_dir.Path, "blocked");
        File.WriteAllText(blocked, "in the way");
        PrefsStore store = PrefsStore.Open(blocked, _log);
        store.SetInt("coins", 5);

        Assert.False(store.Save());
        store.SetInt("coins", 6);
        Assert.False(store.Save());
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains("could not be saved", Assert.Single(_sink.Lines(LogLevel.Error)), StringComparison.Ordinal);

        File.Delete(blocked);
        Assert.True(store.Save());
        Assert.Equal(6, PrefsStore.Open(blocked, _log).GetInt("coins"));
        Assert.Contains("again", Assert.Single(_sink.Lines(LogLevel.Info)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_the_profiles_place_is_moved_aside_whole_and_saves_go_on()
    {
        // Nothing of it is overwritten, and the player's progress is saved from the first change.
        Directory.CreateDirectory(_dir.PrefsFile);
        File.WriteAllText(Path.Combine(_dir.PrefsFile, "keep.txt"), "keep");

        PrefsStore store = Open();
        store.SetInt("coins", 5);

        Assert.True(store.Save());
        Assert.Equal(_dir.PrefsFile + ".damaged-1", store.KeptAsidePath);
        Assert.Equal("keep", File.ReadAllText(Path.Combine(store.KeptAsidePath!, "keep.txt")));
        Assert.Equal(5, Open().GetInt("coins"));
        Assert.Contains("folder", Assert.Single(_sink.Lines(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_key_is_refused()
    {
        PrefsStore store = Open();

        Assert.Throws<ArgumentException>(() => store.SetInt("", 1));
        Assert.Throws<ArgumentException>(() => store.SetString("", "x"));
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void Half_surrogate_pairs_are_refused_rather_than_altered()
    {
        // Built here: attribute arguments cannot carry half pairs intact.
        string[] bad = { "\ud800", "tail\udc00", "x\ud83dy" };
        PrefsStore store = Open();

        foreach (string text in bad)
        {
            Assert.Throws<ArgumentException>(() => store.SetString("k", text));
            Assert.Throws<ArgumentException>(() => store.SetInt(text, 1));
        }
        Assert.Equal(0, store.Count);
    }
}
