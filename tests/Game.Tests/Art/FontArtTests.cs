using System.Globalization;
using Brindols.Game.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Tests.Content;
using Brindols.Platform.Data;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Tests.Art;

public class FontArtTests
{
    private static readonly PixelFont Font = new ArtLibrary().Font;

    private static IEnumerable<PixelFace> Faces() => [Font.Small, Font.Body, Font.Title];

    /// <summary>Characters of <paramref name="text"/> a face has no glyph for, with where they were met.</summary>
    private static IEnumerable<string> Missing(string text, string where) =>
        from face in Faces()
        from c in text.Distinct()
        where c != '\n' && !face.Has(c)
        select $"{face.Name} has no '{c}' (U+{(int)c:X4}), met in {where}";

    [Fact]
    public void Every_character_of_the_string_tables_has_a_glyph_in_every_face()
    {
        var folder = Path.Combine(LocalizationDataTests.RepoRoot(), "src", "Game", "content", "localization");
        var faults = new List<string>();
        var tables = Directory.GetFiles(folder, "*.json");
        Assert.Contains(tables, f => f.EndsWith("Idiomas.es.json", StringComparison.Ordinal));
        foreach (var file in tables)
        {
            var text = File.ReadAllText(file);
            // Every string of the file, whatever its shape: the tables' texts and the languages' names.
            Assert.True(Json.TryParse<System.Text.Json.JsonElement>(text, out var root, out var error), error);
            foreach (var s in Strings(root)) faults.AddRange(Missing(s, Path.GetFileName(file)));
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults.Distinct()));
        // The check itself sees a character the font lacks.
        Assert.NotEmpty(Missing("5 €", "a test"));
    }

    private static IEnumerable<string> Strings(System.Text.Json.JsonElement e) => e.ValueKind switch
    {
        System.Text.Json.JsonValueKind.String => [e.GetString()!],
        System.Text.Json.JsonValueKind.Object => e.EnumerateObject().SelectMany(p => Strings(p.Value).Append(p.Name)),
        System.Text.Json.JsonValueKind.Array => e.EnumerateArray().SelectMany(Strings),
        _ => [],
    };

    [Fact]
    public void Every_printable_Latin1_character_and_the_games_number_formats_have_glyphs()
    {
        var latin1 = new string([.. Enumerable.Range(0x20, 0x7f - 0x20).Concat(Enumerable.Range(0xa0, 0x60)).Select(c => (char)c)]);
        var faults = Missing(latin1, "Latin-1").ToList();
        foreach (var culture in new[] { "es-ES", "en-US", "es-MX", "fr-FR", "de-DE", "sv-SE", "" })
        {
            var c = CultureInfo.GetCultureInfo(culture);
            string[] samples =
            [
                (1234567.891).ToString("F2", c), (-42.5).ToString("F0", c), (-7).ToString(c), (1234567).ToString("N0", c),
                string.Format(c, "{0:00}:{1:00}", 4, 9), (0.25).ToString("P0", c),
            ];
            foreach (var s in samples) faults.AddRange(Missing(s, $"a number in '{culture}'"));
        }
        faults.AddRange(Missing("12k 3m 4b $ = / % + ×2 -1", "the counters"));
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults.Distinct()));
    }

    [Fact]
    public void The_theme_sizes_fall_on_their_faces_and_the_reference_draws_three_pixels_a_face_pixel()
    {
        Assert.Same(Font.Small, Font.ForCanvas(GameTheme.SmallSize, 1f).Face);
        Assert.Same(Font.Body, Font.ForCanvas(GameTheme.BodySize, 1f).Face);
        foreach (var size in new[] { GameTheme.HeadingSize, GameTheme.TitleSize, GameTheme.CounterSize })
            Assert.Same(Font.Title, Font.ForCanvas(size, 1f).Face);
        // The small and body sizes share the canvas's pixel grid at every window scale, and a title
        // stays larger than the body where the grid rounds up (1024x768 draws at 0.533).
        foreach (var ppu in new[] { 0.45f, 0.533f, 0.616f, 0.667f, 0.703f, 1f, 1.155f, 1.5f, 2f })
        {
            var body = Font.ForCanvas(GameTheme.BodySize, ppu).Scale;
            Assert.Equal(body, Font.ForCanvas(GameTheme.SmallSize, ppu).Scale);
            Assert.True(Font.ForCanvas(GameTheme.TitleSize, ppu).Scale > body, $"at {ppu} a title is drawn no larger than the body");
            // A note under the small size stays readable: never under two screen pixels a face pixel
            // where the grid has them (at one, the small face's capitals are six pixels high).
            var note = Font.ForCanvas(GameTheme.SmallSize * 0.6f, ppu).Scale;
            Assert.InRange(note, Math.Min(body, PixelFont.MinimumNoteScale), body);
        }
        Assert.Equal(3, Font.ForCanvas(GameTheme.BodySize, 1f).Scale);
        // The theme's body line (1.15 of its size) is the body face's line at the reference.
        Assert.Equal(GameTheme.BodySize * 1.15f, Font.ForCanvas(GameTheme.BodySize, 1f).LineHeight, 0);
    }

    public static TheoryData<char, char> AccentedLetters() => new()
    {
        { 'á', 'a' }, { 'é', 'e' }, { 'í', '\u0131' }, { 'ó', 'o' }, { 'ú', 'u' }, { 'ü', 'u' }, { 'ñ', 'n' },
        { 'Á', 'A' }, { 'É', 'E' }, { 'Í', 'I' }, { 'Ó', 'O' }, { 'Ú', 'U' }, { 'Ü', 'U' }, { 'Ñ', 'N' }, { 'ç', 'c' },
    };

    [Theory]
    [MemberData(nameof(AccentedLetters))]
    public void An_accented_letter_is_its_base_letter_with_a_mark_apart_from_it(char letter, char baseLetter)
    {
        foreach (var (name, glyphs) in new[] { ("body", FontArt.BodyGlyphs()), ("small", FontArt.SmallGlyphs()) })
        {
            var l = glyphs[letter]; var b = glyphs[baseLetter];
            var dx = (l[0].Length - b[0].Length) / 2;
            // The base letter's own rows come through untouched, centred.
            for (var y = 0; y < b.Length; y++)
                if (b[y].Contains('#')) Assert.Equal(b[y], l[y].Substring(dx, b[y].Length));
            var markRows = Enumerable.Range(0, l.Length).Where(y => l[y].Contains('#') && !b[y].Contains('#')).ToList();
            Assert.NotEmpty(markRows);
            // Accents stand a blank row above the letter; the cedilla hangs right under it.
            var cedilla = letter is 'ç';
            var gap = cedilla
                ? markRows.Min() - Array.FindLastIndex(b, r => r.Contains('#'))
                : Array.FindIndex(b, r => r.Contains('#')) - markRows.Max();
            Assert.True(gap == (cedilla ? 1 : 2), $"{name} '{letter}': the mark is {gap - 1} rows from the letter");
        }
    }
}
