/*
 * Pins down the text formats that stored data relies on: how DataFolder.ReadLines splits lines,
 * and how Json writes and reads records. Entry and Almanac are sample records whose inheritance
 * and field order make a wrong layout visible in the output.
 */
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Data;

public class TextFormatTests
{
    /// <summary>
    /// A break ends a line, so a final one adds no empty line: "\n" gives one empty line and ""
    /// gives none. CR LF counts as one break, so in "a\r\n\rb" the second CR closes an empty line.
    /// </summary>
    [Theory]
    [InlineData("a\nb\n", new[] { "a", "b" })]
    [InlineData("a\r\nb\r\n", new[] { "a", "b" })]
    [InlineData("a\rb\r", new[] { "a", "b" })]
    [InlineData("a\r\n\rb\n\nc", new[] { "a", "", "b", "", "c" })]
    [InlineData("a\n\r\nb", new[] { "a", "", "b" })]
    [InlineData("", new string[0])]
    [InlineData("\n", new[] { "" })]
    [InlineData("only", new[] { "only" })]
    public void Lines_split_at_crlf_lf_and_a_lone_cr(string text, string[] lines)
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            File.WriteAllText(Path.Combine(folder, "construccion.txt"), text);
            Assert.Equal(lines, new DataFolder(folder, new Log()).ReadLines("construccion.txt"));
        }
        finally { Directory.Delete(folder, true); }
    }

    public class Entry
    {
        public int before = 1;
        /// <summary>
        /// A property, so it must be missing from fields-only output and present in the default
        /// layout.
        /// </summary>
        public string Ignored { get; set; } = "property";
    }

    public sealed class Almanac : Entry
    {
        public List<int> pecesDesbloqueados = [3, 1];
        /// <summary>
        /// Declared before alfa, so sorting by name would change the output and fail the test.
        /// </summary>
        public string zeta = "z";
        public double alfa = 0.5;
    }

    [Fact]
    public void Fields_only_keep_the_declared_order_base_first_and_indented_text_reads_back()
    {
        Assert.True(Json.TryWrite(new Almanac(), JsonFormat.FieldsOnly, out var compact, out _));
        Assert.Equal("{\"before\":1,\"pecesDesbloqueados\":[3,1],\"zeta\":\"z\",\"alfa\":0.5}", compact);

        Assert.True(Json.TryWrite(new Almanac(), JsonFormat.FieldsOnly | JsonFormat.Indented, out var indented, out _));
        Assert.Contains('\n', indented);
        Assert.True(indented.IndexOf("\"zeta\"", StringComparison.Ordinal) < indented.IndexOf("\"alfa\"", StringComparison.Ordinal));
        Assert.True(Json.TryParse<Almanac>(indented, out var back, out _));
        Assert.Equal([3, 1], back.pecesDesbloqueados);

        // The default layout is untouched: compact, properties included.
        Assert.True(Json.TryWrite(new Almanac(), out var plain, out _));
        Assert.Contains("\"Ignored\":\"property\"", plain);
        Assert.DoesNotContain('\n', plain);
        // JSON has no number for infinity, so the write must return false with an error instead of
        // throwing.
        Assert.False(Json.TryWrite(new Almanac { alfa = double.PositiveInfinity }, JsonFormat.Indented, out _, out var error));
        Assert.NotNull(error);
    }

    /// <summary>
    /// The misspelled name differs from the field by its last letter, z for s; each format must
    /// reject it and name it in the error.
    /// </summary>
    [Theory]
    [InlineData(JsonFormat.Default)]
    [InlineData(JsonFormat.FieldsOnly)]
    [InlineData(JsonFormat.FieldsOnly | JsonFormat.Indented)]
    public void A_member_the_record_does_not_know_fails_the_read_instead_of_vanishing(JsonFormat format)
    {
        // Read as defaults, the record's next save would write the player's list away.
        Assert.False(Json.TryParse<Almanac>("{\"pecesDesbloqueadoz\":[1,3,5,7]}", format, out _, out var error));
        Assert.Contains("pecesDesbloqueadoz", error);
        Assert.True(Json.TryParse<Almanac>("{\"pecesDesbloqueados\":[1,3,5,7]}", format, out var known, out _));
        Assert.Equal([1, 3, 5, 7], known.pecesDesbloqueados);
    }
}
