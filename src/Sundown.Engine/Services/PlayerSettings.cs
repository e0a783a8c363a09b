using System.Globalization;

namespace Sundown.Engine.Services;

/// <summary>
/// The desktop settings the player chooses: window, frame pacing, view, mouse, volumes, subtitles,
/// the touch layout and the key bindings, as the running world holds them. They are kept in a
/// settings file the host reads at start; the command line may override them for one run. Values are read through
/// <see cref="Application.Setting"/>, so an override and a stored value look the same to the game.
/// </summary>
public static class PlayerSettings
{
    public const string WindowModeKey = "windowMode";
    public const string ResolutionKey = "resolution";
    public const string FrameCapKey = "frameCap";
    public const string VSyncKey = "vsync";
    public const string FieldOfViewKey = "fieldOfView";
    public const string MouseSensitivityKey = "mouseSensitivity";
    public const string InvertMouseKey = "invertMouse";
    public const string MasterVolumeKey = "masterVolume";
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string SubtitlesKey = "subtitles";
    public const string ControlModeKey = "controlMode";

    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 100f;
    public const float MinMouseSensitivity = 0.2f;
    public const float MaxMouseSensitivity = 3f;

    public static readonly string[] WindowModes = { "windowed", "borderless", "fullscreen" };
    public static readonly string[] Resolutions = { "1024x640", "1280x720", "1366x768", "1600x900", "1920x1080", "2560x1440", "3840x2160" };

    /// <summary>Frames a second at most; 0 leaves the pace to vertical sync or the machine.</summary>
    public static readonly int[] FrameCaps = { 0, 30, 60, 120, 144, 240 };

    private static readonly Dictionary<string, (string Default, Func<string, bool> Valid)> s_rules = new(StringComparer.Ordinal)
    {
        [WindowModeKey] = ("windowed", v => WindowModes.Contains(v)),
        [ResolutionKey] = ("1280x720", v => TryParseResolution(v, out _, out _)),
        [FrameCapKey] = ("0", v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && FrameCaps.Contains(n)),
        [VSyncKey] = ("on", IsSwitch),
        [FieldOfViewKey] = ("60", v => InRange(v, MinFieldOfView, MaxFieldOfView)),
        [MouseSensitivityKey] = ("1", v => InRange(v, MinMouseSensitivity, MaxMouseSensitivity)),
        [InvertMouseKey] = ("off", IsSwitch),
        [MasterVolumeKey] = ("1", v => InRange(v, 0f, 1f)),
        [MusicVolumeKey] = ("1", v => InRange(v, 0f, 1f)),
        [EffectsVolumeKey] = ("1", v => InRange(v, 0f, 1f)),
        [SubtitlesKey] = ("on", IsSwitch),
        [ControlModeKey] = ("simple", v => v is "simple" or "touch"),
    };

    private static ChosenSettings Chosen => World.Current.ChosenSettings;

    /// <inheritdoc cref="ChosenSettings.Version"/>
    public static int Version => Chosen.Version;

    /// <inheritdoc cref="ChosenSettings.Stored"/>
    public static IReadOnlyDictionary<string, string> Stored => Chosen.Stored;

    /// <summary>Takes the stored settings and where to write changes (none: changes last for this run).</summary>
    public static void Use(IReadOnlyDictionary<string, string> stored, ISettingsStore? store)
    {
        ChosenSettings chosen = Chosen;
        chosen.Stored.Clear();
        foreach ((string k, string v) in stored)
        {
            chosen.Stored[k] = v;
        }
        chosen.Store = store;
        chosen.Version++;
    }

    public static bool IsKnown(string key) => s_rules.ContainsKey(key);

    /// <summary>A value the game can use for the key; bindings are checked by the bindings table.</summary>
    public static bool IsValid(string key, string value) => !s_rules.TryGetValue(key, out var rule) || rule.Valid(value);

    public static string DefaultOf(string key) => s_rules.TryGetValue(key, out var rule) ? rule.Default : string.Empty;

    /// <summary>The value in force: this run's override, else the stored one, else the default.</summary>
    public static string Text(string key)
    {
        string value = Application.Setting(key, DefaultOf(key));
        return IsValid(key, value) ? value : DefaultOf(key);
    }

    /// <summary>The player changed a setting: it applies now, wins over this run's override, and is stored.</summary>
    public static void Set(string key, string value)
    {
        Preview(key, value);
        Save();
    }

    /// <summary>Applies a value at once without writing the file yet (a slider while it is dragged).</summary>
    public static void Preview(string key, string value)
    {
        if (!IsValid(key, value))
        {
            throw new ArgumentException($"'{value}' is not a value for {key}.", nameof(value));
        }
        Chosen.Stored[key] = value;
        Application.SetSetting(key, value);
        Chosen.Version++;
    }

    public static void Save() => Chosen.Store?.Save(Chosen.Stored);

    /// <summary>Replaces every stored key with a prefix by the given ones, as a single save (the bindings).</summary>
    public static void SetGroup(Func<string, bool> belongs, IReadOnlyDictionary<string, string> values)
    {
        ChosenSettings chosen = Chosen;
        foreach (string key in chosen.Stored.Keys.Where(belongs).ToList())
        {
            chosen.Stored.Remove(key);
            Application.SetSetting(key, string.Empty);
        }
        foreach ((string k, string v) in values)
        {
            chosen.Stored[k] = v;
            Application.SetSetting(k, v);
        }
        chosen.Version++;
        chosen.Store?.Save(chosen.Stored);
    }

    public static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    public static void Set(string key, bool on) => Set(key, on ? "on" : "off");

    public static WindowMode Window => Text(WindowModeKey) switch
    {
        "borderless" => WindowMode.Borderless,
        "fullscreen" => WindowMode.FullScreen,
        _ => WindowMode.Windowed,
    };

    public static string WindowModeName(WindowMode mode) => WindowModes[(int)mode];

    public static (int Width, int Height) Resolution
    {
        get
        {
            TryParseResolution(Text(ResolutionKey), out int w, out int h);
            return (w, h);
        }
    }

    public static int FrameCap => int.Parse(Text(FrameCapKey), CultureInfo.InvariantCulture);

    public static bool VSync => Text(VSyncKey) == "on";

    public static float FieldOfView => Number(FieldOfViewKey);

    public static float MouseSensitivity => Number(MouseSensitivityKey);

    public static bool InvertMouse => Text(InvertMouseKey) == "on";

    public static float MasterVolume => Number(MasterVolumeKey);

    public static float MusicVolume => Number(MusicVolumeKey);

    public static float EffectsVolume => Number(EffectsVolumeKey);

    public static bool Subtitles => Text(SubtitlesKey) == "on";

    public static bool TouchLayout => Text(ControlModeKey) == "touch";

    public static bool TryParseResolution(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out height)
            && width >= 640 && height >= 360 && width <= 16384 && height <= 16384;
    }

    private static float Number(string key) => float.Parse(Text(key), NumberStyles.Float, CultureInfo.InvariantCulture);

    private static bool IsSwitch(string v) => v is "on" or "off";

    private static bool InRange(string v, float min, float max) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) && f >= min && f <= max;
}
