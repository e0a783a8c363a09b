namespace Sundown.Engine.Diagnostics;

/// <summary>Appends lines to a log file; a file that cannot be opened turns the sink off.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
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

    public void Write(in LogEntry entry) =>
        _writer?.WriteLine($"{entry.Frame,8} {entry.Level.ToString().ToLowerInvariant(),-7} {entry.Text}");

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
