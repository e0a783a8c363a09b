namespace Sundown.App.CommandLine;

/// <summary>Everything the command line can ask of a run.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    public string? Scene { get; init; }

    public long? Frames { get; init; }

    public double? Seconds { get; init; }

    public float? FixedDt { get; init; }

    public string? ProfileDir { get; init; }

    public string? ScriptPath { get; init; }

    public string? StatsPath { get; init; }

    public string? DumpStatePath { get; init; }

    public string? AudioWavPath { get; init; }

    public int Seed { get; init; }

    public ControlModeOption Control { get; init; }

    public bool? FullScreen { get; init; }

    public (int Width, int Height)? Resolution { get; init; }

    public bool NoAds { get; init; }

    public bool Verbose { get; init; }

    /// <summary>Named settings (addresses, ad identifiers) from --set KEY=VALUE and --settings FILE.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();

    /// <summary>The frame time every frame lasts, or null to follow the real clock.</summary>
    public float? EffectiveFixedDt => FixedDt ?? (Headless ? 1f / 60f : null);
}
