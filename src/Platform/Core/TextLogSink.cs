namespace Brindols.Platform.Core;

/// <summary>Writes "[level] message" lines to a text writer (standard error, a log file).</summary>
public sealed class TextLogSink(TextWriter writer, bool flushEachLine = false) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var tag = entry.Level switch { LogLevel.Info => "info", LogLevel.Warning => "warn", _ => "error" };
        // One call per line (a shared console stays line by line), from a buffer on the stack: a
        // line such as a fighter seeing a wall comes often and should leave nothing behind.
        var message = entry.Message;
        var length = tag.Length + 3 + message.Length;
        if (length > 1024)
        {
            writer.WriteLine($"[{tag}] {message}");
        }
        else
        {
            Span<char> line = stackalloc char[length];
            line[0] = '[';
            tag.CopyTo(line[1..]);
            line[tag.Length + 1] = ']';
            line[tag.Length + 2] = ' ';
            message.CopyTo(line[(tag.Length + 3)..]);
            writer.WriteLine(line);
        }
        if (flushEachLine) writer.Flush();
    }
}
