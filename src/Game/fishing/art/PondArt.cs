using Brindols.Game.Art;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Fishing.Art;

/// <summary>The fishing pond: water, the jetty, pond plants, and the cat who fishes from the jetty.</summary>
internal static class PondArt
{
    public static readonly Palette Water = Palette.Of(
        ('a', "#4aa8e0"), ('A', "#3a8ccc"), ('d', "#2f74b4"), ('D', "#275f9a"), ('W', "#d8f4ff"), ('w', "#9ad8f8"));

    /// <summary>The water's surface (16x16): a light crest line, then the body of the water; two frames of moving crests.</summary>
    public static string[][] Surface()
    {
        var frames = new string[2][];
        for (var f = 0; f < 2; f++)
        {
            var c = new Canvas(16, 16).FillRect(0, 0, 16, 16, 'a');
            for (var x = 0; x < 16; x++)
            {
                var crest = (x + f * 4) % 8;
                c[x, crest < 4 ? 0 : 1] = 'W';
                if (crest is 2 or 6) c[x, 2] = 'w';
            }
            for (var y = 5; y < 16; y += 5)
                for (var x = 0; x < 16; x++)
                    if ((x + y + f * 3) % 11 < 4) c[x, y] = 'A';
            frames[f] = c.Rows();
        }
        return frames;
    }

    /// <summary>Deep water (16x16), darker with faint ripples; it tiles.</summary>
    public static string[] Deep()
    {
        var c = new Canvas(16, 16).FillRect(0, 0, 16, 16, 'd');
        for (var y = 2; y < 16; y += 4)
            for (var x = 0; x < 16; x++)
                if ((x * 3 + y) % 13 < 3) c[x, y] = 'D';
        c[4, 7] = 'A'; c[5, 7] = 'A'; c[12, 13] = 'A'; c[13, 13] = 'A';
        return c.Rows();
    }

    public static readonly Palette Wood = Palette.Of(('p', "#c8884a"), ('P', "#8a5a2a"), ('h', "#e8b070"), ('n', "#5a3a1a"));

    /// <summary>A jetty post (4x20) standing in the water.</summary>
    public static string[] Post()
    {
        var c = new Canvas(4, 20).FillRect(0, 0, 4, 20, 'p');
        for (var y = 0; y < 20; y++) { c[0, y] = 'h'; c[3, y] = 'P'; }
        c[1, 6] = 'n'; c[2, 13] = 'n';
        return c.Rows();
    }

    public static readonly Palette Plants = Palette.Of(
        ('g', "#5cc24a"), ('G', "#2f8a3a"), ('l', "#9ae06a"), ('p', "#ff8ab0"), ('P', "#e0507a"), ('y', "#ffe14d"),
        ('r', "#7a9a3a"), ('R', "#4e6a26"), ('c', "#8a5a30"), ('C', "#6a4020"));

    public static readonly string[] LilyPad =
    [
        "....pPp.....",
        "...pyPp.....",
        ".ggglpggg...",
        "glgggggggGG.",
        ".GGGGGGGGG..",
    ];

    public static readonly string[] Reeds =
    [
        "..c.....",
        ".cC..c..",
        ".cC.cC..",
        ".rR.cC..",
        ".rR.rR.r",
        ".rR.rR.r",
        "rrR.rRrR",
        "rR.rrRrR",
        "rR.rR.rR",
        "rR.rR.rR",
        "rRrR.rR.",
        "rRrR.rR.",
    ];

    public static readonly Palette Cat = Palette.Of(
        ('o', "#ff9a3a"), ('O', "#d0702a"), ('w', "#fff3e0"), ('p', "#ff8aa0"), ('e', "#1d1a2f"),
        ('y', "#f2d27a"), ('Y', "#c8a04a"), ('r', "#e04a3a"),
        ('s', "#8a5a2a"), ('S', "#5a3a1a"), ('L', "#3a3f52"), ('b', "#ff4d4d"), ('B', "#ffffff"));

    // The cat, sitting on the jetty facing the water (right), in a straw hat.
    private static readonly string[] CatBody =
    [
        "..yyyyyy....",
        ".yyyyyyyy...",
        ".rrrrrrrr...",
        "YYYYYYYYYYY.",
        "..oooooooo..",
        "..ooooeooe..",
        ".Oooooooooo.",
        ".Ooooowwpww.",
        "..Ooooowwww.",
        "...Ooooooo..",
        "..oooowwwoo.",
        ".ooooowwwooo",
        ".Oooooowwwoo",
        "OOooooowwwoo",
        ".OOooooooooo",
        "..OO.oo..oo.",
    ];

    /// <summary>The almanac's toolbar icon: an open book with a fish on its page (white, tinted by the button).</summary>
    public static readonly string[] AlmanacIcon =
    [
        "............",
        ".WW......WW.",
        ".wwwW..Wwww.",
        ".wwwwWWwwww.",
        ".wwwwWWwkww.",
        ".wkwwWWwwkw.",
        ".wwkwWWwkww.",
        ".wwwwWWwwww.",
        ".wwwwWWwwww.",
        ".WWwwWWwwWW.",
        "...WWWWWW...",
        "............",
    ];

    public const int CatWidth = 40;
    public const int CatHeight = 34;
    /// <summary>The row the cat sits on; the line and float hang below it, into the water.</summary>
    public const int SeatRow = 17;

    /// <summary>Pivot on the cat's seat, so the float reaches down past the jetty into the water.</summary>
    public static System.Numerics.Vector2 SeatPivot => new(0.5f, (CatHeight + 2 - (SeatRow + 2)) / (float)(CatHeight + 2));

    /// <summary>
    /// The cat with its rod: two idle frames (rod up, tail swaying) and two fishing frames (rod
    /// bent towards the water, the line down to a bobbing float at the bottom right).
    /// </summary>
    public static string[][] CatFrames(bool fishing)
    {
        var frames = new string[2][];
        for (var f = 0; f < 2; f++)
        {
            var c = new Canvas(CatWidth, CatHeight);
            var top = SeatRow + 1 - CatBody.Length;
            // Tail curling up behind the cat.
            var sway = f == 0 ? 0 : 1;
            c.Line(0, SeatRow - 1, 0, SeatRow - 5 - sway, 'O', 2);
            c[1 + sway, SeatRow - 6 - sway] = 'o';
            c.Stamp(CatBody, 2, top);
            // The paw holds the rod at the front of the body.
            var px = 12; var py = top + 10;
            if (!fishing)
            {
                var tipY = f;
                c.Line(px, py, 30, tipY, 's');
                c.Line(px, py + 1, 18, py - 4, 'S');
                c[30, tipY + 1] = 'L'; c[30, tipY + 2] = 'L'; c[30, tipY + 3] = 'b';
            }
            else
            {
                const int tipX = 33;
                var tipY = 4 + f;
                c.Line(px, py, 24, 3, 's');
                c.Line(24, 3, tipX, tipY, 's');
                c.Line(px, py + 1, 18, py - 4, 'S');
                var bobY = CatHeight - 3 + f;
                c.Line(tipX, tipY + 1, 37, bobY - 1, 'L');
                c.FillRect(36, bobY - 1, 3, 1, 'b');
                c.FillRect(36, bobY, 3, 1, 'B');
            }
            c[px, py] = 'o'; c[px - 1, py] = 'o';
            frames[f] = c.Rows();
        }
        return frames;
    }
}

/// <summary>The pond's and the fish's sprites, made once per <see cref="ArtLibrary"/>.</summary>
public static class PondSprites
{
    private sealed class Cache
    {
        public readonly Sprite?[] Fish = new Sprite?[Enum.GetValues<FishSpecies>().Length];
        public Sprite[]? Surface, CatIdle, CatFishing;
        public Sprite? Deep, Post, Lily, Reeds, AlmanacIcon;
    }

    extension(ArtLibrary art)
    {
        /// <summary>The almanac button's 12x12 icon, outlined like the other toolbar icons.</summary>
        public Sprite AlmanacIcon => art.Part<Cache>().AlmanacIcon ??= Sheet.One(PondArt.AlmanacIcon, HudArt.IconPalette, Sheet.Centre, CharacterArt.Ink, "icon.almanac");

        /// <summary>A fish (24x14 plus outline), facing right, pivot at its centre.</summary>
        public Sprite Fish(FishSpecies species)
        {
            var i = (int)species;
            var fish = art.Part<Cache>().Fish;
            if ((uint)i >= fish.Length) throw new ArgumentOutOfRangeException(nameof(species), species, null);
            return fish[i] ??= Sheet.One(FishArt.Grid(species), FishArt.PaletteOf(species), Sheet.Centre, CharacterArt.Ink, "fish." + species);
        }

        /// <summary>The pond's surface tile (16x16, two frames of moving crests); it tiles sideways.</summary>
        public Sprite[] PondSurface => art.Part<Cache>().Surface ??= Sheet.Strip(PondArt.Surface(), PondArt.Water, Sheet.Centre, null, "pond.surface");
        /// <summary>Deep water under the surface (16x16); it tiles both ways.</summary>
        public Sprite PondDeep => art.Part<Cache>().Deep ??= Sheet.One(PondArt.Deep(), PondArt.Water, Sheet.Centre, null, "pond.deep");
        /// <summary>A jetty post, 4x20, hanging from its top.</summary>
        public Sprite JettyPost => art.Part<Cache>().Post ??= Sheet.One(PondArt.Post(), PondArt.Wood, new(0.5f, 1f), null, "pond.post");
        public Sprite LilyPad => art.Part<Cache>().Lily ??= Sheet.One(PondArt.LilyPad, PondArt.Plants, Sheet.Centre, CharacterArt.Ink, "pond.lily");
        /// <summary>Reeds standing on their bottom edge.</summary>
        public Sprite Reeds => art.Part<Cache>().Reeds ??= Sheet.One(PondArt.Reeds, PondArt.Plants, Sheet.Feet(PondArt.Reeds.Length, true), CharacterArt.Ink, "pond.reeds");

        /// <summary>The fishing cat, pivoted on its seat: rod up (idle) or cast with the float in the water (fishing).</summary>
        public Sprite[] FishingCat(bool fishing) => fishing
            ? art.Part<Cache>().CatFishing ??= Sheet.Strip(PondArt.CatFrames(true), PondArt.Cat, PondArt.SeatPivot, CharacterArt.Ink, "cat.fishing", bare: "L")
            : art.Part<Cache>().CatIdle ??= Sheet.Strip(PondArt.CatFrames(false), PondArt.Cat, PondArt.SeatPivot, CharacterArt.Ink, "cat.idle", bare: "L");
    }
}
