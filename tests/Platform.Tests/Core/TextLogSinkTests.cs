/*
 * Checks that a log entry becomes one line of level tag and message, with nothing cut off and no
 * allocation per line. Expected texts use the writer's own NewLine, so they hold on each platform.
 */
using Brindols.Platform.Core;

namespace Brindols.Platform.Tests.Core;

public class TextLogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Info, "NPC: muro detectado", "[info] NPC: muro detectado")]
    [InlineData(LogLevel.Warning, "", "[warn] ")]
    [InlineData(LogLevel.Error, "x", "[error] x")]
    public void Each_entry_is_one_line_of_its_level_and_message(LogLevel level, string message, string line)
    {
        var writer = new StringWriter();
        new TextLogSink(writer).Write(new LogEntry(level, message, 0));
        Assert.Equal(line + writer.NewLine, writer.ToString());
    }

    [Fact]
    public void A_long_message_is_written_whole()
    {
        // The closing "z" would be missing if the end of the message were cut.
        var message = new string('a', 5000) + "z";
        var writer = new StringWriter();
        new TextLogSink(writer).Write(new LogEntry(LogLevel.Info, message, 0));
        Assert.Equal("[info] " + message + writer.NewLine, writer.ToString());
    }

    [Fact]
    public void Writing_a_line_to_a_buffered_writer_allocates_nothing()
    {
        // The buffer holds 65536 characters and the 201 short lines need under 6000, so no flush
        // falls within the measurement.
        using var writer = new StreamWriter(Stream.Null, bufferSize: 1 << 16);
        var sink = new TextLogSink(writer);
        var entry = new LogEntry(LogLevel.Info, "NPC: muro detectado", 0);
        // Takes any first-use allocation before counting starts.
        sink.Write(entry);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) sink.Write(entry);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
