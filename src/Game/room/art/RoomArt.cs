/*
 * Draws the room's tiles, furniture and lamp as grids of characters, where a letter stands for a
 * colour in a palette and '.' for a clear pixel. Each drawing paints shapes back to front on a
 * Canvas, so a later fill replaces what an earlier one put there. Furniture picks a drawing by
 * name and returns its rows with its size in cells; RoomSprites turns the rows into sprites and
 * keeps them, so nothing is cached here. Furniture and the ceiling lamp end with Inked, while the
 * shell tiles and the glow go out without an outline.
 */
using Brindols.Game.Art;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Room.Art;

/// <summary>
/// The room: its shell (wallpaper, side walls, floorboards, the locked-cell cover) and the
/// furniture the player builds with. Each piece is drawn whole at 16 pixels per cell and cut into
/// one tile per cell, so a placed object reads as one picture.
/// </summary>
internal static class RoomArt
{
    /// <summary>
    /// Furniture canvases must be whole multiples of this on both sides, because Furniture divides
    /// by it in whole numbers and RoomSprites cuts by it: a canvas 40 wide would count as 2 cells
    /// and lose its last 8 columns.
    /// </summary>
    public const int Cell = 16;

    /// <summary>
    /// Keys are case-sensitive, and a capital is the darker shade of its small letter, except for x
    /// and X. The eight-digit colours end in an alpha value, which lets the room show through the
    /// locked cover.
    /// </summary>
    public static readonly Palette Palette = Palette.Of(
        ('k', "#1d1a2f"), ('w', "#e8b070"), ('b', "#c98a4a"), ('B', "#9a6232"), ('n', "#6e4426"),
        ('r', "#e0605a"), ('R', "#a23a3a"), ('y', "#ffd34d"), ('Y', "#f0a830"), ('g', "#6ad04a"),
        ('G', "#3f9a36"), ('c', "#f4ead0"), ('C', "#d9cba8"), ('u', "#6fa8dc"), ('U', "#3d6fa5"),
        ('p', "#a57cc9"), ('P', "#7a55a0"), ('s', "#a4a8bc"), ('S', "#7c8098"), ('o', "#ffffff"),
        ('l', "#bfe6ff"), ('L', "#8fcaf0"), ('t', "#5cc8b8"), ('T', "#3a9a8c"), ('a', "#f2d7b6"),
        ('A', "#e3c29a"), ('m', "#c9a27a"), ('h', "#fff3b0"), ('x', "#2a2540c0"), ('X', "#3a3556c0"), ('z', "#ffd34de0"));

    /// <summary>Turns every opaque pixel that touches a transparent one (or the edge) into ink, so shapes read as outlined.</summary>
    private static Canvas Inked(Canvas c)
    {
        var copy = c.Clone();
        for (var y = 0; y < c.Height; y++)
        for (var x = 0; x < c.Width; x++)
        {
            // Clear pixels stay clear, so the outline eats into the shape instead of growing it. A
            // detail one pixel wide, such as the rug's fringe, turns wholly to ink.
            if (copy[x, y] == '.') continue;
            bool Open(int dx, int dy)
            {
                var nx = x + dx; var ny = y + dy;
                // A neighbour outside the canvas does not count as open. The table top, which runs
                // from border to border, is inked along its upper row but keeps its own colour at
                // both ends, so pieces that touch the border have no line there.
                if (nx < 0 || ny < 0 || nx >= c.Width || ny >= c.Height) return false;
                return copy[nx, ny] == '.';
            }
            if (Open(1, 0) || Open(-1, 0) || Open(0, 1) || Open(0, -1)) c[x, y] = 'k';
        }
        return c;
    }

    // ---- the shell -------------------------------------------------------------------------

    public static string[] Wallpaper()
    {
        var c = new Canvas(Cell, Cell).FillRect(0, 0, Cell, Cell, 'a');
        // The stripes start 8 pixels apart, half a tile, so the pattern runs on evenly across
        // neighbouring tiles.
        c.FillRect(0, 0, 2, Cell, 'A').FillRect(8, 0, 2, Cell, 'A');
        c[4, 4] = 'm'; c[12, 11] = 'm'; c[5, 12] = 'A'; c[13, 3] = 'A';
        return c.Rows();
    }

    public static string[] Wall()
    {
        var c = new Canvas(Cell, Cell).FillRect(0, 0, Cell, Cell, 's');
        for (var row = 0; row < 4; row++)
        {
            // Each course is three rows of brick and one of mortar. Odd courses shift by half a
            // brick: row 1 starts at y 4 with joints at x 4 and 12, and its mortar lies at y 7.
            var y = row * 4;
            c.FillRect(0, y + 3, Cell, 1, 'S');
            var shift = row % 2 == 0 ? 0 : 4;
            c.FillRect(shift, y, 1, 3, 'S').FillRect(shift + 8, y, 1, 3, 'S');
            c[shift + 2, y] = 'o';
        }
        return c.Rows();
    }

    public static string[] Floor()
    {
        var c = new Canvas(Cell, Cell).FillRect(0, 0, Cell, Cell, 'b');
        c.FillRect(0, 0, Cell, 2, 'w').FillRect(0, 2, Cell, 1, 'B');
        c.FillRect(0, 8, Cell, 1, 'B').FillRect(0, 15, Cell, 1, 'n');
        c.FillRect(6, 3, 1, 5, 'B').FillRect(13, 9, 1, 6, 'B');
        c[3, 5] = 'n'; c[10, 12] = 'n';
        return c.Rows();
    }

    /// <summary>The cover over a locked cell: a dark hatch with a small padlock.</summary>
    public static string[] Locked()
    {
        var c = new Canvas(Cell, Cell).FillRect(0, 0, Cell, Cell, 'x');
        // Starting at -Cell brings in the diagonals that enter from the left side: i = -12 runs
        // from (-12, 15) to (3, 0) and shows only its last four pixels. This relies on Line
        // dropping pixels off the canvas. The step of 4 divides the tile, so the hatch joins up
        // between cells.
        for (var i = -Cell; i < Cell; i += 4) c.Line(i, Cell - 1, i + Cell - 1, 0, 'X');
        c.FillRect(5, 7, 6, 5, 'z').FillRect(6, 4, 4, 1, 'z').FillRect(6, 4, 1, 3, 'z').FillRect(9, 4, 1, 3, 'z');
        c[8, 9] = 'k'; c[8, 10] = 'k';
        return c.Rows();
    }

    // ---- furniture -------------------------------------------------------------------------

    /// <summary>The drawing of a buildable object by its art name, sized in cells; null for an unknown name.</summary>
    public static (string[] Rows, int Width, int Height)? Furniture(string art)
    {
        // Names match exactly, case included. A new piece needs an arm here and an entry in
        // FurnitureNames, which is kept by hand.
        Canvas? c = art switch
        {
            "rug" => Rug(),
            "tapestry" => Tapestry(),
            "bed" => Bed(),
            "sofa" => Sofa(),
            "table" => Table(),
            "chair" => Chair(),
            "shelf" => Shelf(),
            "plant" => Plant(),
            "floorlamp" => FloorLamp(),
            "desklamp" => DeskLamp(),
            "picture" => Picture(),
            "window" => Window(),
            "clock" => Clock(),
            _ => null,
        };
        if (c is null) return null;
        // The bed's 48 by 32 pixels give 3 by 2 cells.
        return (c.Rows(), c.Width / Cell, c.Height / Cell);
    }

    public static IReadOnlyList<string> FurnitureNames { get; } =
        ["rug", "tapestry", "bed", "sofa", "table", "chair", "shelf", "plant", "floorlamp", "desklamp", "picture", "window", "clock"];

    private static Canvas Rug()
    {
        var c = new Canvas(48, 16);
        c.FillRect(1, 11, 46, 5, 'r').FillRect(3, 12, 42, 3, 'R').FillRect(5, 13, 38, 1, 'y');
        for (var x = 2; x < 46; x += 3) c[x, 10] = 'y';
        return Inked(c);
    }

    private static Canvas Tapestry()
    {
        var c = new Canvas(32, 32);
        c.FillRect(1, 1, 30, 2, 'n');
        c.FillRect(3, 3, 26, 26, 'p').FillRect(5, 5, 22, 22, 'P');
        c.Disc(16, 16, 7, 'y').Disc(16, 16, 4, 'p');
        for (var x = 4; x < 29; x += 3) c.FillRect(x, 29, 1, 2, 'y');
        return Inked(c);
    }

    private static Canvas Bed()
    {
        // Headboard on the left only: the top-right cells of the pattern stay empty.
        var c = new Canvas(48, 32);
        c.FillRect(1, 4, 8, 28, 'B').FillRect(3, 6, 4, 10, 'b');
        c.FillRect(9, 18, 38, 8, 'c').FillRect(9, 24, 38, 2, 'C');
        // Row 16 is the first row of the lower cells. Pillow and blanket must not start above it,
        // or they would put pixels into the top cells meant to stay empty.
        c.FillRect(10, 16, 11, 5, 'o');
        c.FillRect(21, 17, 26, 7, 'u').FillRect(21, 22, 26, 2, 'U');
        c.FillRect(9, 26, 38, 4, 'b').FillRect(44, 26, 3, 6, 'B').FillRect(9, 30, 3, 2, 'B');
        return Inked(c);
    }

    private static Canvas Sofa()
    {
        var c = new Canvas(32, 16);
        c.FillRect(3, 1, 26, 8, 't').FillRect(5, 3, 10, 5, 'T').FillRect(17, 3, 10, 5, 'T');
        // The arms go over the back and the seat goes over both, so this order decides which edges
        // show.
        c.FillRect(0, 5, 4, 9, 't').FillRect(28, 5, 4, 9, 't');
        c.FillRect(3, 8, 26, 5, 't').FillRect(4, 9, 24, 1, 'o');
        c.FillRect(2, 13, 3, 3, 'n').FillRect(27, 13, 3, 3, 'n');
        return Inked(c);
    }

    private static Canvas Table()
    {
        var c = new Canvas(32, 16);
        c.FillRect(0, 5, 32, 3, 'w').FillRect(0, 8, 32, 1, 'B');
        c.FillRect(3, 8, 3, 8, 'b').FillRect(26, 8, 3, 8, 'b');
        c.FillRect(6, 10, 20, 2, 'B');
        return Inked(c);
    }

    private static Canvas Chair()
    {
        var c = new Canvas(16, 16);
        c.FillRect(3, 0, 3, 10, 'b').FillRect(3, 8, 10, 3, 'w');
        c.FillRect(3, 11, 2, 5, 'B').FillRect(11, 11, 2, 5, 'B');
        c.FillRect(4, 2, 1, 5, 'w');
        return Inked(c);
    }

    private static Canvas Shelf()
    {
        var c = new Canvas(32, 32);
        c.FillRect(1, 0, 30, 32, 'B').FillRect(3, 2, 26, 28, 'n');
        char[] books = ['r', 'u', 'g', 'y', 'p', 't', 'c'];
        for (var shelf = 0; shelf < 3; shelf++)
        {
            var top = 3 + shelf * 9;
            c.FillRect(3, top + 7, 26, 2, 'b');
            var x = 4;
            // Widths, heights and colours come from the indexes alone, so the shelf looks the same
            // each time. Books are 2 or 3 wide, with a gap of 2 after each third one. The last may
            // start at x 26 and end at 28, the final column inside the frame.
            for (var i = 0; x < 27; i++)
            {
                var w = 2 + (i * 7 + shelf) % 2;
                var h = 5 + (i + shelf) % 3;
                // Subtracting h stands books of 5 to 7 pixels on the board at top + 7.
                c.FillRect(x, top + 7 - h, w, h, books[(i + shelf * 2) % books.Length]);
                x += w + (i % 3 == 2 ? 2 : 0);
            }
        }
        return Inked(c);
    }

    private static Canvas Plant()
    {
        var c = new Canvas(16, 16);
        c.FillRect(4, 10, 8, 6, 'r').FillRect(3, 10, 10, 2, 'R');
        c.Disc(8, 6, 4, 'g').Disc(5, 4, 2.5f, 'G').Disc(11, 5, 2.5f, 'g').Disc(8, 2, 2, 'G');
        c.FillRect(8, 7, 1, 3, 'G');
        return Inked(c);
    }

    private static Canvas FloorLamp()
    {
        var c = new Canvas(16, 32);
        c.FillRect(2, 2, 12, 8, 'y').FillRect(3, 1, 10, 1, 'y').FillRect(2, 8, 12, 2, 'Y');
        // At two pixels wide, both columns touch clear pixels and become ink; a pole showing its
        // own colour would need three.
        c.FillRect(7, 10, 2, 19, 'S');
        c.FillRect(4, 29, 8, 3, 'S').FillRect(5, 29, 6, 1, 's');
        return Inked(c);
    }

    private static Canvas DeskLamp()
    {
        var c = new Canvas(16, 16);
        c.FillRect(4, 3, 8, 5, 'u').FillRect(3, 7, 10, 1, 'U');
        c.FillRect(7, 8, 2, 5, 'S').FillRect(5, 13, 6, 3, 'S');
        c.FillRect(5, 8, 6, 1, 'h');
        return Inked(c);
    }

    private static Canvas Picture()
    {
        var c = new Canvas(16, 16);
        c.FillRect(1, 2, 14, 12, 'Y').FillRect(3, 4, 10, 8, 'l');
        c.FillRect(3, 9, 10, 3, 'g').Disc(10, 6, 1.5f, 'y');
        c.Line(3, 9, 6, 6, 'G').Line(6, 6, 9, 9, 'G');
        return Inked(c);
    }

    private static Canvas Window()
    {
        var c = new Canvas(32, 32);
        c.FillRect(1, 1, 30, 28, 'o').FillRect(3, 3, 26, 24, 'l');
        c.FillRect(3, 18, 26, 9, 'L').Disc(22, 9, 3, 'h');
        // The bars come after the glass and the sun so that they cross both.
        c.FillRect(15, 3, 2, 24, 'o').FillRect(3, 14, 26, 2, 'o');
        c.FillRect(0, 28, 32, 4, 'w').FillRect(0, 31, 32, 1, 'B');
        c.Line(5, 6, 8, 3, 'o');
        return Inked(c);
    }

    private static Canvas Clock()
    {
        var c = new Canvas(16, 16);
        // On a canvas 16 wide the middle lies between pixels 7 and 8, hence 7.5.
        c.Disc(7.5f, 7.5f, 7, 'w').Disc(7.5f, 7.5f, 5.5f, 'c');
        c.FillRect(7, 4, 1, 4, 'k').FillRect(8, 7, 3, 1, 'k');
        c[7, 2] = 'B'; c[13, 7] = 'B'; c[7, 13] = 'B'; c[2, 7] = 'B';
        return Inked(c);
    }

    /// <summary>The lamp that hangs from the middle of the ceiling: a cord, a shade and the bulb under it.</summary>
    public static string[] CeilingLamp()
    {
        // A height of 24 is not a whole number of cells, which is fine because this drawing
        // becomes one sprite and is not cut.
        var c = new Canvas(16, 24);
        c.FillRect(7, 0, 2, 11, 'S');
        c.FillRect(6, 10, 4, 2, 'S').FillRect(5, 12, 6, 2, 'y').FillRect(3, 14, 10, 3, 'y').FillRect(2, 17, 12, 2, 'Y');
        c.FillRect(6, 13, 1, 3, 'h');
        c.FillRect(5, 19, 6, 3, 'h').FillRect(6, 22, 4, 1, 'h');
        return Inked(c).Rows();
    }

    /// <summary>A soft warm circle a lamp casts around its shade.</summary>
    public static string[] Glow()
    {
        // Left without ink, which would put a hard ring around the light.
        var c = new Canvas(32, 32);
        c.Disc(15.5f, 15.5f, 15, 'h');
        return c.Rows();
    }

    /// <summary>
    /// The letter 'h' is solid in Palette; here its alpha of 40 hex, 64 of 255, makes it about a
    /// quarter opaque.
    /// </summary>
    public static readonly Palette GlowPalette = Palette.Of(('h', "#fff3b040"));
}
