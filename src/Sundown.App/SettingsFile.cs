using System.Text;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Input;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services;

namespace Sundown.App;

/// <summary>
/// The player's settings between runs: KEY=VALUE lines in the user's configuration folder,
/// replaced whole on every change through a temporary file. A file that cannot be read as
/// settings is moved aside with one error line and the game starts from the defaults.
/// </summary>
public sealed class SettingsFile : ISettingsStore
{
    public const string FileName = "settings.cfg";

    /// <summary>A settings file is a few hundred bytes; anything this large is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const string Header =
        "# Sundown City settings, written by the game. One KEY=VALUE a line; delete the file to go back to the defaults.";

    private readonly Logger _log;
    // Set when the file on disk could be neither read nor moved aside: it is never overwritten.
    private string? _saveBlockedBecause;

    public SettingsFile(string path, Logger log)
    {
        Path = path;
        _log = log;
    }

    public string Path { get; }

    /// <summary>$XDG_CONFIG_HOME/SundownCity/settings.cfg, or ~/.config/SundownCity/settings.cfg.</summary>
    public static string DefaultPath => System.IO.Path.Combine(UserDataPaths.ConfigRoot, FileName);

    /// <summary>The stored settings; none for a missing, unreadable or damaged file.</summary>
    public Dictionary<string, string> Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
            {
                return new Dictionary<string, string>(StringComparer.Ordinal);
            }
            bytes = RegularFile.ReadAllBytes(Path, MaxFileBytes);
        }
        catch (FileRefusedException ex)
        {
            // A pipe, a device or a huge file is no settings file: moving it aside is safe and lets saves go on.
            SetAside(ex.Reason);
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _saveBlockedBecause = "it could not be read";
            _log.Error($"Settings file '{Path}' cannot be read ({ex.Message}); using the default settings and leaving the file untouched.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
        if (TryParse(bytes, out Dictionary<string, string> settings, out string problem))
        {
            return settings;
        }
        SetAside(problem);
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    public bool Save(IReadOnlyDictionary<string, string> settings)
    {
        if (_saveBlockedBecause is not null)
        {
            _log.Warning($"Settings not saved: '{Path}' is kept as it was because {_saveBlockedBecause}.");
            return false;
        }
        var text = new StringBuilder(Header).Append('\n');
        foreach ((string key, string value) in settings.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            text.Append(key).Append('=').Append(value).Append('\n');
        }
        try
        {
            AtomicFile.Write(Path, Encoding.UTF8.GetBytes(text.ToString()));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings could not be saved to '{Path}': {ex.Message}");
            return false;
        }
    }

    /// <summary>Every line a comment, blank or KEY=VALUE with a value the game can use.</summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, string> settings, out string problem)
    {
        settings = new Dictionary<string, string>(StringComparer.Ordinal);
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            problem = "it is not text";
            return false;
        }
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            int eq = line.IndexOf('=');
            string key = eq > 0 ? line[..eq].Trim() : string.Empty;
            string value = eq > 0 ? line[(eq + 1)..].Trim() : string.Empty;
            if (key.Length == 0 || line.Any(char.IsControl))
            {
                problem = $"line {n + 1} is not KEY=VALUE";
                return false;
            }
            if (!PlayerSettings.IsValid(key, value))
            {
                problem = $"line {n + 1}: '{value}' is not a value for {key}";
                return false;
            }
            settings[key] = value;
        }
        Dictionary<string, string> read = settings;
        if (!InputBindings.CreateDefault().TryReadFrom(k => read.GetValueOrDefault(k), out problem))
        {
            return false;
        }
        problem = string.Empty;
        return true;
    }

    private void SetAside(string problem)
    {
        try
        {
            string target = DamagedFile.MoveAside(Path);
            _log.Error($"Settings file '{Path}' is damaged ({problem}); moved it to '{target}' and using the default settings.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _saveBlockedBecause = "it is damaged and could not be moved aside";
            _log.Error($"Settings file '{Path}' is damaged ({problem}) and could not be moved aside ({ex.Message}); using the default settings.");
        }
    }
}
