using System.Runtime.InteropServices;

namespace Sundown.Engine.Services;

/// <summary>Tells what sits at a path.</summary>
public static class FileKinds
{
    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;

    public static FileKind Of(string path, bool followLinks = true)
    {
        if (OperatingSystem.IsLinux() && TypeBits(path, followLinks) is int bits)
        {
            return bits switch
            {
                0 => FileKind.Missing,
                TypeRegular => FileKind.Regular,
                TypeDirectory => FileKind.Directory,
                _ => FileKind.Other,
            };
        }
        // Elsewhere the runtime's view: plain files and folders.
        return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>The type bits of the mode, 0 for a missing path, or null where the system cannot say.</summary>
    private static unsafe int? TypeBits(string path, bool followLinks)
    {
        byte* status = stackalloc byte[256];
        try
        {
            if (Statx(AtCurrentDirectory, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, status) == 0)
            {
                return *(ushort*)(status + ModeOffset) & TypeMask;
            }
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        int error = Marshal.GetLastPInvokeError();
        // ENOENT and ENOTDIR: nothing there. Anything else (a filter that forbids the call): ask the runtime.
        return error is 2 or 20 ? 0 : null;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern unsafe int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* status);
}
