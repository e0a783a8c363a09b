namespace Sundown.Engine.Services;

/// <summary>Where the player's settings are kept between runs.</summary>
public interface ISettingsStore
{
    /// <summary>Writes every stored setting at once; false (with a logged reason) when it could not.</summary>
    bool Save(IReadOnlyDictionary<string, string> settings);
}
