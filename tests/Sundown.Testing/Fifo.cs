using System.Runtime.InteropServices;

namespace Sundown.Testing;

/// <summary>Makes named pipes, the kind of file whose open blocks until someone writes to it.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        if (MakeFifo(path, 0b110_000_000) != 0)
        {
            throw new IOException($"mkfifo {path} failed with error {Marshal.GetLastPInvokeError()}");
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
