namespace Brindols.Platform.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, double GameTime);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's log. Every line goes to each sink; the counters let the headless runner fail a
/// run that logged any error.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Func<double> _clock;

    public Log(Func<double>? clock = null) => _clock = clock ?? (() => 0);

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        var entry = new LogEntry(level, message, _clock());
        foreach (var sink in _sinks)
        {
            try { sink.Write(entry); }
            catch { /* a broken sink must not take the game down */ }
        }
    }
}

/// <summary>Keeps every entry in memory; used by tests and by the headless runner.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];
    public IReadOnlyList<LogEntry> Entries => _entries;
    public void Write(in LogEntry entry) => _entries.Add(entry);
    public bool Contains(LogLevel level, string text) => _entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));
    public IEnumerable<LogEntry> Of(LogLevel level) => _entries.Where(e => e.Level == level);
    public void Clear() => _entries.Clear();
}

/// <summary>Writes "[level] message" lines to a text writer (standard error, a log file).</summary>
public sealed class TextLogSink(TextWriter writer, bool flushEachLine = false) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var tag = entry.Level switch { LogLevel.Info => "info", LogLevel.Warning => "warn", _ => "error" };
        writer.WriteLine($"[{tag}] {entry.Message}");
        if (flushEachLine) writer.Flush();
    }
}
