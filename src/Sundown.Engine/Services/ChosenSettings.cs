namespace Sundown.Engine.Services;

/// <summary>One world's share of the player's settings: what the settings file holds and where changes go.</summary>
public sealed class ChosenSettings
{
    /// <summary>What the settings file holds now.</summary>
    public Dictionary<string, string> Stored { get; } = new(StringComparer.Ordinal);

    /// <summary>Where changes are written; none: they last for this run.</summary>
    public ISettingsStore? Store { get; set; }

    /// <summary>Bumped by every change, so whoever applies a setting knows when to look again.</summary>
    public int Version { get; set; }
}
