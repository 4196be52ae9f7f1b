using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

/// <summary>Where one glyph sits in its face's atlas: the lit pixels, and the ink drawn under them.</summary>
/// <param name="Face">The glyph's box in the atlas: its width by the face's box height.</param>
/// <param name="Ink">The outline (and shadow) around the glyph, one pixel further out on every side.</param>
/// <param name="Advance">How far the pen moves: the width and one pixel of spacing.</param>
public readonly record struct PixelGlyph(RectF Face, RectF Ink, int Advance);

/// <summary>
/// One face of a pixel font: every glyph on one pixel grid, one box height, packed into one atlas
/// with its dark ink ring beside it. Units are the face's own pixels; a <see cref="TextSetting"/>
/// draws them at a whole-pixel scale.
/// <para>A line of text is <see cref="LineHeight"/> pixels tall, the glyph boxes start
/// <see cref="Top"/> pixels below its top, and it is one pixel of ink plus the sum of its advances
/// wide, so its ink never leaves the measured box (a capital's accent may touch the row above).</para>
/// </summary>
public sealed class PixelFace
{
    private const int AtlasWidth = 512;
    private readonly PixelGlyph?[] _latin = new PixelGlyph?[256];
    private readonly Dictionary<char, PixelGlyph> _other = [];
    private readonly PixelGlyph _missing;

    /// <param name="name">Names the atlas texture.</param>
    /// <param name="size">The font size (in the face's pixels) the face stands for at scale 1.</param>
    /// <param name="lineHeight">Pixels from one line's top to the next.</param>
    /// <param name="glyphs">Each character's rows, top first, all <paramref name="boxHeight"/> rows tall; any
    /// character but '.' and ' ' is a lit pixel. A glyph of zero width takes no room at all.</param>
    /// <param name="missing">Drawn for a character the face lacks.</param>
    /// <param name="ink">The outline's colour.</param>
    /// <param name="shadow">Rows of ink added below the outline (a drop shadow).</param>
    public PixelFace(string name, float size, int lineHeight, int boxHeight, IEnumerable<KeyValuePair<char, string[]>> glyphs,
        string[] missing, Color ink, int shadow = 0, int top = 0)
    {
        if (size <= 0 || lineHeight <= 0 || boxHeight <= 0) throw new ArgumentOutOfRangeException(nameof(size), "a face needs a positive size");
        Name = name;
        Size = size;
        LineHeight = lineHeight;
        BoxHeight = boxHeight;
        Top = top;
        Shadow = shadow;
        Ink = ink;
        var list = glyphs.ToList();
        var packer = new Packer(boxHeight + 2 + shadow);
        var places = new List<(char Ch, string[] Rows, int FaceX, int FaceY, int InkX, int InkY)>(list.Count + 1);
        foreach (var (ch, rows) in list.Append(new KeyValuePair<char, string[]>('\uFFFF', missing)))
        {
            Check(name, ch, rows, boxHeight);
            var w = rows[0].Length;
            var (fx, fy) = w == 0 ? (0, 0) : packer.Place(w);
            var (ix, iy) = w == 0 ? (0, 0) : packer.Place(w + 2);
            places.Add((ch, rows, fx, fy, ix, iy));
        }
        Atlas = new Texture2D(AtlasWidth, packer.Height, name);
        var inkColour = (Color32)ink;
        foreach (var (ch, rows, fx, fy, ix, iy) in places)
        {
            var w = rows[0].Length;
            var glyph = new PixelGlyph(new RectF(fx, fy, w, boxHeight), new RectF(ix, iy, w == 0 ? 0 : w + 2, boxHeight + 2 + shadow),
                w == 0 ? 0 : w + 1);
            if (w > 0) Paint(rows, fx, fy, ix, iy, inkColour);
            if (ch == '\uFFFF') _missing = glyph;
            else if (ch < 256) _latin[ch] = glyph;
            else _other[ch] = glyph;
        }
        Space = Glyph(' ').Advance;
    }

    public string Name { get; }
    public float Size { get; }
    public int LineHeight { get; }
    /// <summary>Rows of a glyph's box: accents over capitals at the top, descenders at the bottom.</summary>
    public int BoxHeight { get; }
    /// <summary>Rows between a line's top and its glyph boxes.</summary>
    public int Top { get; }
    /// <summary>Rows of ink below the outline.</summary>
    public int Shadow { get; }
    /// <summary>The outline's colour.</summary>
    public Color Ink { get; }
    /// <summary>White glyphs (tinted by the text's colour when drawn) and their ink rings beside them.</summary>
    public Texture2D Atlas { get; }
    /// <summary>How far a space moves the pen (line breaking measures the gaps between words by it).</summary>
    public int Space { get; }

    public bool Has(char c) => c < 256 ? _latin[c].HasValue : _other.ContainsKey(c);

    /// <summary>The glyph for a character, or the face's mark for a missing one.</summary>
    public PixelGlyph Glyph(char c)
    {
        if (c < 256) return _latin[c] ?? _missing;
        return _other.TryGetValue(c, out var g) ? g : _missing;
    }

    /// <summary>The sum of the characters' advances.</summary>
    public int Advance(ReadOnlySpan<char> text)
    {
        var sum = 0;
        foreach (var c in text) sum += Glyph(c).Advance;
        return sum;
    }

    /// <summary>Width of one line with its ink: one pixel of outline, then the advances (the last one's spacing holds the right outline).</summary>
    public int Width(ReadOnlySpan<char> text)
    {
        var a = Advance(text);
        return a == 0 ? 0 : a + 1;
    }

    /// <summary>Light text gets the dark ink ring; dark text reads on its own and is drawn without it.</summary>
    public static bool Inked(Color text) => 0.299f * text.R + 0.587f * text.G + 0.114f * text.B >= 0.65f;

    private static void Check(string face, char ch, string[] rows, int boxHeight)
    {
        if (rows.Length != boxHeight)
            throw new ArgumentException($"glyph '{ch}' of '{face}' has {rows.Length} rows, the face's box has {boxHeight}");
        for (var i = 1; i < rows.Length; i++)
            if (rows[i].Length != rows[0].Length)
                throw new ArgumentException($"glyph '{ch}' of '{face}': row {i} is {rows[i].Length} wide, row 0 is {rows[0].Length}");
    }

    private void Paint(string[] rows, int fx, int fy, int ix, int iy, Color32 ink)
    {
        var w = rows[0].Length;
        var h = rows.Length;
        bool Lit(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && rows[y][x] is not ('.' or ' ');
        var white = (Color32)Color.White;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (Lit(x, y)) Atlas[fx + x, fy + y] = white;
        // The ring: every unlit pixel touching a lit one (corners too), then the shadow rows under it.
        for (var y = -1; y <= h + Shadow; y++)
            for (var x = -1; x <= w; x++)
            {
                if (Lit(x, y)) continue;
                var near = false;
                for (var dy = -1 - Shadow; dy <= 1 && !near; dy++)
                    for (var dx = -1; dx <= 1 && !near; dx++)
                        near = Lit(x + dx, y + dy);
                if (near) Atlas[ix + x + 1, iy + y + 1] = ink;
            }
    }

    /// <summary>Shelves of one height across the atlas, a transparent pixel between neighbours.</summary>
    private sealed class Packer(int rowHeight)
    {
        private int _x = 1, _y = 1;

        public int Height => _y + rowHeight + 1;

        public (int X, int Y) Place(int width)
        {
            if (width + 2 > AtlasWidth) throw new ArgumentException($"a glyph {width} pixels wide does not fit the atlas");
            if (_x + width + 1 > AtlasWidth) { _x = 1; _y += rowHeight + 1; }
            var at = (_x, _y);
            _x += width + 1;
            return at;
        }
    }
}
