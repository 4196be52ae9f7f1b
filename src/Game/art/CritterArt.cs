/*
 * Holds the character grids and palettes for the fruit, the collect sparkle, the enemies and the
 * trampoline. Some drawings are finished grids, while others are put together on a Canvas from
 * parts, where a later stamp covers an earlier one. The methods return rows of characters, not
 * sprites, and those characters only get a colour through the palette of their group:
 * FruitPalette, SparklePalette or EnemyPalette. A character used in a drawing therefore has to
 * exist in its group's palette.
 */
using Brindols.Platform.Drawing;

namespace Brindols.Game.Art;

/// <summary>
/// A value added here also needs an arm in FruitGrid, which throws for values it doesn't know.
/// </summary>
public enum Fruit { Apple, Banana, Cherry, Melon, Pineapple, Strawberry }

/// <summary>The frames of the enemy kinds and their gear, facing right.</summary>
public sealed record EnemyFrames(Sprite[] SlimeWalk, Sprite[] BatFlap, Sprite[] BoarWalk, Sprite[] PlantIdle,
    Sprite[] PlantShoot, Sprite Seed, Sprite TrampolineIdle, Sprite TrampolineLaunched);

/// <summary>Collectible fruit (each with a glint frame), the collect sparkle, and the enemies.</summary>
internal static class CritterArt
{
    // Shared by all fruit: h marks the highlight that flashes white in the glint frame.
    public static readonly Palette FruitPalette = Palette.Of(('W', "#ffffff"), ('k', "#1d1a2f"),
        ('l', "#6ad04a"), ('L', "#34a04a"), ('b', "#7a4a2a"),
        ('r', "#ff4d4d"), ('R', "#c42a3a"), ('h', "#ff9a9a"),
        ('y', "#ffe14d"), ('Y', "#d0a020"), ('o', "#e8963a"), ('s', "#fff3a8"),
        ('g', "#8ee04a"), ('G', "#3f9a36"), ('w', "#f4fff0"));

    /// <summary>
    /// Grids are 10 columns wide and 7 to 10 rows high; FruitFrames places them in a 10 by 10 cell,
    /// so a larger one would be cut off.
    /// </summary>
    public static string[] FruitGrid(Fruit f) => f switch
    {
        Fruit.Apple =>
        [
            ".....bll..",
            ".....bl...",
            "..rrrbrrr.",
            ".rhrrrrrrR",
            ".rhrrrrrrR",
            ".rrrrrrrrR",
            ".rrrrrrrRR",
            "..rrrrrRR.",
            "...rRRRR..",
        ],
        Fruit.Banana =>
        [
            "........bb",
            ".......yY.",
            "......syY.",
            ".....syyY.",
            "....syyyY.",
            "...syyyY..",
            "byyyyyYY..",
            ".YyyyYY...",
            "..YYYY....",
        ],
        Fruit.Cherry =>
        [
            "......Ll..",
            ".....bLL..",
            "....b.b...",
            "...b...b..",
            "..b...rrr.",
            ".rrr.rhrrR",
            "rhrrRrrrrR",
            "rrrrRrrrRR",
            "rrrRR.RRR.",
            ".RRR......",
        ],
        Fruit.Melon =>
        [
            "hhrrrrrrrr",
            "rrrkrrrkrr",
            ".rrrrkrrr.",
            ".wrkrrrrw.",
            "..wwrrww..",
            "..gwwwwg..",
            "...gGGg...",
        ],
        Fruit.Pineapple =>
        [
            "...l.L.l..",
            "....lLl...",
            "...LlLlL..",
            "...yoyoy..",
            "..yhyoyoY.",
            "..hyoyoyY.",
            "..yoyoyoY.",
            "..oyoyoYY.",
            "...YYYYY..",
        ],
        Fruit.Strawberry =>
        [
            "....lLl...",
            "...LlLlL..",
            "..rrrrrrr.",
            ".rhryrrryR",
            ".rhrrryrrR",
            ".ryrrrrrRR",
            "..rrryrRR.",
            "...rrrRR..",
            "....rR....",
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(f), f, null),
    };

    /// <summary>The fruit, then the same fruit with its highlight flashed white.</summary>
    public static string[][] FruitFrames(Fruit f)
    {
        // Centres the fruit vertically. The 7 rows of the melon start at row 1; a fruit of 9 rows
        // starts at row 0, because the division rounds down, and its spare row stays at the
        // bottom.
        var c = new Canvas(10, 10).Stamp(FruitGrid(f), 0, (10 - FruitGrid(f).Length) / 2);
        // Replace edits a canvas in place, so the clone keeps the plain frame intact. Replacing
        // 's' as well gives the banana its glint, as it has no 'h'.
        var glint = c.Clone().Replace('h', 'W').Replace('s', 'W');
        return [c.Rows(), glint.Rows()];
    }

    public static readonly Palette SparklePalette = Palette.Of(('w', "#ffffff"), ('y', "#ffe14d"), ('o', "#ffb03a"));

    /// <summary>A star that flares and scatters.</summary>
    public static string[][] Sparkle()
    {
        // The side of 11 is odd, so cell (5, 5) is a true centre and the arms come out equally
        // long.
        var a = new Canvas(11, 11).FillRect(4, 5, 3, 1, 'y').FillRect(5, 4, 1, 3, 'y');
        a[5, 5] = 'w';
        var b = new Canvas(11, 11).FillRect(1, 5, 9, 1, 'y').FillRect(5, 1, 1, 9, 'y').FillRect(4, 4, 3, 3, 'y');
        // The white cross goes over the yellow one and is shorter, so columns 3 to 7 glow white
        // and yellow remains towards the tips.
        b.FillRect(3, 5, 5, 1, 'w').FillRect(5, 3, 1, 5, 'w');
        b[0, 5] = 'o'; b[10, 5] = 'o'; b[5, 0] = 'o'; b[5, 10] = 'o';
        var c = new Canvas(11, 11);
        // The centre is now empty and only the outer points are left: those on the axes through 5
        // are orange, the four diagonal ones yellow.
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(1, 1), (9, 1), (1, 9), (9, 9), (5, 0), (0, 5), (10, 5), (5, 10)])
            c[x, y] = x == 5 || y == 5 ? 'o' : 'y';
        c[2, 2] = 'w'; c[8, 8] = 'w';
        return [a.Rows(), b.Rows(), c.Rows()];
    }

    /// <summary>
    /// One palette serves all these drawings, so the groups below aren't exclusive: the plant's
    /// head also uses the 'h' listed under slime, and changing it recolours both.
    /// </summary>
    public static readonly Palette EnemyPalette = Palette.Of(('k', "#1d1a2f"), ('w', "#ffffff"),
        // slime
        ('g', "#7ee05a"), ('G', "#48a83a"), ('h', "#c8ff9a"),
        // bat
        ('p', "#9a6ad8"), ('P', "#6a44a8"), ('q', "#c8a0ff"),
        // boar
        ('m', "#a86a48"), ('M', "#6e4030"), ('y', "#d09870"), ('s', "#ffb0a0"), ('S', "#d88070"),
        // plant
        ('l', "#5cd65c"), ('L', "#2f8f3f"), ('o', "#e07a3a"), ('O', "#a84e22"), ('r', "#ff4d6d"),
        // seed
        ('e', "#ffd34d"), ('E', "#c99a20"),
        // trampoline
        ('t', "#ff5a5a"), ('T', "#c43a3a"), ('n', "#c8d0dc"), ('N', "#6b7890"));

    /// <summary>
    /// The second frame is squashed: its top is two rows lower and its bottom row fills all 12
    /// columns instead of 10. Both keep the same size, with the underside on the last row.
    /// </summary>
    public static readonly string[][] Slime =
    [
        [
            "............",
            "....gggg....",
            "..gghgggGg..",
            ".ghhggggggG.",
            ".hggggwkgwkG",
            "ggggggwkgwkG",
            "ggggggggggGG",
            "gggggggkkgGG",
            "GgggggggggGG",
            ".GGGGGGGGGG.",
        ],
        [
            "............",
            "............",
            "............",
            "...ggggggg..",
            "..ghhgggggG.",
            ".hggggwkgwkG",
            "ggggggwkgwkG",
            "gggggggkkgGG",
            "GggggggggGGG",
            "GGGGGGGGGGGG",
        ],
    ];

    /// <summary>
    /// Only the wings move, from the top rows down to the bottom ones; the eyes stay on row 3 in
    /// both frames, so the body doesn't jitter.
    /// </summary>
    public static readonly string[][] Bat =
    [
        [
            "p..............p",
            "pp....p..p....pp",
            "ppp..pppppp..ppp",
            "pPpp.pwkwkp.ppPp",
            "pPPpppppppppppPp",
            ".PPPpppwwppppPP.",
            ".P.PPpppppppP.P.",
            "......pPPp......",
        ],
        [
            "................",
            "......p..p......",
            ".....pppppp.....",
            ".....pwkwkp.....",
            "..pppppppppppp..",
            ".pPPpppwwppppPp.",
            "pPPPPppppppPPPPp",
            "pP.PP.pPPp.PP.Pp",
        ],
    ];

    /// <summary>
    /// Ten rows without feet; Boar adds the two leg rows underneath.
    /// </summary>
    private static readonly string[] BoarBody =
    [
        "................",
        "...MMMMM..M.....",
        ".MMmmyymmMmm....",
        "MmmyyymmmmmmmM..",
        "Mmymmmmmmmmkmmm.",
        "Mmmmmmmmmmmmmmss",
        "MmmmmmmmmmmmmmsS",
        "MmmmmmmmmmmmwmSS",
        ".MmmmmmmmmmmmMM.",
        "..MMMMMMMMMMMM..",
    ];

    public static string[][] Boar()
    {
        string[][] legs = [["..mm.MM...mm.MM.", "..MM.MM...MM.MM."], ["...mMM....mMM...", "...MMM....MMM..."]];
        var frames = new string[2][];
        // The body is stamped last and sinks by i. In the second frame its lowest row lands on row
        // 10 and hides the upper leg row, so the legs look shorter as the boar bobs down.
        for (var i = 0; i < 2; i++) frames[i] = new Canvas(16, 12).Stamp(legs[i], 0, 10).Stamp(BoarBody, 0, i).Rows();
        return frames;
    }

    private static readonly string[] PlantHead =
    [
        "..............",
        "....llll......",
        "...lhlllL.....",
        "..lhllllLLLLL.",
        "..hlllwkLLkkL.",
        "..lllllkLLkkL.",
        "..LlllllLLLLL.",
        "...LLllLL.....",
    ];

    private static readonly string[] PlantStem =
    [
        ".LL..lL..LL...",
        "LlLL.lL.LLlL..",
        ".LLLLlLLLLL...",
        ".....lL.......",
        "..oooooooo....",
        "..OooooooO....",
        "...OooooO.....",
        "...OOOOOO.....",
    ];

    /// <summary>
    /// The stem fills rows 8 to 15 and the head rows 0 to 7. In the second frame the head nods one
    /// row down and overlaps the top of the stem, which is why it is stamped after it.
    /// </summary>
    public static string[][] PlantIdle() =>
    [
        new Canvas(14, 16).Stamp(PlantStem, 0, 8).Stamp(PlantHead, 0, 0).Rows(),
        new Canvas(14, 16).Stamp(PlantStem, 0, 8).Stamp(PlantHead, 0, 1).Rows(),
    ];

    /// <summary>The head recoils and the mouth flashes as it spits.</summary>
    public static string[] PlantShoot()
    {
        // Canvas.From copies the cells, so recolouring leaves the shared PlantHead untouched for
        // the idle frames.
        var head = Canvas.From(PlantHead).Replace('k', 'r');
        // Cropping from column 1 drops a blank column and so moves the head one to the left, which
        // is the recoil.
        var c = new Canvas(14, 16).Stamp(PlantStem, 0, 8).Stamp(head.Crop(1, 0, 13, 8), 0, 0);
        // The head now ends at column 11, so the spit in column 13 stands clear of it by one
        // column.
        c[13, 4] = 'e'; c[13, 5] = 'e';
        return c.Rows();
    }

    /// <summary>
    /// The centre (3, 3) is the corner where the four middle cells meet, which keeps the disc
    /// symmetric. Cell (0, 0) lies about 3.5 away, beyond the radius of 3, and stays transparent.
    /// </summary>
    public static string[] Seed() => new Canvas(6, 6).Blob(3f, 3f, 3f, 'e', 'w', 'E').Rows();

    /// <summary>A sprung pad on a base; launched, the pad is thrown up and the springs stretch.</summary>
    public static string[] Trampoline(bool launched)
    {
        var c = new Canvas(16, 12);
        // Top row of the pad, which is three rows thick. The base stays on rows 10 and 11, so the
        // springs show on 2 rows at rest and on 7 when launched.
        var pad = launched ? 0 : 5;
        c.FillRect(0, 10, 16, 1, 'n').FillRect(0, 11, 16, 1, 'N');
        // Odd rows shift one column right and take the darker tone, which gives the zigzag of a
        // coil. Counting from the pad makes the pattern start alike in both states.
        foreach (var x in (ReadOnlySpan<int>)[2, 12])
            for (var y = pad + 2; y < 10; y++) c.FillRect(x + ((y - pad) & 1), y, 2, 1, ((y - pad) & 1) == 0 ? 'n' : 'N');
        c.FillRect(0, pad, 16, 1, 'w').FillRect(0, pad + 1, 16, 1, 't').FillRect(1, pad + 1, 3, 1, 'w');
        // Drawn after the springs, since it covers their first row and so joins them to the pad.
        c.FillRect(0, pad + 2, 16, 1, 'T');
        return c.Rows();
    }
}
