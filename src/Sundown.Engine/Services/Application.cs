namespace Sundown.Engine.Services;

/// <summary>The application as game code sees it: quitting and the settings the running world was started with.</summary>
public static class Application
{
    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit()
    {
        if (World.HasCurrent)
        {
            World.Current.RequestQuit();
        }
    }

    /// <summary>Replaces the settings (store page and promotion addresses, ad identifiers...).</summary>
    public static void UseSettings(IReadOnlyDictionary<string, string> settings) => World.Current.Settings.Use(settings);

    /// <summary>Changes one setting for the rest of the run; an empty value unsets it.</summary>
    public static void SetSetting(string key, string value) => World.Current.Settings.Set(key, value);

    /// <inheritdoc cref="AppSettings.Get"/>
    public static string Setting(string key, string fallback = "") => World.Current.Settings.Get(key, fallback);

    public static bool HasSetting(string key) => World.Current.Settings.Has(key);
}
