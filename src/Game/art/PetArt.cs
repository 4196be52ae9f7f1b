/*
 * Holds the pets' pixel grids and composes them into animation frames. Each Design pairs one body
 * with two sets of feet and its own palette; Frame stacks the chosen feet and the body on a square
 * canvas and returns the rows. The caller picks the feet and the body offset, and has to colour
 * the result with the palette of the same Design.
 */
using Brindols.Platform.Drawing;

namespace Brindols.Game.Art;

/// <summary>
/// The small companions that trot after the player. Each is a body over interchangeable feet rows:
/// the idle bob sinks the body a pixel, the walk swaps the feet.
/// </summary>
internal static class PetArt
{
    /// <summary>
    /// Body rows plus feet rows add up to this in each design: 8 + 2 for most pets, 9 + 1 for the
    /// bird. A new pet should keep that sum.
    /// </summary>
    public const int Size = 10;

    /// <summary>
    /// FeetA and FeetB of a pet have the same number of rows, because Frame places the body by the
    /// feet's height and a difference would make it jump during the walk. Palette letters are local
    /// to a pet: 'w' is cream on the puppy and lilac on the bunny.
    /// </summary>
    public sealed record Design(string Name, string[] Body, string[] FeetA, string[] FeetB, Palette Palette);

    // e ink eye, k ink nose/mouth; the rest is per pet.
    public static readonly Design[] All =
    [
        new("Puppy",
        [
            ".....BB...",
            "....Bcccc.",
            "t...Bccec.",
            "tt..BSccck",
            ".tcccccSS.",
            ".cccccccc.",
            ".cwwwwwcc.",
            ".ccwwwwcC.",
        ], [".cc...cc..", ".CC...CC.."], ["..cc.cc...", "..CC.CC..."],
        Palette.Of(('e', "#1d1a2f"), ('k', "#1d1a2f"), ('c', "#f2c08a"), ('C', "#c98a52"), ('B', "#8a5530"),
            ('w', "#fff6e8"), ('t', "#c98a52"), ('S', "#e0a070"))),

        new("Bird",
        [
            "..........",
            "....bbb...",
            "...bbbbb..",
            "..bbbbebo.",
            "..bbbbbboo",
            "bbWWbbbbb.",
            ".bWWWbyyb.",
            "..bWbyyy..",
            "...bbbb...",
        ], ["....o.o..."], ["...o...o.."],
        Palette.Of(('e', "#1d1a2f"), ('b', "#4aa8ff"), ('W', "#2a70d0"), ('y', "#fff0a0"), ('o', "#ff9a2a"))),

        new("Frog",
        [
            "..........",
            "......gg..",
            ".....gwkg.",
            "..ggggwkgg",
            ".gyggggggg",
            ".gggggkkkg",
            "gggggyyyy.",
            "gGGgyyyyy.",
        ], ["gGG..gg...", "GGGG.ggg.."], ["..gg..gg..", ".GGG.GGG.."],
        Palette.Of(('k', "#1d1a2f"), ('w', "#ffffff"), ('g', "#5cd65c"), ('G', "#34a04a"), ('y', "#d8f5a0"))),

        new("Bunny",
        [
            ".....ww...",
            "....wpww..",
            "....wpwpw.",
            "....wwwww.",
            "...wwwwewp",
            ".wwwwwwwww",
            "wwwwwwwwS.",
            "wSwwwwwwS.",
        ], [".wSS..wS..", ".SSS..SSS."], ["..wS.wS...", "..SS.SSS.."],
        Palette.Of(('e', "#1d1a2f"), ('w', "#f4eeff"), ('S', "#c8b8e0"), ('p', "#ff9fb8"))),

        new("Heart",
        [
            "..........",
            ".rrr.rrr..",
            "rwwrrrrrR.",
            "rwrrrrrrR.",
            "rrrerrerR.",
            ".rrrrrrR..",
            "..rrkkR...",
            "...rRR....",
        ], ["....R.....", "...s......"], ["....R.....", ".....s...."],
        Palette.Of(('e', "#1d1a2f"), ('k', "#1d1a2f"), ('r', "#ff5a7a"), ('R', "#d03a5a"), ('w', "#ffd0dc"), ('s', "#ffd34d"))),

        new("Cat",
        [
            "......C.C.",
            "t.....cccc",
            "t.....cecc",
            "t....ccccS",
            ".t..ccccck",
            ".tcccccSc.",
            "..cCcCccc.",
            "..ccccccC.",
        ], ["..cc..cc..", "..CC..CC.."], ["...cc.c...", "...CCCC..."],
        Palette.Of(('e', "#1d1a2f"), ('k', "#1d1a2f"), ('c', "#ffa04a"), ('C', "#c86a20"), ('t', "#ffa04a"), ('S', "#ffd0a0"))),
    ];

    public static string[] Frame(Design d, string[] feet, int bodyDrop)
    {
        var c = new Canvas(Size, Size);
        // Feet are aligned to the bottom edge and stamped first, so the body lands on top where
        // the two overlap.
        c.Stamp(feet, 0, Size - feet.Length);
        // With 8 body rows and 2 feet rows the body starts at row 0 + bodyDrop. A drop of 1 puts
        // it on rows 1 to 8, so its last row meets the top row of the feet at row 8.
        c.Stamp(d.Body, 0, bodyDrop + Size - feet.Length - d.Body.Length);
        return c.Rows();
    }
}
