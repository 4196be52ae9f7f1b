namespace Brindols.Platform.Core;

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
