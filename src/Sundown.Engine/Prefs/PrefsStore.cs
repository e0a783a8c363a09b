using Sundown.Engine.Diagnostics;
using Sundown.Engine.Services;

namespace Sundown.Engine.Prefs;

/// <summary>
/// The player's profile: integer and text entries by key, kept in one file per profile
/// directory. Changes stay in memory until <see cref="Save"/>; <see cref="PrefsSystem"/> saves
/// at the end of every frame that changed something.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// Far above any real profile (a few kilobytes), and above what the largest downloaded texts
    /// it may hold add up to, so the store never writes a file it would refuse to read.
    /// </summary>
    public const int MaxFileBytes = 64 << 20;

    private readonly Logger _log;
    private Dictionary<string, PrefsEntry> _entries = new(StringComparer.Ordinal);

    // Set when the file on disk could be neither read nor set aside: it is never overwritten.
    private string? _saveBlockedBecause;
    private bool _failureReported;

    private PrefsStore(string? filePath, Logger log)
    {
        FilePath = filePath;
        _log = log;
    }

    /// <summary>Where profiles live unless the command line names a directory.</summary>
    public static string DefaultDirectory =>
        Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "SundownCity",
            "profile");

    /// <summary>The file behind the store; null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public bool HasUnsavedChanges { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Why the profile on disk was not used this run, in a few words; null when it was read or there was none.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Where the unusable profile file was moved, when it was moved aside.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>Set once the player has been told about <see cref="LoadProblem"/>, so the notice shows once a run.</summary>
    public bool LoadProblemTold { get; set; }

    /// <summary>
    /// Opens the profile in a directory. A file that cannot be read as a profile is moved aside
    /// under a numbered name, with an error line naming both files, and play starts from defaults.
    /// </summary>
    public static PrefsStore Open(string directory, Logger log)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        var store = new PrefsStore(Path.Combine(Path.GetFullPath(directory), FileName), log);
        store.Load();
        return store;
    }

    /// <summary>A store with no file, for tests and tools.</summary>
    public static PrefsStore InMemory(Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new PrefsStore(null, log);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    public bool TryGetEntry(string key, out PrefsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out entry);
    }

    /// <summary>The integer under the key, or the default when the key is missing or holds a text.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGetEntry(key, out PrefsEntry e) && e.Kind == PrefsKind.Int ? e.IntValue : defaultValue;

    /// <summary>The text under the key, or the default when the key is missing or holds an integer.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGetEntry(key, out PrefsEntry e) && e.Kind == PrefsKind.Text ? e.TextValue! : defaultValue;

    /// <summary>Stores an integer, replacing a text under the same key.</summary>
    public void SetInt(string key, int value) => Put(key, PrefsEntry.FromInt(value));

    /// <summary>Stores a text, replacing an integer under the same key.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RequireWellFormed(value, nameof(value));
        Put(key, PrefsEntry.FromText(value));
    }

    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_entries.Remove(key))
        {
            return false;
        }
        HasUnsavedChanges = true;
        return true;
    }

    public void DeleteAll()
    {
        if (_entries.Count > 0)
        {
            _entries.Clear();
            HasUnsavedChanges = true;
        }
    }

    /// <summary>Stores an array as a text entry in the int-array form.</summary>
    public void SetIntArray(string key, IReadOnlyList<int> values) => SetString(key, IntArrayCodec.Encode(values));

    /// <summary>
    /// The array under the key; a missing key gives <paramref name="defaultSize"/> copies of
    /// <paramref name="defaultValue"/>, an entry that is not an int array gives an empty array and an error line.
    /// </summary>
    public int[] GetIntArray(string key, int defaultValue = 0, int defaultSize = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(defaultSize);
        if (!TryGetEntry(key, out PrefsEntry entry))
        {
            return Enumerable.Repeat(defaultValue, defaultSize).ToArray();
        }
        string problem;
        if (entry.Kind != PrefsKind.Text)
        {
            problem = "it holds an integer";
        }
        else if (IntArrayCodec.TryDecode(entry.TextValue!, out int[] values, out problem))
        {
            return values;
        }
        _log.Error($"Preference '{key}' is not a stored int array ({problem}); reading it as empty.");
        return Array.Empty<int>();
    }

    /// <summary>Every entry as one JSON object, ints as numbers and texts as strings.</summary>
    public string ToJson() => PrefsFileFormat.EntriesJson(_entries);

    /// <summary>
    /// Writes the entries to the disk now if anything changed. False when they could not be
    /// written; the changes stay pending and the next save tries again.
    /// </summary>
    public bool Save()
    {
        if (!HasUnsavedChanges)
        {
            return true;
        }
        if (FilePath is null)
        {
            HasUnsavedChanges = false;
            return true;
        }
        if (_saveBlockedBecause is not null)
        {
            ReportFailure($"Preferences are not saved this run: {_saveBlockedBecause}.");
            return false;
        }
        try
        {
            AtomicFile.Write(FilePath, PrefsFileFormat.Serialize(_entries));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportFailure($"Preferences could not be saved to '{FilePath}' ({ex.Message}); will try again.");
            return false;
        }
        if (_failureReported)
        {
            _log.Info($"Preferences saved to '{FilePath}' again.");
            _failureReported = false;
        }
        HasUnsavedChanges = false;
        return true;
    }

    private void Put(string key, PrefsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0)
        {
            throw new ArgumentException("An entry needs a key that is not empty.", nameof(key));
        }
        RequireWellFormed(key, nameof(key));
        if (_entries.TryGetValue(key, out PrefsEntry old) && old == entry)
        {
            return;
        }
        _entries[key] = entry;
        HasUnsavedChanges = true;
    }

    // One line per run of failures, not one per frame.
    private void ReportFailure(string line)
    {
        if (!_failureReported)
        {
            _log.Error(line);
            _failureReported = true;
        }
    }

    private void Load()
    {
        string path = FilePath!;
        if (FileKinds.Of(path, followLinks: false) == FileKind.Directory)
        {
            // A folder by the profile's name would stop every save: it is moved aside whole, its contents kept.
            SetAside(path, "it is a folder, not a file");
            return;
        }
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (FileRefusedException ex)
        {
            // A pipe, a device or a huge file is no profile: moving it aside is safe and lets saves go on.
            SetAside(path, ex.Reason);
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _saveBlockedBecause = $"'{path}' could not be read and is left as it was";
            LoadProblem = "it could not be read and was left as it was";
            _log.Error($"Preferences file '{path}' cannot be read ({ex.Message}); playing from defaults and leaving the file untouched.");
            return;
        }
        if (PrefsFileFormat.TryParse(bytes, out Dictionary<string, PrefsEntry> entries, out string problem))
        {
            _entries = entries;
            return;
        }
        SetAside(path, problem);
    }

    private void SetAside(string path, string problem)
    {
        LoadProblem = problem;
        try
        {
            KeptAsidePath = DamagedFile.MoveAside(path);
            _log.Error($"Preferences file '{path}' is damaged ({problem}); moved it to '{KeptAsidePath}' and starting from defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _saveBlockedBecause = $"the damaged '{path}' could not be moved aside and is left as it was";
            _log.Error($"Preferences file '{path}' is damaged ({problem}) and could not be moved aside ({ex.Message}); playing from defaults.");
        }
    }

    /// <summary>Text that JSON cannot carry (a half surrogate pair) is refused rather than altered on save.</summary>
    private static void RequireWellFormed(string text, string parameter)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                throw new ArgumentException($"The text holds half of a surrogate pair at index {i} and cannot be stored.", parameter);
            }
        }
    }
}
