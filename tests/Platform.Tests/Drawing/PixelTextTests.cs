/*
 * Checks pixel text against a small hand-drawn face whose right answers can be read off its rows.
 * TestFaces builds the faces and the three-face font, and PixelTextTests feeds them through
 * TextSetting, PixelFace, TextLayout.Wrap and PixelFont. The tests go from single glyphs and their
 * atlas pixels up to whole lines, wrapping and the choice of face and scale. They share the glyph
 * table and build their own faces and settings from it, so a change to one glyph reaches several
 * tests.
 */
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.Tests.Drawing;

/// <summary>A small face of known glyphs, to check measuring, placing and wrapping against.</summary>
internal static class TestFaces
{
    /// <summary>
    /// Rows run from top to bottom and '#' is a lit pixel. Every glyph has five rows, and the rows
    /// of one glyph are equally long, since the row length is the glyph's width. The soft hyphen is
    /// zero wide. The '?' must stay out of the table, because tests use it as a character the face
    /// lacks.
    /// </summary>
    public static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['a'] = ["...", "###", "#.#", "###", "..."],
        ['b'] = ["#...", "###.", "#..#", "###.", "...."],
        ['i'] = ["#", ".", "#", "#", "."],
        ['j'] = ["..#", "...", "..#", "..#", "##."],
        [' '] = ["..", "..", "..", "..", ".."],
        ['\u00ad'] = ["", "", "", "", ""],
    };

    public static PixelFace Face(string name = "test", float size = 6f, int lineHeight = 7, int shadow = 0) =>
        new(name, size, lineHeight, 5, Glyphs, ["###", "#.#", "#.#", "#.#", "###"], Color.Black, shadow, top: 1);

    /// <summary>
    /// Sizes below 31 take the small face, those from 31 up to 37 the body and the rest the title;
    /// the 3 is multiplied by the pixels per unit to get the grid scale. The expected values in the
    /// size test repeat these three numbers, so change both together.
    /// </summary>
    public static PixelFont Font() => new(Face("small", 5f, 6), Face("body"), Face("title", lineHeight: 8, shadow: 1), 3f, 31f, 37f);
}

public class PixelTextTests
{
    [Theory]
    [InlineData("abba ij", 1)]
    [InlineData("abba ij", 3)]
    [InlineData("j", 2)]
    [InlineData("a\u00adb", 4)]
    [InlineData("b?a", 2)] // a character the face lacks draws its box and is measured as it
    [InlineData("iii  ", 3)]
    public void Glyphs_and_their_ink_stay_inside_the_measured_line_in_order(string text, int scale)
    {
        // A shadow needs one more row below the ink, so the line height grows with it: five glyph
        // rows and a ring pixel above and below make 7, and the shadow makes 8.
        foreach (var shadow in new[] { 0, 1 })
        {
            var setting = new TextSetting(TestFaces.Face(shadow: shadow, lineHeight: 7 + shadow), scale);
            var width = setting.Width(text);
            var right = 0f;
            // Negative infinity lets the first glyph pass the order check wherever it starts.
            var lastFace = float.NegativeInfinity;
            foreach (var g in setting.Glyphs(text))
            {
                Assert.True(g.Ink.X >= 0 && g.Ink.XMax <= width, $"'{text}' x{scale}: ink {g.Ink} leaves 0..{width}");
                Assert.True(g.Ink.Y >= 0 && g.Ink.YMax <= setting.LineHeight, $"'{text}' x{scale}: ink {g.Ink} leaves the line");
                Assert.True(g.Face.X >= lastFace, "glyphs run left to right without overlapping");
                lastFace = g.Face.XMax;
                right = MathF.Max(right, g.Ink.XMax);
                Assert.Equal(g.Glyph.Face.Width * scale, g.Face.Width);
            }
            // Trailing spaces take room; otherwise the last glyph's ink closes the measured width exactly.
            if (!text.EndsWith(' ')) Assert.Equal(width, right);
        }
    }

    [Fact]
    public void The_atlas_holds_each_glyph_in_white_and_its_ring_of_ink_around_it()
    {
        var face = TestFaces.Face();
        foreach (var (ch, rows) in TestFaces.Glyphs)
        {
            var g = face.Glyph(ch);
            for (var y = 0; y < rows.Length; y++)
                for (var x = 0; x < rows[y].Length; x++)
                {
                    var lit = rows[y][x] == '#';
                    Assert.Equal(lit ? (Color32)Color.White : Color32.Transparent, face.Atlas[(int)g.Face.X + x, (int)g.Face.Y + y]);
                    // The ring never covers the glyph's own pixels, and every pixel beside one is ink.
                    var ink = face.Atlas[(int)g.Ink.X + x + 1, (int)g.Ink.Y + y + 1];
                    if (lit) Assert.Equal(Color32.Transparent, ink);
                    else if (x > 0 && rows[y][x - 1] == '#') Assert.Equal((Color32)Color.Black, ink);
                }
        }
        Assert.Equal(0, face.Glyph('\u00ad').Advance);
        Assert.False(face.Has('?'));
        // Two different absent characters must give the same glyph, which shows that the box is
        // shared and not made per character.
        Assert.Equal(face.Glyph('\u2603'), face.Glyph('?'));
    }

    [Theory]
    [InlineData("abba ab ba", 50f, new[] { "abba", "ab ba" })]
    [InlineData("abba ab ba", 200f, new[] { "abba ab ba" })]
    [InlineData("abbaabba ab", 10f, new[] { "abbaabba", "ab" })] // a word longer than the line stands alone
    [InlineData("ab\nba ab", 200f, new[] { "ab", "ba ab" })]
    [InlineData("a  b", 200f, new[] { "a  b" })]
    [InlineData("", 50f, new[] { "" })]
    public void Wrapping_breaks_at_spaces_where_the_next_word_would_not_fit(string text, float width, string[] lines)
    {
        var setting = new TextSetting(TestFaces.Face(), 2);
        var wrapped = TextLayout.Wrap(text, width, setting);
        Assert.Equal(lines, wrapped);
        // Line breaks become spaces so that forced and wrapped breaks compare alike. A double
        // space yields an empty word on both sides, so "a  b" also proves that inner spaces
        // survive.
        var words = text.Replace('\n', ' ').Split(' ');
        for (var i = 0; i < wrapped.Count; i++)
        {
            // A line without a space is a single word and may overflow, as "abbaabba" does at
            // width 10, so the width is checked on lines of several words.
            if (wrapped[i].Contains(' ')) Assert.True(setting.Width(wrapped[i]) <= width, $"'{wrapped[i]}' overflows {width}");
            // Greedy: the next line's first word would not have fitted on this one.
            if (i + 1 < wrapped.Count && !text.Contains('\n'))
                Assert.True(setting.Width(wrapped[i] + " " + wrapped[i + 1].Split(' ')[0]) > width);
        }
        Assert.Equal(words, string.Join(' ', wrapped).Split(' '));
    }

    [Fact]
    public void A_size_picks_its_face_and_a_larger_size_never_draws_smaller()
    {
        var font = TestFaces.Font();
        foreach (var ppu in new[] { 0.3f, 0.5f, 0.616f, 0.667f, 0.8f, 1f, 1.155f, 1.5f, 2.2f })
        {
            var grid = font.GridScale(ppu);
            // MathF.Round takes halves to the even number: 0.5 * 3 = 1.5 gives 2, but 1.5 * 3 =
            // 4.5 gives 4. The lower bound of 1 keeps a very small canvas from getting scale 0.
            Assert.Equal(Math.Max(1, (int)MathF.Round(ppu * 3f)), grid);
            var last = 0f;
            for (var fs = 8f; fs <= 240f; fs += 1f)
            {
                var s = font.ForCanvas(fs, ppu);
                var expected = fs < 31f ? font.Small : fs < 37f ? font.Body : font.Title;
                Assert.Same(expected, s.Face);
                // Body text is on the canvas's pixel grid; smaller sizes never draw coarser, titles never finer.
                if (expected == font.Body) Assert.Equal(grid, s.Scale);
                else if (expected == font.Small) Assert.InRange(s.Scale, 1, grid);
                else Assert.True(s.Scale >= grid);
                // Line height stands for the drawn size, as it can be compared across faces where
                // the scale cannot. The steps at 31 and 37, where the face changes, are where this
                // could break.
                Assert.True(s.LineHeight >= last, $"at {ppu} px per unit, size {fs} draws smaller than the size before it");
                last = s.LineHeight;
            }
        }
        // The body face is 6 pixels high, so 24 is exactly four times it, while 2 is less than one
        // and stops at scale 1.
        Assert.Equal(new TextSetting(font.Body, 4), font.ForPixels(24f));
        Assert.Equal(new TextSetting(font.Body, 1), font.ForPixels(2f));
        // Eight pixels: the body face once (six) falls far short; the small face twice (ten) is nearer.
        Assert.Equal(new TextSetting(font.Small, 2), font.ForPixels(8f));
        var previous = 0f;
        for (var px = 4f; px < 120f; px += 0.5f)
        {
            var line = font.ForPixels(px).LineHeight;
            Assert.True(line >= previous, $"{px} pixels draws smaller than the size before it");
            previous = line;
        }
        // Body lines are 7 high: three times gives 21, one off from 20, and twice gives 14, six
        // off.
        Assert.Equal(new TextSetting(font.Body, 3), font.ForLineHeight(20f));
    }
}
