using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Sundown.Engine.Diagnostics;

namespace Sundown.Engine.Raylib.Platform;

/// <summary>
/// Keeps the graphics library's chatter off the console: only its errors get through, and those
/// are handed to the world's log, one line each, on the main thread.
/// </summary>
public static unsafe class NativeLog
{
    private const int LineBytes = 512;
    private const int MaxQueued = 64;

    private static readonly ConcurrentQueue<string> s_pending = new();
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, nint, int> s_vsnprintf;
    private static bool s_installed;

    public static void Install()
    {
        if (s_installed)
        {
            return;
        }
        s_installed = true;
        s_vsnprintf = FindFormatter();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Lines waiting to be logged.</summary>
    public static int PendingCount => s_pending.Count;

    /// <summary>Hands waiting lines to the log; free when there are none.</summary>
    public static void Flush(Logger log)
    {
        while (s_pending.TryDequeue(out string? line))
        {
            log.Error(line);
        }
    }

    /// <summary>The newest waiting line, for an error message when no world is there to log it.</summary>
    public static string? TakeLatest()
    {
        string? latest = null;
        while (s_pending.TryDequeue(out string? line))
        {
            latest = line;
        }
        return latest;
    }

    /// <summary>One log line from the library's format and arguments: trimmed, single line, never empty.</summary>
    internal static string Describe(ReadOnlySpan<byte> utf8)
    {
        string text = Encoding.UTF8.GetString(utf8).Trim();
        text = text.ReplaceLineEndings(" ");
        return text.Length == 0 ? "graphics: unknown error" : "graphics: " + text;
    }

    // Called from native code, possibly off the main thread: nothing may throw out of here.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Error || format is null || s_pending.Count >= MaxQueued)
            {
                return;
            }
            byte* buffer = stackalloc byte[LineBytes];
            int length;
            if (s_vsnprintf is not null)
            {
                length = Math.Clamp(s_vsnprintf(buffer, LineBytes, format, (nint)args), 0, LineBytes - 1);
            }
            else
            {
                // No C formatter: the bare format string still says what went wrong.
                length = 0;
                while (length < LineBytes - 1 && format[length] != 0)
                {
                    buffer[length] = (byte)format[length];
                    length++;
                }
            }
            s_pending.Enqueue(Describe(new ReadOnlySpan<byte>(buffer, length)));
        }
        catch (Exception)
        {
            // A lost error line is better than a crash inside the graphics library.
        }
    }

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, nint, int> FindFormatter()
    {
        (string Library, string Export)[] candidates = OperatingSystem.IsWindows() ? new[] { ("msvcrt.dll", "_vsnprintf") }
            : OperatingSystem.IsMacOS() ? new[] { ("libSystem.dylib", "vsnprintf") }
            : new[] { ("libc.so.6", "vsnprintf"), ("libc.so", "vsnprintf") };
        foreach ((string library, string export) in candidates)
        {
            if (NativeLibrary.TryLoad(library, out IntPtr lib) && NativeLibrary.TryGetExport(lib, export, out IntPtr fn))
            {
                return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, nint, int>)fn;
            }
        }
        return null;
    }
}
