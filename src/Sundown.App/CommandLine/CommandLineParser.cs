using System.Globalization;
using Sundown.Engine.Services;

namespace Sundown.App.CommandLine;

/// <summary>Turns the arguments into launch options, or one error line naming what is wrong.</summary>
public static class CommandLineParser
{
    public const string Usage =
        "usage: sundown [--headless] [--scene NAME] [--frames N | --seconds S] [--fixed-dt S] [--profile-dir DIR]\n" +
        "               [--script FILE] [--stats FILE] [--dump-state FILE] [--audio-wav FILE] [--seed N]\n" +
        "               [--control simple|touch] [--windowed | --fullscreen] [--resolution WxH] [--no-ads]\n" +
        "               [--set KEY=VALUE] [--settings FILE] [--verbose]\n" +
        "       sundown prefs dump | get KEY | set KEY VALUE | delete KEY   [--profile-dir DIR]";

    /// <summary>The shortest and longest fixed frame: below, a run would crawl; above, physics would skip steps.</summary>
    public const double MinFixedDt = 0.0001;
    public const double MaxFixedDt = 0.1;

    public const int MaxSettingsFileBytes = 1 << 20;

    public static LaunchOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new LaunchOptions();
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count)
                {
                    throw new FormatException($"{arg} needs a value.");
                }
                return args[++i];
            }
            try
            {
                options = arg switch
                {
                    "--headless" => options with { Headless = true },
                    "--scene" => options with { Scene = Value() },
                    "--frames" => options with { Frames = PositiveLong(arg, Value()) },
                    "--seconds" => options with { Seconds = PositiveDouble(arg, Value()) },
                    "--fixed-dt" => options with { FixedDt = FrameTime(Value()) },
                    "--profile-dir" => options with { ProfileDir = PathValue(arg, Value()) },
                    "--script" => options with { ScriptPath = PathValue(arg, Value()) },
                    "--stats" => options with { StatsPath = PathValue(arg, Value()) },
                    "--dump-state" => options with { DumpStatePath = PathValue(arg, Value()) },
                    "--audio-wav" => options with { AudioWavPath = PathValue(arg, Value()) },
                    "--seed" => options with { Seed = Int(arg, Value()) },
                    "--control" => options with { Control = Control(Value()) },
                    "--windowed" => options with { FullScreen = false },
                    "--fullscreen" => options with { FullScreen = true },
                    "--resolution" => options with { Resolution = Resolution(Value()) },
                    "--no-ads" => options with { NoAds = true },
                    "--verbose" => options with { Verbose = true },
                    "--set" => AddSetting(options, settings, Value()),
                    "--settings" => AddSettingsFile(options, settings, PathValue(arg, Value())),
                    _ => throw new FormatException($"Unknown option '{arg}'."),
                };
            }
            catch (FormatException ex)
            {
                error = ex.Message;
                return options;
            }
        }
        if (options.Frames is not null && options.Seconds is not null)
        {
            error = "Give --frames or --seconds, not both.";
        }
        // The control mode reaches the game as a setting, like everything else it is started with.
        if (options.Control != ControlModeOption.Default)
        {
            settings["controlMode"] = options.Control == ControlModeOption.Touch ? "touch" : "simple";
        }
        // Window options override the player's stored window settings for this run.
        if (options.FullScreen is bool full)
        {
            settings["windowMode"] = full ? "fullscreen" : "windowed";
        }
        if (options.Resolution is (int w, int h))
        {
            settings["resolution"] = $"{w}x{h}";
        }
        foreach ((string key, string value) in settings)
        {
            if (!Sundown.Engine.Services.PlayerSettings.IsValid(key, value))
            {
                error = $"'{value}' is not a value for {key}.";
            }
        }
        return options with { Settings = settings };
    }

    private static LaunchOptions AddSetting(LaunchOptions options, Dictionary<string, string> settings, string pair)
    {
        int eq = pair.IndexOf('=');
        if (eq <= 0 || pair[..eq].Trim().Length == 0)
        {
            throw new FormatException($"--set needs KEY=VALUE, not '{pair}'.");
        }
        settings[pair[..eq].Trim()] = pair[(eq + 1)..].Trim();
        return options;
    }

    /// <summary>A settings file holds KEY=VALUE lines; blank lines and lines starting with # are skipped.</summary>
    private static LaunchOptions AddSettingsFile(LaunchOptions options, Dictionary<string, string> settings, string path)
    {
        string[] lines;
        try
        {
            lines = RegularFile.ReadAllText(path, MaxSettingsFileBytes).Split('\n');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"Settings file '{path}' cannot be read: {ex.Message}");
        }
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            if (!line.Contains('='))
            {
                throw new FormatException($"{path}:{n + 1}: expected KEY=VALUE.");
            }
            AddSetting(options, settings, line);
        }
        return options;
    }

    private static string PathValue(string option, string text) =>
        text.Trim().Length > 0 && !text.Contains('\0')
            ? text
            : throw new FormatException($"{option} needs a file or folder name, not '{text}'.");

    private static float FrameTime(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v >= MinFixedDt && v <= MaxFixedDt
            ? (float)v
            : throw new FormatException($"--fixed-dt takes seconds from {MinFixedDt} to {MaxFixedDt}, not '{text}'.");

    private static long PositiveLong(string option, string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) && v > 0
            ? v
            : throw new FormatException($"{option} needs a positive whole number, not '{text}'.");

    private static double PositiveDouble(string option, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v > 0 && double.IsFinite(v)
            ? v
            : throw new FormatException($"{option} needs a positive number, not '{text}'.");

    private static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw new FormatException($"{option} needs a whole number, not '{text}'.");

    private static ControlModeOption Control(string text) => text switch
    {
        "simple" => ControlModeOption.Simple,
        "touch" => ControlModeOption.Touch,
        _ => throw new FormatException($"--control takes simple or touch, not '{text}'."),
    };

    private static (int, int) Resolution(string text) =>
        Sundown.Engine.Services.PlayerSettings.TryParseResolution(text, out int w, out int h)
            ? (w, h)
            : throw new FormatException($"--resolution takes WxH from 640x360 up, such as 1280x720, not '{text}'.");
}
