/*
 * Supplies the level's ground, platforms, signs, doors and scenery as character grids, with the
 * palettes that colour them. Some grids are written out by hand, others are painted on a Canvas,
 * where later strokes cover earlier ones, so the order of the drawing calls is part of the
 * picture. Nothing here makes a sprite: the caller must pair each grid with the palette that has
 * its letters. For scenery, Scene gives the grid and SceneryEdge the matching outline colour.
 */
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Art;

/// <summary>Pieces of level: all one world unit tall except where noted.</summary>
public enum Tile { Grass, Dirt, Stone, OneWay, MovingPlatform, Sign }

/// <summary>Scenery behind the play layer, in paler colours so gameplay stands out.</summary>
public enum Backdrop { Cloud, Hill, Bush, Tree }

/// <summary>Ground, blocks, platforms, doors and scenery.</summary>
internal static class WorldArt
{
    /// <summary>
    /// Serves both Grass and Dirt. K, l, g and G colour the turf and the rest the soil, so a soil
    /// change shows in both tiles.
    /// </summary>
    public static readonly Palette Ground = Palette.Of(
        ('K', "#2c6a30"), ('l', "#a8ec6a"), ('g', "#6ad04a"), ('G', "#3f9a36"),
        ('d', "#b07848"), ('D', "#8a5a36"), ('s', "#c99462"), ('p', "#dab38a"), ('P', "#6e4426"));

    private static readonly string[] DirtRows =
    [
        "ddddDdddddddsddd",
        "dsdddddpPdddddDd",
        "dddddddPPdddDddd",
        "dDdddsdddddddddd",
        "ddddddddddDdsddd",
        "ddpddDdddddddddd",
        "ddPPdddddsddddDd",
        "ddddddsddddPpddd",
        "dDdddddddddPPddd",
        "ddddsddDdddddsdd",
        "dddddddddddddddd",
        "dsddDdddpdddDddd",
        "ddddddddPPdddddd",
        "dddDddsddddddsdD",
        "ddddddddddDddddd",
        "dsdddpddddddsddd",
    ];

    private static readonly string[] GrassCap =
    [
        "KKKKKKKKKKKKKKKK",
        "llllgllllllgllll",
        "gggglggggggggglg",
        "ggGggggGggggGggg",
        "GdGGdGGGdGGdGGdG",
        "d.dGd.dGd.ddG.dd",
    ];

    /// <summary>
    /// Lays the six cap rows over the top of the dirt tile. Rows 6 to 15 stay identical to Dirt, so
    /// edits to DirtRows reach both tiles.
    /// </summary>
    public static string[] Grass()
    {
        var c = Canvas.From(DirtRows);
        c.Stamp(GrassCap, 0, 0);
        return c.Rows();
    }

    /// <summary>
    /// Hands out the shared array itself, so treat it as read-only: a replaced row would show up in
    /// later calls here and in Grass.
    /// </summary>
    public static string[] Dirt() => DirtRows;

    public static readonly Palette StonePalette = Palette.Of(('k', "#3a3650"), ('w', "#d8dcea"), ('s', "#a4a8bc"), ('S', "#7c8098"), ('m', "#8e92a8"));

    public static string[] Stone()
    {
        var c = new Canvas(16, 16).FillRect(0, 0, 16, 16, 's');
        c.FillRect(1, 1, 14, 1, 'w').FillRect(1, 1, 1, 14, 'w');
        // Shadow goes on after the highlight, so the two corners they share, (14, 1) and (1, 14),
        // end up dark.
        c.FillRect(1, 14, 14, 1, 'S').FillRect(14, 1, 1, 14, 'S');
        c.Line(4, 4, 7, 7, 'S').Line(7, 7, 7, 10, 'S');
        c[10, 5] = 'm'; c[11, 11] = 'm'; c[4, 11] = 'm'; c[5, 4] = 'w';
        c.FillRect(0, 0, 16, 1, 'k').FillRect(0, 15, 16, 1, 'k').FillRect(0, 0, 1, 16, 'k').FillRect(15, 0, 1, 16, 'k');
        return c.Rows();
    }

    public static readonly Palette Wood = Palette.Of(('k', "#3b2418"), ('w', "#e8b070"), ('b', "#c98a4a"), ('B', "#9a6232"), ('n', "#5a4a5a"));

    public static readonly string[] OneWay =
    [
        "kkkkkkkkkkkkkkkk",
        "wwwwwwwwwwwwwwww",
        "bnbbbBbbbbbbbbnb",
        "bbbbbbbbBBbbbbbb",
        "BBBBBBBBBBBBBBBB",
        "kkkkkkkkkkkkkkkk",
    ];

    /// <summary>
    /// 'k' and 'n' have the same colour, which makes the dark stripes of the moving platform match
    /// its border.
    /// </summary>
    public static readonly Palette Metal = Palette.Of(('k', "#2a2838"), ('w', "#eef2f8"), ('s', "#a4acc0"), ('S', "#6e7690"),
        ('y', "#ffd34d"), ('n', "#2a2838"));

    public static string[] MovingPlatform()
    {
        var c = new Canvas(32, 8).FillRect(0, 0, 32, 8, 's');
        c.FillRect(0, 1, 32, 1, 'w').FillRect(0, 6, 32, 1, 'S');
        // Halving x gives stripes two pixels wide: columns 8 and 9 give 4, which is even, so 'y';
        // columns 10 and 11 give 5, so 'n'.
        for (var x = 8; x < 24; x++) c.FillRect(x, 3, 1, 2, ((x / 2) & 1) == 0 ? 'y' : 'n');
        foreach (var x in (int[])[3, 28]) { c[x, 3] = 'w'; c[x, 4] = 'S'; }
        // The border comes last because the highlight and shadow rows above run the full width and
        // would otherwise cut through its sides.
        c.FillRect(0, 0, 32, 1, 'k').FillRect(0, 7, 32, 1, 'k');
        c.FillRect(0, 0, 1, 8, 'k').FillRect(31, 0, 1, 8, 'k');
        return c.Rows();
    }

    /// <summary>
    /// The sign's lettering uses 't', which Wood lacks, so the Sign grid needs this palette and not
    /// plain Wood.
    /// </summary>
    public static readonly Palette SignPalette = Wood.With(('t', Color.Hex("#6e4426")));

    /// <summary>
    /// Fifteen rows tall, one fewer than the ground tiles, which matters when its height is used to
    /// place it.
    /// </summary>
    public static readonly string[] Sign =
    [
        "................",
        "wwwwwwwwwwwwwww.",
        "wbbbbbbbbbbbbbB.",
        "wbttttbtttttbbB.",
        "wbbbbbbbbbbbbbB.",
        "wbtttbtttbttbbB.",
        "wbbbbbbbbbbbbbB.",
        "BBBBBBBBBBBBBBB.",
        "......bB........",
        "......bB........",
        "......bB........",
        "......bB........",
        "......bB........",
        "......bB........",
        ".....BbBB.......",
    ];

    public static readonly Palette DoorPalette = Palette.Of(('s', "#b4b8cc"), ('S', "#868aa2"), ('w', "#dadeea"),
        ('b', "#c07a3a"), ('B', "#8a4e22"), ('i', "#5a5670"), ('y', "#ffd34d"), ('n', "#231d36"), ('N', "#3a3152"), ('l', "#ffe27a"));

    public static string[] Door(bool open)
    {
        const int w = 20, h = 28;
        var c = new Canvas(w, h);
        c.FillRect(0, 9, w, h - 9, 's').Blob(10f, 10f, 10f, 's', 'w', 'S');
        // Bricks in the frame.
        for (var y = 12; y < h; y += 4) c.FillRect(0, y, w, 1, 'S');
        // Joints fill the three rows between mortar lines and shift by two pixels on every other
        // course: y = 12 gives 3, odd, so they start at x = 2; y = 16 gives 4, even, so they start
        // at 0.
        for (var y = 12; y < h; y += 4)
            for (var x = (y / 4 % 2) * 2; x < w; x += 4) c.FillRect(x, y + 1, 1, 3, 'S');
        c.FillRect(0, 9, 1, h - 9, 'w');
        // The opening.
        var inner = new Canvas(w, h).FillRect(4, 10, 12, h - 10, 'x').Disc(10f, 10.5f, 6f, 'x');
        // The opening's shape lives on a separate canvas, so its marker 'x' never reaches the
        // result; DoorPalette has no such letter. An open door is dark with a lighter floor on
        // rows 25 to 27, a closed one has planks with seams at columns 7, 10 and 13.
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (inner[x, y] == 'x') c[x, y] = open ? (y > h - 4 ? 'N' : 'n') : (x is 7 or 10 or 13 ? 'B' : 'b');
        if (open)
        {
            // The swung-back door leaf and the glints are drawn after the opening, which would
            // otherwise paint over them.
            c.FillRect(4, 8, 2, h - 8, 'b').FillRect(5, 8, 1, h - 8, 'B');
            c[9, 14] = 'l'; c[12, 19] = 'l'; c[10, 22] = 'l';
        }
        else
        {
            c.FillRect(4, 13, 12, 1, 'i').FillRect(4, 22, 12, 1, 'i');
            c[13, 18] = 'y'; c[13, 19] = 'B';
        }
        return c.Rows();
    }

    // Scenery: soft palettes, with an edge colour just darker than the fill instead of ink.
    public static readonly Palette Scenery = Palette.Of(('c', "#ffffff"), ('C', "#d8ecfa"), ('e', "#f4faff"),
        ('h', "#9ed8a6"), ('H', "#86c496"), ('j', "#b8e6bc"),
        ('g', "#7cc48a"), ('G', "#62ac78"), ('q', "#9cd8a4"),
        ('t', "#a88466"), ('T', "#8a6a50"));

    /// <summary>
    /// Bush and Tree share the last arm. An undefined value also gets that colour here, while Scene
    /// throws for it.
    /// </summary>
    public static Color SceneryEdge(Backdrop b) => Color.Hex(b switch
    {
        Art.Backdrop.Cloud => "#b8d8f0",
        Art.Backdrop.Hill => "#74b088",
        _ => "#4e9268",
    });

    public static string[] Scene(Backdrop b)
    {
        switch (b)
        {
            case Art.Backdrop.Cloud:
            {
                var c = new Canvas(32, 14);
                c.Blob(8f, 9f, 5f, 'c', 'e', 'C').Blob(16f, 7f, 6.5f, 'c', 'e', 'C').Blob(24f, 9f, 5f, 'c', 'e', 'C');
                // Joins the three puffs into one flat base, then darkens only its bottom row.
                c.FillRect(4, 10, 24, 4, 'c').FillRect(4, 13, 24, 1, 'C');
                return c.Rows();
            }
            case Art.Backdrop.Hill:
            {
                var c = new Canvas(48, 20);
                for (var y = 0; y < 20; y++)
                    for (var x = 0; x < 48; x++)
                    {
                        // Measures from the pixel's centre to an ellipse centred on the middle of
                        // the bottom edge, 24 wide to each side and 19 high; d above 1 is outside.
                        // Pixel (5, 10) has dx -0.77 and dy -0.5, so d is 0.84: in the outer rim
                        // and on the left, hence the light 'j'. Its mirror (42, 10) gets 'H'.
                        var dx = (x + 0.5f - 24f) / 24f; var dy = (y + 0.5f - 20f) / 19f;
                        var d = dx * dx + dy * dy;
                        if (d > 1f) continue;
                        c[x, y] = d > 0.8f && dx < -0.1f ? 'j' : d > 0.8f && dx > 0.3f ? 'H' : 'h';
                    }
                // These two-pixel marks skip the ellipse test, so each position must lie inside
                // the hill or it would float in the sky.
                foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(14, 10), (30, 8), (22, 14), (36, 15), (9, 16)]) { c[x, y] = 'H'; c[x + 1, y] = 'H'; }
                return c.Rows();
            }
            case Art.Backdrop.Bush:
            {
                var c = new Canvas(24, 12);
                // Centre height plus radius is 12 for all three blobs, so they rest on the
                // canvas's bottom edge.
                c.Blob(6f, 7.5f, 4.5f, 'g', 'q', 'G').Blob(12f, 6f, 6f, 'g', 'q', 'G').Blob(18f, 7.5f, 4.5f, 'g', 'q', 'G');
                c.FillRect(2, 10, 20, 2, 'G');
                return c.Rows();
            }
            case Art.Backdrop.Tree:
            {
                var c = new Canvas(24, 36);
                // The root flare is painted last and covers the trunk's dark side on rows 33 to
                // 35.
                c.FillRect(10, 18, 4, 18, 't').FillRect(13, 18, 1, 18, 'T').FillRect(9, 33, 6, 3, 't');
                c.Line(12, 24, 16, 20, 't');
                // Foliage follows the trunk and branch so that it hides their upper ends.
                c.Blob(7f, 14f, 6f, 'g', 'q', 'G').Blob(17f, 14f, 6f, 'g', 'q', 'G').Blob(12f, 8f, 7.5f, 'g', 'q', 'G');
                c.Blob(12f, 16f, 6f, 'g', 'g', 'G');
                c[8, 8] = 'q'; c[15, 12] = 'G'; c[10, 15] = 'G'; c[17, 9] = 'q';
                return c.Rows();
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(b), b, null);
        }
    }
}
