using System.Runtime.InteropServices;

namespace Sundown.Engine.Prefs;

/// <summary>
/// Pushes a folder's entries to the disk. After a rename only the folder knows the new name;
/// until it is flushed a power cut can bring the old file back.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder was flushed; false where it could not be (there is nothing more to do then).</summary>
    public static bool Flush(string directory)
    {
        // Windows commits renames with the file system's own journal and cannot open a folder this way.
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        int fd = Open(directory, ReadOnly);
        if (fd < 0)
        {
            return false;
        }
        try
        {
            return Fsync(fd) == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
