/*
 * Draws the squad game's pictures from text and turns them into sprites on demand. SquadArt
 * produces rows of characters, either written out as maps or painted on a Canvas, and palettes
 * that give each character its colour. SquadSprites adds members to ArtLibrary that pass those
 * rows and a palette to Sheet and keep the result in a Cache belonging to that library. A picture
 * is therefore drawn at its first request, and later requests get the same object back.
 */
using Brindols.Game.Art;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Squad.Art;

/// <summary>The squad game's item icons, in row order.</summary>
public enum SquadIcon { Rifle, Scope, Grenade, Mortar, Rocket }

/// <summary>The frames of one squad soldier, facing right: two idle frames and two attack frames.</summary>
public sealed record SoldierFrames(Sprite[] Idle, Sprite[] Attack);

/// <summary>The squad game's pictures: item icons, soldiers, the enemies they face, and the shots.</summary>
internal static class SquadArt
{
    /// <summary>
    /// Sizes the soldier cache and so sets the accepted range. Raising it also calls for a new
    /// entry in Uniforms, or the new soldier repeats an earlier one's colours, and for new wording
    /// in the range error, which spells out 0..4.
    /// </summary>
    public const int SoldierKinds = 5;
    public const int EnemyKinds = 3;

    /// <summary>
    /// A letter has meaning only within its own palette: 'S' is a grey here but a skin shade in
    /// SoldierBase, and 'r' differs slightly between icons, enemies and shots. Rows must be paired
    /// with the palette they were drawn for. The '.' has no entry and marks an empty pixel.
    /// </summary>
    public static readonly Palette IconPalette = Palette.Of(('w', "#ffffff"), ('s', "#c8d0dc"), ('S', "#8a94a8"), ('N', "#5e6880"),
        ('b', "#8a5a30"), ('B', "#5a3a1e"), ('g', "#6aa04a"), ('G', "#3f7030"), ('r', "#ff5a4a"), ('R', "#b8322a"),
        ('y', "#ffd34d"), ('o', "#ff9a2a"), ('c', "#7ad8ff"));

    /// <summary>
    /// Each map is 12 wide and 9 high. Rocket is drawn by the final catch-all arm, so an icon added
    /// to the enum gets its cache slot automatically but shows the rocket until it has an arm of
    /// its own.
    /// </summary>
    public static string[] Icon(SquadIcon icon) => icon switch
    {
        SquadIcon.Rifle =>
        [
            "............",
            "............",
            "..........s.",
            "sssssssssssN",
            "bbbbsSSSSSN.",
            "bBBBbNN.....",
            "bBB..bN.....",
            "bB....b.....",
            "............",
        ],
        SquadIcon.Scope =>
        [
            "....SSSS....",
            "...SccwcS...",
            "..SccwccNS..",
            "..ScwcccNS..",
            "..SccccNNS..",
            "...SNNNNS...",
            "....SSSS....",
            ".....NN.....",
            "...NNNNNN...",
        ],
        SquadIcon.Grenade =>
        [
            ".....sss....",
            "....sN.s....",
            "...gggg.....",
            "..gwgGgG....",
            ".gwggGggG...",
            ".gggGggGG...",
            ".gGggGgGG...",
            "..GGGGGG....",
            "...GGGG.....",
        ],
        SquadIcon.Mortar =>
        [
            ".........ss.",
            "........sSN.",
            ".......sSN..",
            "......sSN...",
            ".....sSN....",
            "....sSN.....",
            "...NSN......",
            "..N.NN......",
            ".NNNNNNNN...",
        ],
        _ =>
        [
            "........rr..",
            ".......rwwr.",
            "......swwrR.",
            ".....sssrR..",
            "....sssSR...",
            "...sssSS....",
            "..oSSSS.....",
            ".yoo........",
            "yo..........",
        ],
    };

    // Shared by every soldier; the uniform and helmet colours differ per item.
    private static readonly Palette SoldierBase = Palette.Of(('s', "#ffd0a0"), ('S', "#e0a070"), ('e', "#1d1a2f"),
        ('b', "#4a2c18"), ('n', "#5e6880"), ('N', "#3a4258"), ('w', "#ffffff"), ('f', "#fff6a0"), ('F', "#ffb03a"),
        ('g', "#6aa04a"), ('G', "#3f7030"));

    /// <summary>
    /// One pair per soldier kind. Shade colours the folds of the uniform and also the helmet.
    /// </summary>
    private static readonly (string Main, string Shade)[] Uniforms =
        [("#6a9a4a", "#46702f"), ("#b89a60", "#8a6e3e"), ("#4a7ab8", "#2e5488"), ("#b85a4a", "#883a30"), ("#8a6ab8", "#5e4488")];

    /// <summary>
    /// Adds the four letters that Body uses and SoldierBase lacks: 'u', 'U', 'h' and 'H'. The base
    /// alone can't colour a soldier. Only 'H', the helmet's rim, is the same for all. The modulo
    /// wraps kinds past the end, so 5 would wear the colours of 0.
    /// </summary>
    public static Palette SoldierPalette(int kind)
    {
        var (main, shade) = Uniforms[kind % Uniforms.Length];
        return SoldierBase.With(('u', Color.Hex(main)), ('U', Color.Hex(shade)), ('h', Color.Hex(shade)), ('H', Color.Hex("#2a3a24")));
    }

    // 14 x 16, facing right. Rows 6-8 hold what the arms carry.
    private static readonly string[] Body =
    [
        "....hhhhh.....",
        "...hhhhhhh....",
        "..HHHHHHHHH...",
        "....ssssss....",
        "....sssese....",
        "....ssssss....",
        "...uuuuuu.....",
        "..uuuuuuu.....",
        "..uuuuuuu.....",
        "..uUuuuuu.....",
        "...uuuuu......",
        "...UUUUU......",
        "...uu.uu......",
        "...uu.uu......",
        "...bb.bbb.....",
        "..bbb.bbb.....",
    ];

    /// <summary>
    /// Paints the arms and weapon for the kind over the shared Body, then applies the breathing
    /// shift if asked. Kinds from 2 up share the grenade pose, so they differ only through
    /// SoldierPalette.
    /// </summary>
    private static string[] Frame(int kind, bool attack, bool bob)
    {
        var c = Canvas.From(Body);
        // An attack pulls the gun one pixel back while the hand stays put. For kind 0 the barrel
        // covers columns 5 to 13 at rest and 4 to 12 when firing, which frees column 13 for the
        // flash.
        var recoil = attack ? 1 : 0;
        switch (kind)
        {
            case 0: // rifle held level
                // The hand is filled last so that it lies over the gun and seems to grip it.
                c.FillRect(5 - recoil, 7, 9 - recoil, 1, 'n').FillRect(5 - recoil, 8, 3, 1, 'N').FillRect(4, 7, 2, 2, 's');
                if (attack) c[13, 7] = 'f';
                break;
            case 1: // long rifle with a scope
                c.FillRect(4 - recoil, 7, 10, 1, 'N').FillRect(6 - recoil, 6, 3, 1, 'n').FillRect(4, 8, 2, 1, 's');
                if (attack) c[13, 6] = 'f';
                break;
            default: // a grenade held back, then thrown forward
                if (attack) c.FillRect(8, 6, 3, 1, 's').FillRect(11, 5, 2, 2, 'g')[12, 5] = 'G';
                else c.FillRect(1, 5, 2, 3, 's').FillRect(0, 3, 3, 2, 'g')[1, 3] = 'G';
                break;
        }
        var rows = c.Rows();
        if (!bob) return rows;
        // The idle breath: everything above the legs sinks one pixel.
        var b = new Canvas(c.Width, c.Height);
        // Rows 0 to 10 move to 1 to 11, and the legs, rows 12 to 15, stay where they are. The old
        // row 11 is dropped to make room, so the frame remains 16 high and the feet don't shift
        // between the idle frames.
        b.Stamp(c.Crop(0, 0, c.Width, 11).Rows(), 0, 1).Stamp(c.Crop(0, 12, c.Width, 4).Rows(), 0, 12);
        return b.Rows();
    }

    public static string[][] SoldierIdle(int kind) => [Frame(kind, false, false), Frame(kind, false, true)];
    /// <summary>
    /// The second frame is the resting pose, identical to the first idle frame, so an attack ends
    /// where idling begins.
    /// </summary>
    public static string[][] SoldierAttack(int kind) => [Frame(kind, true, false), Frame(kind, false, false)];

    /// <summary>
    /// 'a', 'A' and 'l' belong to the brute, 'm', 'M' and 'i' to the robot, 'c', 'C' and 'y' to the
    /// crab. 'e' is the dark of the eyes in all three.
    /// </summary>
    public static readonly Palette EnemyPalette = Palette.Of(('e', "#1d1a2f"), ('w', "#ffffff"), ('r', "#ff4d4d"),
        ('a', "#9a5ac8"), ('A', "#6a3a98"), ('l', "#c890ee"),
        ('m', "#7a8a9a"), ('M', "#4e5a68"), ('i', "#b8c4d0"),
        ('c', "#e8963a"), ('C', "#a85a20"), ('y', "#ffe0a0"));

    /// <summary>An enemy about 20 x 18, facing left toward the squad: a horned brute, a robot, a crab.</summary>
    public static string[] Enemy(int kind)
    {
        // Coordinates below are those before the final mirroring, where column x ends up at 19 -
        // x: the robot's red light, set at column 9, appears at column 10. Later shapes cover
        // earlier ones, so bodies come first and pupils after the whites.
        var c = new Canvas(20, 18);
        switch (kind % EnemyKinds)
        {
            case 0:
                c.Blob(10, 10, 7.5f, 'a', 'l', 'A');
                c.Line(4, 4, 2, 0, 'w').Line(15, 4, 17, 0, 'w');
                c.FillRect(5, 7, 3, 3, 'w').FillRect(5, 8, 2, 2, 'e').FillRect(11, 7, 3, 3, 'w').FillRect(11, 8, 2, 2, 'e');
                c.FillRect(6, 13, 8, 1, 'e').FillRect(7, 14, 2, 1, 'w').FillRect(11, 14, 2, 1, 'w');
                c.FillRect(5, 17, 3, 1, 'A').FillRect(12, 17, 3, 1, 'A');
                break;
            case 1:
                c.FillRect(4, 3, 12, 10, 'm').FillRect(4, 3, 12, 1, 'i').FillRect(15, 3, 1, 10, 'M');
                // FillRect returns the canvas, so the index that follows sets a single pixel on
                // top of the antenna just drawn.
                c.FillRect(9, 0, 2, 3, 'M')[9, 0] = 'r';
                c.FillRect(5, 6, 7, 3, 'e').FillRect(6, 7, 2, 1, 'r').FillRect(9, 7, 2, 1, 'r');
                c.FillRect(6, 10, 8, 1, 'M');
                c.FillRect(6, 13, 8, 3, 'M').FillRect(5, 16, 4, 2, 'm').FillRect(11, 16, 4, 2, 'm');
                c.FillRect(1, 6, 3, 2, 'M').FillRect(16, 6, 3, 2, 'M');
                break;
            default:
                c.Blob(10, 11, 6.5f, 'c', 'y', 'C');
                c.Blob(3, 6, 2.6f, 'c', 'y', 'C').Blob(17, 6, 2.6f, 'c', 'y', 'C');
                c.FillRect(2, 5, 2, 1, 'e').FillRect(16, 5, 2, 1, 'e');
                c.Line(7, 5, 7, 2, 'C').Line(12, 5, 12, 2, 'C').FillRect(6, 1, 2, 2, 'w').FillRect(11, 1, 2, 2, 'w');
                // Each eye is a 2 x 2 white square on rows 1 and 2; the pupil takes its lower left
                // pixel, before mirroring.
                c[6, 2] = 'e'; c[11, 2] = 'e';
                c.Line(4, 16, 2, 17, 'C').Line(8, 17, 7, 17, 'C').Line(12, 17, 13, 17, 'C').Line(16, 16, 18, 17, 'C');
                break;
        }
        return c.MirroredX().Rows();
    }

    /// <summary>
    /// Shared by the grenade, the muzzle flash and the burst, so changing a colour here can alter
    /// more than one of them.
    /// </summary>
    public static readonly Palette ShotPalette = Palette.Of(('g', "#6aa04a"), ('G', "#3f7030"), ('s', "#c8d0dc"),
        ('f', "#fff6a0"), ('F', "#ffb03a"), ('r', "#ff5a3a"), ('w', "#ffffff"));

    public static readonly string[] Grenade =
    [
        "..ss..",
        ".gggs.",
        "gggGG.",
        "ggGGG.",
        ".GGG..",
    ];

    public static readonly string[] Muzzle =
    [
        "..f...",
        "fFfff.",
        "ffwfFf",
        "fFfff.",
        "..f...",
    ];

    /// <summary>A burst growing and thinning out over three frames, 11 x 11.</summary>
    public static string[][] Burst()
    {
        // Each frame is a disc with a smaller one painted over its middle. The outer radii are
        // 2.5, 3.9 and 5.3, the inner ones 1.5, 2.7 and 3.9. The centre goes from white to pale
        // yellow and is then cleared with '.', which leaves a red ring. The largest radius still
        // fits the 11 x 11 canvas, whose centre is at 5.5.
        var frames = new string[3][];
        for (var i = 0; i < 3; i++)
        {
            var c = new Canvas(11, 11);
            c.Disc(5.5f, 5.5f, 2.5f + i * 1.4f, i == 2 ? 'r' : 'F');
            c.Disc(5.5f, 5.5f, 1.5f + i * 1.2f, i == 0 ? 'w' : i == 1 ? 'f' : '.');
            frames[i] = c.Rows();
        }
        return frames;
    }
}

/// <summary>The squad game's sprites, made once per <see cref="ArtLibrary"/>.</summary>
public static class SquadSprites
{
    /// <summary>
    /// Repeats the count publicly, as SquadArt itself is internal. Callers can use it to stay
    /// within the range that SquadEnemy accepts.
    /// </summary>
    public const int EnemyKinds = SquadArt.EnemyKinds;
    public const int SoldierKinds = SquadArt.SoldierKinds;

    private sealed class Cache
    {
        /// <summary>
        /// A null slot means the picture has not been drawn yet. The arrays take their lengths from
        /// the enum and the kind counts, and those lengths double as the limits in the range checks
        /// below.
        /// </summary>
        public readonly Sprite?[] Icons = new Sprite?[Enum.GetValues<SquadIcon>().Length];
        public readonly SoldierFrames?[] Soldiers = new SoldierFrames?[SquadArt.SoldierKinds];
        public readonly Sprite?[] Enemies = new Sprite?[SquadArt.EnemyKinds];
        public Sprite? Grenade, Muzzle;
        public Sprite[]? Burst;
    }

    extension(ArtLibrary art)
    {
        /// <summary>A squad item's picture for its row, 12 x 9 plus outline.</summary>
        public Sprite SquadIcon(SquadIcon icon)
        {
            var i = (int)icon;
            var icons = art.Part<Cache>().Icons;
            // The cast to uint turns a negative index into a huge number (-1 becomes 4294967295),
            // so one comparison rejects both ends before the array is touched.
            if ((uint)i >= icons.Length) throw new ArgumentOutOfRangeException(nameof(icon), icon, null);
            // Draws and stores the sprite only when the slot is empty. The enum name becomes part
            // of the sprite's name, as in "squad.icon.Rifle".
            return icons[i] ??= Sheet.One(SquadArt.Icon(icon), SquadArt.IconPalette, Sheet.Centre, CharacterArt.Ink, "squad.icon." + icon);
        }

        /// <summary>Soldier <paramref name="kind"/> (0 rifle, 1 sniper, 2 and on grenadiers in other colours), standing.</summary>
        public SoldierFrames Soldier(int kind)
        {
            var soldiers = art.Part<Cache>().Soldiers;
            if ((uint)kind >= soldiers.Length) throw new ArgumentOutOfRangeException(nameof(kind), kind, "soldiers are 0..4");
            // Both strips are made together, so a soldier is cached complete or not at all. The 16
            // passed to Feet equals the height of Body and must change along with it.
            return soldiers[kind] ??= new SoldierFrames(
                Sheet.Strip(SquadArt.SoldierIdle(kind), SquadArt.SoldierPalette(kind), Sheet.Feet(16, true), CharacterArt.Ink, $"squad.soldier{kind}.idle"),
                Sheet.Strip(SquadArt.SoldierAttack(kind), SquadArt.SoldierPalette(kind), Sheet.Feet(16, true), CharacterArt.Ink, $"squad.soldier{kind}.attack"));
        }

        /// <summary>One of the squad's enemies, facing left, standing.</summary>
        public Sprite SquadEnemy(int kind)
        {
            var enemies = art.Part<Cache>().Enemies;
            // SquadArt.Enemy would wrap a larger kind around, but this check refuses it first, so
            // 3 throws here and does not give the brute. The 18 below is the height of the enemy
            // canvas.
            if ((uint)kind >= enemies.Length) throw new ArgumentOutOfRangeException(nameof(kind), kind, "enemies are 0..2");
            return enemies[kind] ??= Sheet.One(SquadArt.Enemy(kind), SquadArt.EnemyPalette, Sheet.Feet(18, true), CharacterArt.Ink, $"squad.enemy{kind}");
        }

        public Sprite Grenade => art.Part<Cache>().Grenade ??= Sheet.One(SquadArt.Grenade, SquadArt.ShotPalette, Sheet.Centre, CharacterArt.Ink, "squad.grenade");
        // Passing null where the grenade passes CharacterArt.Ink leaves the flash without an
        // outline.
        public Sprite MuzzleFlash => art.Part<Cache>().Muzzle ??= Sheet.One(SquadArt.Muzzle, SquadArt.ShotPalette, Sheet.Centre, null, "squad.muzzle");
        /// <summary>The hit burst (3 frames, no outline).</summary>
        public Sprite[] Burst => art.Part<Cache>().Burst ??= Sheet.Strip(SquadArt.Burst(), SquadArt.ShotPalette, Sheet.Centre, null, "squad.burst");
    }
}
