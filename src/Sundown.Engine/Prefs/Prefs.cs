namespace Sundown.Engine.Prefs;

/// <summary>
/// Game code's way into the profile the running world uses. The host opens the store and attaches
/// it; game code reads and writes through here and never touches the file.
/// </summary>
public static class Prefs
{
    public static PrefsStore Store =>
        World.Current.PrefsStore ?? throw new InvalidOperationException("No preference store is in use: the host attaches one before play.");

    /// <summary>Makes a store the running world's (null detaches it).</summary>
    public static void Use(PrefsStore? store) => World.Current.PrefsStore = store;

    public static bool IsUsing(PrefsStore store) => World.HasCurrent && ReferenceEquals(World.Current.PrefsStore, store);

    /// <summary>
    /// Opens the profile in a directory (the user's data directory when null), makes it the world's
    /// and saves it at the end of every frame of the world.
    /// </summary>
    public static PrefsStore Attach(World world, string? profileDirectory)
    {
        ArgumentNullException.ThrowIfNull(world);
        PrefsStore store = PrefsStore.Open(profileDirectory ?? PrefsStore.DefaultDirectory, world.Log);
        world.AddSystem(new PrefsSystem(store));
        world.PrefsStore = store;
        return store;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes to the disk now instead of at the end of the frame.</summary>
    public static bool Save() => Store.Save();

    public static void SetIntArray(string key, IReadOnlyList<int> values) => Store.SetIntArray(key, values);

    public static int[] GetIntArray(string key, int defaultValue = 0, int defaultSize = 0) =>
        Store.GetIntArray(key, defaultValue, defaultSize);
}
