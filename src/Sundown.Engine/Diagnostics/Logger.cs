namespace Sundown.Engine.Diagnostics;

/// <summary>The one log of the world: information, warning and error lines to pluggable sinks.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Func<long> _frame;

    public Logger(Func<long> frame)
    {
        _frame = frame;
    }

    public int ErrorCount { get; private set; }

    public int ExceptionCount { get; internal set; }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Error)
        {
            ErrorCount++;
        }
        var entry = new LogEntry(level, text, _frame());
        foreach (ILogSink sink in _sinks)
        {
            sink.Write(entry);
        }
    }
}
