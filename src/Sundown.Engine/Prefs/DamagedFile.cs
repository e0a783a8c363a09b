using Sundown.Engine.Services;

namespace Sundown.Engine.Prefs;

/// <summary>
/// Moves a file the game cannot use out of the way, under the first free numbered name beside it
/// ("prefs.json" becomes "prefs.json.damaged-1", then -2...), so the player's old data is kept and
/// a fresh file can take its place. A folder in the file's place goes the same way, whole. Files set
/// aside earlier are never overwritten.
/// </summary>
public static class DamagedFile
{
    /// <summary>Where the file went. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be moved.</summary>
    public static string MoveAside(string path)
    {
        for (int n = 1; ; n++)
        {
            // Any entry takes a number, a folder or a pipe as much as a file set aside before.
            string target = $"{path}.damaged-{n}";
            if (FileKinds.Of(target, followLinks: false) != FileKind.Missing)
            {
                continue;
            }
            try
            {
                if (FileKinds.Of(path, followLinks: false) == FileKind.Directory)
                {
                    Directory.Move(path, target);
                }
                else
                {
                    File.Move(path, target, overwrite: false);
                }
                return target;
            }
            catch (IOException) when (FileKinds.Of(target, followLinks: false) != FileKind.Missing)
            {
                // Another process took this number first.
            }
        }
    }
}
