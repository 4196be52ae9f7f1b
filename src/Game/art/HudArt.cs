/*
 * Builds character grids and palettes for the heads-up display and small props. Letters in a grid
 * pick colours from the palette declared near it, and '.' marks an empty cell. Still pictures are
 * mostly literal rows, while the animations come from methods that work on a Canvas and return one
 * string array per frame. Those methods cache nothing and redraw on every call, so a caller that
 * needs the frames often should keep them.
 */
using Brindols.Platform.Drawing;

namespace Brindols.Game.Art;

/// <summary>On-screen button glyphs. They are white so a button can tint them.</summary>
public enum UiIcon { ArrowLeft, ArrowRight, Jump, Ability, Pause, Play, Close, Lock, Shirt, Home }

/// <summary>Hearts, the coin, button icons and the small props of play: flags, save points, hazards, dust.</summary>
internal static class HudArt
{
    public static readonly Palette HeartFull = Palette.Of(('r', "#ff4d6d"), ('R', "#c42a4a"), ('w', "#ffffff"), ('p', "#ff9fb0"));
    /// <summary>
    /// Uses the same four letters as HeartFull, so the one Heart grid serves both states. A letter
    /// added to Heart needs a colour in both palettes.
    /// </summary>
    public static readonly Palette HeartEmpty = Palette.Of(('r', "#5a5670"), ('R', "#3e3b52"), ('w', "#8a86a0"), ('p', "#6e6a86"));

    public static readonly string[] Heart =
    [
        ".rrr..rrr.",
        "rwprrrrrrr",
        "rwrrrrrrrR",
        "rprrrrrrrR",
        "rrrrrrrrRR",
        ".rrrrrrRR.",
        "..rrrrRR..",
        "...rrRR...",
        "....RR....",
    ];

    public static readonly Palette CoinPalette = Palette.Of(('g', "#ffd34d"), ('G', "#d99a1e"), ('w', "#fff6c0"), ('o', "#b8761a"));

    public static readonly string[] Coin =
    [
        "...gggg...",
        ".gggwgggG.",
        ".gwoooggG.",
        "gwgoggoggG",
        "ggwooogggG",
        "gggoggoggG",
        "gggoggoGGG",
        ".ggoooGGG.",
        ".gGGGGGGG.",
        "...GGGG...",
    ];

    /// <summary>The coin squeezed about its vertical axis: full, turning, edge-on, turning back.</summary>
    public static string[][] CoinSpin()
    {
        // The last width repeats the second, so playing the frames in a loop narrows and widens
        // the coin evenly. The edge-on test below relies on the narrowest width staying at index
        // 2.
        float[] widths = [1f, 0.6f, 0.2f, 0.6f];
        var src = Canvas.From(Coin);
        var frames = new string[widths.Length][];
        for (var i = 0; i < widths.Length; i++)
        {
            var c = new Canvas(src.Width, src.Height);
            var mid = src.Width / 2f;
            for (var y = 0; y < c.Height; y++)
                for (var x = 0; x < c.Width; x++)
                {
                    // Works backwards from each target cell's centre to the source column it
                    // shows, so no gaps appear. At width 0.6, x = 2 gives 5 - 2.5 / 0.6 = 0.83,
                    // column 0, while x = 1 gives -0.83. Floor makes that -1 and the next line
                    // skips it; a plain cast would give 0 and smear the rim outwards.
                    var sx = (int)MathF.Floor(mid + (x + 0.5f - mid) / widths[i]);
                    if (sx < 0 || sx >= src.Width) continue;
                    // Edge-on the coin shows its rim colour.
                    var ch = src[sx, y];
                    // At width 0.2 only columns 4 and 5 survive, sampling source columns 2 and 7.
                    // They become one light and one dark strip, and the '.' test keeps the top and
                    // bottom rows empty, where those columns hold no coin.
                    c[x, y] = i == 2 && ch != '.' ? (x < mid ? 'g' : 'G') : ch;
                }
            frames[i] = c.Rows();
        }
        return frames;
    }

    public static readonly Palette IconPalette = Palette.Of(('w', "#ffffff"), ('W', "#c8cce0"), ('k', "#1d1a2f"), ('y', "#ffd34d"));

    /// <summary>
    /// The pictures are 12 by 12, so the turned arrows keep the same size as the rest. Jump needs
    /// three clockwise quarter turns, which equal one anticlockwise turn, to bring the
    /// right-pointing arrow upright. An undefined value throws.
    /// </summary>
    public static string[] Icon(UiIcon icon) => icon switch
    {
        UiIcon.ArrowRight => Arrow().Rows(),
        UiIcon.ArrowLeft => Arrow().MirroredX().Rows(),
        UiIcon.Jump => Arrow().RotatedClockwise().RotatedClockwise().RotatedClockwise().Rows(),
        UiIcon.Ability =>
        [
            ".....ww.....",
            ".....ww.....",
            "....wwww....",
            "....wwww....",
            "wwwwwwwwwwww",
            ".wwwwwwwwWW.",
            "..wwwwwwWW..",
            "...wwwwwW...",
            "..wwwwWWWW..",
            "..wwW..WWW..",
            ".wwW....WWW.",
            ".wW......WW.",
        ],
        UiIcon.Pause =>
        [
            "............",
            "..wwww.wwww.",
            "..wwwW.wwwW.",
            "..wwwW.wwwW.",
            "..wwwW.wwwW.",
            "..wwwW.wwwW.",
            "..wwwW.wwwW.",
            "..wwwW.wwwW.",
            "..wwwW.wwwW.",
            "..wwwW.wwwW.",
            "..wWWW.wWWW.",
            "............",
        ],
        UiIcon.Play =>
        [
            "..ww........",
            "..wwww......",
            "..wwwwww....",
            "..wwwwwwww..",
            "..wwwwwwwwww",
            "..wwwwwwwwwW",
            "..wwwwwwwwWW",
            "..wwwwwwwW..",
            "..wwwwwW....",
            "..wwwwW.....",
            "..wwW.......",
            "..W.........",
        ],
        UiIcon.Close =>
        [
            ".ww......ww.",
            "wwww....wwww",
            "wwwww..wwwwW",
            ".wwwwwwwwwW.",
            "..wwwwwwwW..",
            "...wwwwwW...",
            "...wwwwww...",
            "..wwwwwwwW..",
            ".wwwwWWwwwW.",
            "wwwwW..wwwwW",
            "wwwW....wwWW",
            ".WW......WW.",
        ],
        UiIcon.Lock =>
        [
            "....wwww....",
            "...wWWWWw...",
            "..wW....Ww..",
            "..wW....Ww..",
            "..wW....Ww..",
            ".yyyyyyyyyy.",
            ".ywwwwwwwwy.",
            ".ywwwkkwwWy.",
            ".ywwwkkwwWy.",
            ".ywwwwkwwWy.",
            ".ywwWWWWWWy.",
            ".yyyyyyyyyy.",
        ],
        UiIcon.Shirt =>
        [
            "...ww..ww...",
            ".wwwwkkwwww.",
            "wwwwwwwwwwww",
            "wwwwwwwwwwWW",
            ".wwwwwwwwW..",
            "..wwwwwwwW..",
            "..wwwwwwwW..",
            "..wwwwwwwW..",
            "..wwwwwwwW..",
            "..wwwwwwwW..",
            "..wwwwwwWW..",
            "..WWWWWWWW..",
        ],
        UiIcon.Home =>
        [
            ".....ww.....",
            "....wwww....",
            "...wwwwww...",
            "..wwwwwwww..",
            ".wwwwwwwwww.",
            "wwwwwwwwwwww",
            ".wwwwwwwwWW.",
            ".wwwkkkwwwW.",
            ".wwwkkkwwwW.",
            ".wwwkkkwwwW.",
            ".wwwkkkwwwW.",
            ".WWWWWWWWWW.",
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(icon), icon, null),
    };

    private static Canvas Arrow()
    {
        var c = new Canvas(12, 12);
        c.FillRect(0, 4, 6, 4, 'w');
        c.FillRect(0, 7, 6, 1, 'W');
        // Column 6 + i starts at row i and is 12 - 2i tall: column 6 fills rows 0 to 11, and
        // column 11 only rows 5 and 6.
        for (var i = 0; i < 6; i++) c.FillRect(6 + i, i, 1, 12 - 2 * i, 'w');
        // The lowest cell of each head column is row i + (12 - 2i) - 1 = 11 - i. This shading must
        // follow the white fill, which would cover it.
        for (var i = 0; i < 6; i++) c[6 + i, 11 - i] = 'W';
        return c;
    }

    // Flags: a pole with cloth that ripples; the inactive flag is the same cloth in grey.
    public static readonly Palette FlagActive = Palette.Of(('p', "#c8cce0"), ('P', "#8a90a8"), ('b', "#ffd34d"),
        ('f', "#ff4d6d"), ('F', "#c42a4a"), ('w', "#ffffff"), ('s', "#8a7a6a"), ('S', "#5a4e44"));
    /// <summary>
    /// Must stay below FlagActive, because static fields initialise in textual order and this one
    /// reads it. Only the cloth and the pole's cap are recoloured.
    /// </summary>
    public static readonly Palette FlagInactive = FlagActive.With(('f', Brindols.Platform.Core.Color.Hex("#a8a8b8")),
        ('F', Brindols.Platform.Core.Color.Hex("#7a7a8c")), ('w', Brindols.Platform.Core.Color.Hex("#c8c8d4")), ('b', Brindols.Platform.Core.Color.Hex("#8a90a8")));

    public static string[][] Flag()
    {
        // One row per frame and one entry per cloth column, giving how many cells that column
        // drops. The loop below reads exactly ten entries, and ten columns from x = 3 fill the
        // 13-wide canvas.
        int[][] ripple = [[0, 0, 1, 1, 1, 0, 0, 0, 1, 1], [0, 1, 1, 0, 0, 0, 1, 1, 1, 0], [0, 0, 0, 0, 1, 1, 1, 0, 0, 1]];
        var frames = new string[ripple.Length][];
        for (var f = 0; f < ripple.Length; f++)
        {
            var c = new Canvas(13, 20);
            c.FillRect(1, 0, 2, 1, 'b');
            c.FillRect(1, 1, 1, 17, 'p');
            c.FillRect(2, 1, 1, 17, 'P');
            for (var x = 0; x < 10; x++)
            {
                var dy = ripple[f][x];
                // Integer division tapers the cloth in steps: 7 cells tall for x 0 to 3, 6 for 4
                // to 7, and 5 for 8 and 9. The darker hem below is placed from this height, so it
                // follows both taper and ripple.
                var h = 7 - x / 4;
                c.FillRect(3 + x, 2 + dy, 1, h, 'f');
                c[3 + x, 2 + dy + h - 1] = 'F';
                if (x < 3) c[3 + x, 2 + dy] = 'w';
            }
            c.FillRect(0, 18, 4, 2, 's');
            // Overpaints the lower row of the base just drawn, so it has to come second.
            c.FillRect(0, 19, 4, 1, 'S');
            frames[f] = c.Rows();
        }
        return frames;
    }

    public static readonly Palette SavePalette = Palette.Of(('c', "#5fd0ff"), ('C', "#2a8fd0"), ('w', "#ffffff"), ('l', "#b8f0ff"),
        ('s', "#9aa6b8"), ('S', "#6b7890"), ('i', "#d7dee8"), ('y', "#fff6a0"));

    public static string[][] SavePoint()
    {
        string[] crystal =
        [
            "......w.....",
            ".....lcC....",
            "....lccCC...",
            "....lccCC...",
            "...lwccCCC..",
            "...lcccCCC..",
            "...lcccCCC..",
            "....lccCC...",
            "....lccCC...",
            ".....lcC....",
            "......C.....",
            "....iiiss...",
            "...iissSSS..",
            "..iisssSSSS.",
            "..ssssSSSSS.",
        ];
        var dim = Canvas.From(crystal);
        var lit = dim.Clone().Replace('C', 'c').Replace('c', 'l');
        // Indices are column, then row. These four sparks land on cells that are empty in the
        // grid, so moving the crystal's outline means checking them again.
        lit[1, 2] = 'y'; lit[10, 4] = 'y'; lit[2, 8] = 'y'; lit[9, 0] = 'y';
        return [dim.Rows(), lit.Rows()];
    }

    public static readonly Palette HazardPalette = Palette.Of(('k', "#1d1a2f"), ('w', "#eef2f8"), ('s', "#9aa6b8"), ('m', "#6b7890"),
        ('o', "#ff7a2a"), ('y', "#ffd34d"), ('r', "#e8433a"));

    public static readonly string[] Spikes =
    [
        "...kk......kk...",
        "..kwsk....kwsk..",
        "..kwsk....kwsk..",
        ".kwwssk..kwwssk.",
        ".kwwssk..kwwssk.",
        "kwwwssskkwwwsssk",
        "kmmmmmmmmmmmmmmk",
        "kkkkkkkkkkkkkkkk",
    ];

    /// <summary>A spinning saw blade, two frames half a tooth apart.</summary>
    public static string[][] Saw()
    {
        // Must be a whole number, or the teeth would not meet where the angle wraps from half a
        // turn to minus half a turn.
        const int teeth = 10;
        var frames = new string[2][];
        for (var f = 0; f < 2; f++)
        {
            var c = new Canvas(18, 18);
            const float cx = 9f, cy = 9f;
            for (var y = 0; y < c.Height; y++)
                for (var x = 0; x < c.Width; x++)
                {
                    var dx = x + 0.5f - cx; var dy = y + 0.5f - cy;
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    // Measures the angle in teeth, from 5 to 15 in the first frame; the fraction
                    // is the position within one tooth. The second frame adds half a tooth, 18
                    // degrees, and another such step would repeat the first, so two frames loop.
                    var a = (MathF.Atan2(dy, dx) / (2 * MathF.PI) + 1f) * teeth + f * 0.5f;
                    var tooth = a - MathF.Floor(a);
                    // Each tooth is a ramp: tall at its leading edge, falling back to the rim.
                    var reach = 6f + 3f * MathF.Max(0f, 1f - tooth * 1.6f);
                    // Reach is 9, half the canvas, at the tooth's start, 7.8 a quarter of the way
                    // through, and 6 from 0.625 onwards.
                    if (d > reach) continue;
                    // The tests run outwards from the hub, so their order matters. Between 2.8 and
                    // 6 the disc is split along a diagonal, with white at the upper left.
                    c[x, y] = d < 1.6f ? 'm' : d < 2.8f ? 'k' : d > 6f ? 'w' : (dx + dy < 0 ? 'w' : 's');
                }
            frames[f] = c.Rows();
        }
        return frames;
    }

    /// <summary>A puff that swells and breaks apart.</summary>
    public static string[][] Dust()
    {
        // One blob, then two that overlap, then three smaller ones whose centres lie further apart
        // than their radii reach, which leaves the gaps.
        var a = new Canvas(10, 10).Blob(5f, 6f, 2.6f, 'd', 'w', 'D');
        var b = new Canvas(10, 10).Blob(3.4f, 6.2f, 2.8f, 'd', 'w', 'D').Blob(6.6f, 5.6f, 2.6f, 'd', 'w', 'D');
        var c = new Canvas(10, 10).Blob(2.2f, 7f, 1.8f, 'd', 'w', 'D').Blob(7.8f, 6.4f, 1.7f, 'd', 'w', 'D').Blob(5f, 2.6f, 1.4f, 'd', 'w', 'D');
        return [a.Rows(), b.Rows(), c.Rows()];
    }

    public static readonly Palette DustPalette = Palette.Of(('w', "#ffffff"), ('d', "#eeeaf4"), ('D', "#c8c2d6"));
    /// <summary>
    /// Kept apart from DustPalette, so no letter there selects this colour.
    /// </summary>
    public static readonly Brindols.Platform.Core.Color DustEdge = Brindols.Platform.Core.Color.Hex("#a29cb8");
}
