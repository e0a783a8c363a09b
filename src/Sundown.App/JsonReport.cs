using System.Text.Json;
using System.Text.Json.Serialization;
using Sundown.Engine.Diagnostics;

namespace Sundown.App;

/// <summary>Writes a report object as indented JSON, saying so on failure instead of throwing.</summary>
public static class JsonReport
{
    // A value gone to NaN or infinity is what a drifting run shows; it is written as text, not refused.
    private static readonly JsonSerializerOptions s_options = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static bool Write(string path, object report, TextWriter errors)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }
            File.WriteAllText(path, JsonSerializer.Serialize(report, s_options));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            errors.WriteLine(Printable.Escape($"sundown: cannot write {path}: {ex.Message}"));
            return false;
        }
    }
}
