namespace Brindols.Platform.Core;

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
