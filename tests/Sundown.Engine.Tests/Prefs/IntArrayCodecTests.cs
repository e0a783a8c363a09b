using Sundown.Engine.Diagnostics;
using Sundown.Engine.Prefs;

namespace Sundown.Engine.Tests.Prefs;

public sealed class IntArrayCodecTests
{
    private readonly MemoryLogSink _sink = new();
    private readonly PrefsStore _store;

    public IntArrayCodecTests()
    {
        var log = new Logger(() => 0);
        log.AddSink(_sink);
        _store = PrefsStore.InMemory(log);
    }

    public static TheoryData<int[], byte[]> StoredForms => new()
    {
        { new[] { 0, 2 }, new byte[] { 1, 0, 0, 0, 0, 2, 0, 0, 0 } },
        { Array.Empty<int>(), new byte[] { 1 } },
        { new[] { -1, int.MinValue, 0x01020304 }, new byte[] { 1, 0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0x80, 4, 3, 2, 1 } },
    };

    [Theory]
    [MemberData(nameof(StoredForms))]
    public void Arrays_are_stored_as_base64_text_of_type_byte_and_little_endian_elements(int[] values, byte[] bytes)
    {
        _store.SetIntArray("PurchasedItem", values);

        Assert.True(_store.TryGetEntry("PurchasedItem", out PrefsEntry entry));
        Assert.Equal(PrefsKind.Text, entry.Kind);
        Assert.Equal(Convert.ToBase64String(bytes), entry.TextValue);
        Assert.Equal(values, _store.GetIntArray("PurchasedItem", 0, 0));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void A_missing_entry_reads_as_the_default_array_without_a_log_line()
    {
        Assert.Empty(_store.GetIntArray("PurchasedItem", 0, 0));
        Assert.Equal(new[] { 7, 7, 7 }, _store.GetIntArray("PurchasedItem", 7, 3));
        Assert.Empty(_sink.Entries);
    }

    [Theory]
    [InlineData("AQAA", "3 decoded bytes")]            // 01 00 00: half an element
    [InlineData("", "0 decoded bytes")]                // not even the type byte
    [InlineData("AgAAAAA=", "type byte 2, expected 1")] // 02 00 00 00 00
    [InlineData("not base64!", "not Base64")]
    public void A_damaged_entry_reads_as_empty_with_an_error_line(string stored, string reason)
    {
        _store.SetString("PurchasedItem", stored);

        Assert.Empty(_store.GetIntArray("PurchasedItem", 5, 2));

        string line = Assert.Single(_sink.Lines(LogLevel.Error));
        Assert.Contains("'PurchasedItem'", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_integer_under_the_key_is_not_an_array()
    {
        _store.SetInt("PurchasedItem", 3);

        Assert.Empty(_store.GetIntArray("PurchasedItem"));
        Assert.Contains("holds an integer", Assert.Single(_sink.Lines(LogLevel.Error)), StringComparison.Ordinal);
    }
}
