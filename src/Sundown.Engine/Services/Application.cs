namespace Sundown.Engine.Services;

/// <summary>The application as game code sees it: quitting and the settings it was started with.</summary>
public static class Application
{
    private static readonly Dictionary<string, string> s_settings = new(StringComparer.Ordinal);

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit()
    {
        if (World.HasCurrent)
        {
            World.Current.RequestQuit();
        }
    }

    /// <summary>Replaces the settings (store page and promotion addresses, ad identifiers...).</summary>
    public static void UseSettings(IReadOnlyDictionary<string, string> settings)
    {
        s_settings.Clear();
        foreach ((string k, string v) in settings)
        {
            s_settings[k] = v;
        }
    }

    /// <summary>Changes one setting for the rest of the run; an empty value unsets it.</summary>
    public static void SetSetting(string key, string value) => s_settings[key] = value;

    /// <summary>A setting's value, or the fallback when it is not set or empty.</summary>
    public static string Setting(string key, string fallback = "") =>
        s_settings.TryGetValue(key, out string? v) && v.Length > 0 ? v : fallback;

    public static bool HasSetting(string key) => s_settings.TryGetValue(key, out string? v) && v.Length > 0;
}
