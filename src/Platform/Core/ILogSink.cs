/*
 * Receives each entry synchronously from Log.Write, in the order sinks were added.
 */
namespace Brindols.Platform.Core;

public interface ILogSink
{
    /// <summary>
    /// Log.Write swallows exceptions thrown here.
    /// </summary>
    void Write(in LogEntry entry);
}
