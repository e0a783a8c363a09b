using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sundown.Engine.Prefs;

/// <summary>
/// The profile file: a JSON object with a format number and the entries, ints as numbers and
/// texts as strings, keys in ordinal order so the file reads the same from save to save.
/// </summary>
internal static class PrefsFileFormat
{
    private const int Version = 1;

    // The file is not served to a browser; keep accents and symbols readable.
    private static readonly JsonWriterOptions s_options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, PrefsEntry> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_options))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", Version);
            writer.WritePropertyName("entries");
            WriteEntries(writer, entries);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    public static string EntriesJson(IReadOnlyDictionary<string, PrefsEntry> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_options))
        {
            WriteEntries(writer, entries);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteEntries(Utf8JsonWriter writer, IReadOnlyDictionary<string, PrefsEntry> entries)
    {
        writer.WriteStartObject();
        foreach (string key in entries.Keys.Order(StringComparer.Ordinal))
        {
            PrefsEntry entry = entries[key];
            if (entry.Kind == PrefsKind.Int)
            {
                writer.WriteNumber(key, entry.IntValue);
            }
            else
            {
                writer.WriteString(key, entry.TextValue);
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads a profile file, or says why it is not one.</summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, PrefsEntry> entries, out string problem)
    {
        entries = new Dictionary<string, PrefsEntry>(StringComparer.Ordinal);
        try
        {
            // Editors on some systems put a byte-order mark before a file they save.
            ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return false;
            }
            if (!root.TryGetProperty("format", out JsonElement format)
                || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out int version)
                || version != Version)
            {
                problem = $"it has no format {Version} mark";
                return false;
            }
            if (!root.TryGetProperty("entries", out JsonElement list) || list.ValueKind != JsonValueKind.Object)
            {
                problem = "it has no entries object";
                return false;
            }
            foreach (JsonProperty p in list.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int number))
                {
                    entries[p.Name] = PrefsEntry.FromInt(number);
                }
                else if (p.Value.ValueKind == JsonValueKind.String)
                {
                    entries[p.Name] = PrefsEntry.FromText(p.Value.GetString()!);
                }
                else
                {
                    problem = $"entry '{p.Name}' is neither a 32-bit integer nor a text";
                    return false;
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            problem = $"it is not valid JSON ({ex.Message})";
            return false;
        }
        problem = string.Empty;
        return true;
    }
}
