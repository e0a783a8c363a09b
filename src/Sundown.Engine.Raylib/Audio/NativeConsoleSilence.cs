using System.Runtime.InteropServices;

namespace Sundown.Engine.Raylib.Audio;

/// <summary>
/// Holds the process's native stdout and stderr on /dev/null for a moment. Opening a sound device
/// where there is none makes the system sound libraries print a dozen lines of their own; the game
/// says it in one.
/// </summary>
internal sealed partial class NativeConsoleSilence : IDisposable
{
    private const int StdOut = 1;
    private const int StdErr = 2;
    private const int WriteOnly = 1;

    private readonly int _savedOut = -1;
    private readonly int _savedErr = -1;

    private NativeConsoleSilence()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        Console.Out.Flush();
        Console.Error.Flush();
        try
        {
            int sink = Open("/dev/null", WriteOnly);
            if (sink < 0)
            {
                return;
            }
            _savedOut = Dup(StdOut);
            _savedErr = Dup(StdErr);
            Dup2(sink, StdOut);
            Dup2(sink, StdErr);
            Close(sink);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to redirect with: the native lines show, nothing else changes.
        }
    }

    public static NativeConsoleSilence Begin() => new();

    public void Dispose()
    {
        if (_savedOut >= 0)
        {
            Dup2(_savedOut, StdOut);
            Close(_savedOut);
        }
        if (_savedErr >= 0)
        {
            Dup2(_savedErr, StdErr);
            Close(_savedErr);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
