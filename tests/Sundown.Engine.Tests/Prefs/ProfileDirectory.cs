namespace Sundown.Engine.Tests.Prefs;

/// <summary>A profile directory of a test's own, removed afterwards.</summary>
public sealed class ProfileDirectory : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("sundown-prefs-").FullName;

    public string PrefsFile => System.IO.Path.Combine(Path, Sundown.Engine.Prefs.PrefsStore.FileName);

    public string[] FileNames() =>
        Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
