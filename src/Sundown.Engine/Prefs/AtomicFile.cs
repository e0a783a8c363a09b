using Sundown.Engine.Services;

namespace Sundown.Engine.Prefs;

/// <summary>
/// Replaces a file so that a reader, or a process killed half-way, sees the old contents or the
/// new ones and never a mix: write a temporary file beside it, push it to the disk, rename it
/// over, and push the folder too so the rename itself survives a power cut.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, byte[] contents)
    {
        string? directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }
        string temporary = TemporaryPath(path);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(contents);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
        if (!string.IsNullOrEmpty(directory))
        {
            DirectorySync.Flush(directory);
        }
    }

    /// <summary>
    /// The usual temporary name, or the first numbered one after it when something other than a
    /// plain file (a folder, a pipe, a link) sits there, so one stray entry cannot stop every save.
    /// The name is reused from save to save, so a killed write leaves no litter that grows.
    /// </summary>
    public static string TemporaryPath(string path)
    {
        for (int n = 0; ; n++)
        {
            string candidate = n == 0 ? path + ".tmp" : $"{path}.tmp-{n}";
            if (FileKinds.Of(candidate, followLinks: false) is FileKind.Missing or FileKind.Regular)
            {
                return candidate;
            }
        }
    }
}
