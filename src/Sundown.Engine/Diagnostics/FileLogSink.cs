namespace Sundown.Engine.Diagnostics;

/// <summary>
/// Writes lines to a log file, new for each run; the previous run's log is kept beside it, so a
/// crash can still be read after the restart. A file that cannot be opened turns the sink off.
/// A run that logs without end (a fault repeating every frame) stops filling the disk at the cap:
/// the file keeps its first part, which tells how the fault began, and says where it stopped.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Bytes a run's log may take; a healthy hour of play writes well under a megabyte.</summary>
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private long _written;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        _maxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            KeepPrevious(path);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read))
            {
                AutoFlush = true,
            };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] log file {path} not written: {ex.Message}");
            _writer = null;
        }
    }

    /// <summary>Where the log of the run before this one goes: "sundown.log" keeps it as "sundown.previous.log".</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));

    public void Write(in LogEntry entry)
    {
        if (_writer is null)
        {
            return;
        }
        string line = $"{entry.Frame,8} {entry.Level.ToString().ToLowerInvariant(),-7} {Printable.Escape(entry.Text, keepLineBreaks: true)}";
        _written += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
        if (_written > _maxBytes)
        {
            _writer.WriteLine($"{entry.Frame,8} warning The log reached {_maxBytes} bytes; later lines of this run are not written to the file.");
            Dispose();
            return;
        }
        _writer.WriteLine(line);
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }

    private static void KeepPrevious(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            File.Move(path, PreviousPath(path), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Another run may hold it open; the new log then replaces it as before.
            Console.Error.WriteLine($"[warning] previous log {path} not kept: {ex.Message}");
        }
    }
}
