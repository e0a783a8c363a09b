namespace Sundown.Engine.Diagnostics;

/// <summary>Writes lines to the standard error stream, errors always and the rest when verbose.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool _verbose;

    public ConsoleLogSink(bool verbose)
    {
        _verbose = verbose;
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error || _verbose)
        {
            Console.Error.WriteLine($"[{entry.Level.ToString().ToLowerInvariant()}] {Printable.Escape(entry.Text, keepLineBreaks: true)}");
        }
    }
}
