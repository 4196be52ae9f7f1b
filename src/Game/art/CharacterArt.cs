/*
 * Builds the pixel frames of the playable figures from one drawn upper body per figure and a small
 * table of leg poses. Compose makes the idle, run, jump, double jump and fall frames of a Design
 * through Frame, Leg and Tucked, and its results are still character grids without colour. Strip
 * later joins such grids with a palette from SkinPalette, so skins differ by palette alone and can
 * share one Grids. The drawing relies on Top holding exactly Hip rows of FrameWidth characters,
 * and on legs being drawn before the body that overlaps them.
 */
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Art;

/// <summary>
/// The seven playable figures. Each is drawn once as an upper body (head, torso, arms, cape, tail...)
/// above a hip row; the legs are generated per pose so that every frame of a figure shares one
/// silhouette. Light falls from the top left: highlights up-left, shade down-right.
/// </summary>
internal static class CharacterArt
{
    /// <summary>
    /// Also the side of the square in which Tucked draws, so widening the frame enlarges the spin
    /// as well.
    /// </summary>
    public const int FrameWidth = 16;
    /// <summary>
    /// Row 19 is the ground: Leg counts foot lifts upward from it, so changing the height moves the
    /// feet while the hips stay where Hip puts them.
    /// </summary>
    public const int FrameHeight = 20;

    /// <summary>Ink for outlines, pupils and seams, shared by every figure so they read as one cast.</summary>
    public static readonly Color Ink = Color.Hex("#1d1a2f");

    /// <param name="Top">Rows above the hips, <see cref="FrameWidth"/> wide, exactly <paramref name="Hip"/> of them.</param>
    /// <param name="FarLegX">Left column of the far leg (drawn darker, behind).</param>
    /// <param name="NearLegX">Left column of the near leg.</param>
    /// <param name="Skins">Palette changes for skins 1..3; skin 0 is <paramref name="Base"/>.</param>
    public sealed record Design(string Name, string[] Top, int Hip, int FarLegX, int NearLegX, int LegWidth,
        Palette Base, (char Key, string Hex)[][] Skins);

    // Legend shared by all figures: k ink, w white, s/S skin light/shade; l/L near/far leg, o/O near/far shoe.
    public static readonly Design[] All =
    [
        new("Velkin",
        [
            "................",
            ".....hhyh.h.....",
            "....hhyyhhhh....",
            "...hhyhhhhhhh...",
            "...hhhhhhhhhhh..",
            "...Hhhhhhsshhh..",
            "...HHhhssssssh..",
            "...HHhssswksss..",
            "....HhssswkssS..",
            "....HSsssssssS..",
            ".....SSssssSS...",
            "..CcccccccccC...",
            ".cCc.aaaaaAsa...",
            "Cc...aaaaaAa....",
            ".....bbbbbbb....",
        ], 15, 5, 8, 2,
        Palette.Of(('k', "#1d1a2f"), ('w', "#ffffff"), ('s', "#ffd2a6"), ('S', "#e6a578"),
            ('h', "#a0582c"), ('H', "#6e3a1f"), ('y', "#d08a4e"), ('c', "#ef4a3c"), ('C', "#a82a2e"),
            ('a', "#43b052"), ('A', "#2b7a3a"), ('b', "#6b4226"),
            ('l', "#4a5a8c"), ('L', "#36416a"), ('o', "#8a5530"), ('O', "#5a3520")),
        [
            [('c', "#3d8bff"), ('C', "#2a5fc0"), ('a', "#f2c230"), ('A', "#c09018")],
            [('c', "#ffd34d"), ('C', "#c99a20"), ('a', "#8a4ad8"), ('A', "#5f2fa0"), ('h', "#2e2a40"), ('H', "#17141f"), ('y', "#4a4560")],
            [('c', "#ffffff"), ('C', "#b8c4d8"), ('a', "#e84a7a"), ('A', "#b02a58"), ('h', "#f2d27a"), ('H', "#c0a048"), ('y', "#fff0b0")],
        ]),

        new("Krov",
        [
            "................",
            ".x..........x...",
            ".xX........Xx...",
            "..xX.MMMM.Xx....",
            "...XMmyymmXM....",
            "...Mmyymmmmmm...",
            "...Mmmmmmwkmmss.",
            "...MmmmmmwkmsssS",
            "...MMmmmmmmssSkS",
            "....MMmmmmmSSSS.",
            ".MMmaaaaaaaaamm.",
            "MmmaAaaaaaaaAamm",
            "MmmaAaaaaaaaAaMm",
            ".MmbbbbbgbbbbMm.",
            ".MMbbbbbbbbbbMM.",
            "...aaaaaaaaaA...",
        ], 16, 4, 9, 3,
        Palette.Of(('k', "#1d1a2f"), ('w', "#ffffff"), ('s', "#f2c49b"), ('S', "#d49a6e"),
            ('m', "#b86b3c"), ('M', "#8a4a26"), ('y', "#d98f5a"), ('x', "#fff1c9"), ('X', "#d9c08a"),
            ('a', "#5b6ee1"), ('A', "#3f4fb0"), ('b', "#4a3322"), ('g', "#ffd34d"),
            ('l', "#8a4a26"), ('L', "#6a361a"), ('o', "#3b2a1e"), ('O', "#2a1d14")),
        [
            [('a', "#d8453a"), ('A', "#a02a24")],
            [('m', "#8c8f9e"), ('M', "#62657a"), ('y', "#b4b8c8"), ('l', "#62657a"), ('L', "#474a5c"), ('a', "#3aa860"), ('A', "#27784a")],
            [('m', "#3a3344"), ('M', "#241f2c"), ('y', "#5a5068"), ('l', "#241f2c"), ('L', "#17131c"), ('x', "#ffd34d"), ('X', "#c99a20"), ('a', "#f2a030"), ('A', "#c07018")],
        ]),

        new("Mirel",
        [
            "................",
            "................",
            "......hhhh......",
            ".....hhhhhhh....",
            "....hhhhhhhhh...",
            "....Hhhhhssshh..",
            "...HHhhsssssss..",
            "...HHhssswksss..",
            "...HHhssswkssS..",
            "...HHHSsssssS...",
            "eE.HHHPSSSSS....",
            "eeEPppppqpp.....",
            ".eEPpppaaaAs....",
            "..EPppppaaAa....",
            "...PPpppaaaA....",
        ], 15, 6, 8, 2,
        Palette.Of(('k', "#1d1a2f"), ('w', "#ffffff"), ('s', "#ffe0c4"), ('S', "#f0b896"),
            ('h', "#7fe3d6"), ('H', "#3fa89c"), ('p', "#9b6bff"), ('P', "#6a44c9"), ('q', "#ff8fc8"),
            ('a', "#f4f0ff"), ('A', "#c9c0ea"), ('e', "#ffffff"), ('E', "#a8d8f0"),
            ('l', "#5a4a8a"), ('L', "#43366a"), ('o', "#ff8fc8"), ('O', "#d0609a")),
        [
            [('p', "#ff7a4a"), ('P', "#c9502a"), ('h', "#ffe27a"), ('H', "#d0a840")],
            [('p', "#3ccf7a"), ('P', "#23945a"), ('q', "#ffe27a"), ('h', "#ff9fc8"), ('H', "#d06a9a")],
            [('p', "#2e2a40"), ('P', "#17141f"), ('q', "#ff4d6d"), ('h', "#ffffff"), ('H', "#b8c4d8"), ('e', "#2e2a40"), ('E', "#4a4560")],
        ]),

        new("Bloppo",
        [
            "................",
            "................",
            ".....rrrrrr.....",
            "...rrrrRrrrrr...",
            "R.RRRRRRRRRRRR..",
            "rR.aAaaaaaaaaA..",
            ".raeeaaaaawwwa..",
            "..aeaaaaawwwkka.",
            ".aaeaaaaawwwkka.",
            ".aaaaaaaaawwwaa.",
            ".aaaaaaaaaaaaaa.",
            ".aaaaaaaaakkkaa.",
            ".AaaaaaaaaktkaA.",
            ".AAaaaaaaaaaaAA.",
            "..AAaaaaaaaaAA..",
            "...AAAaaaaAAA...",
            ".....AAAAAA.....",
        ], 17, 4, 9, 2,
        Palette.Of(('k', "#1d1a2f"), ('w', "#ffffff"), ('a', "#3cc6ff"), ('A', "#1f8fd6"), ('e', "#b8f0ff"),
            ('r', "#ff5a5a"), ('R', "#c43a3a"), ('t', "#ff8fa0"),
            ('l', "#1f8fd6"), ('L', "#156aa6"), ('o', "#ffb03a"), ('O', "#d08020")),
        [
            [('a', "#ff8fc8"), ('A', "#d0609a"), ('e', "#ffd0e8"), ('l', "#d0609a"), ('L', "#a04078")],
            [('a', "#8ee04a"), ('A', "#5aa82a"), ('e', "#d8ffb0"), ('l', "#5aa82a"), ('L', "#3f7a1c"), ('r', "#8a4ad8"), ('R', "#5f2fa0")],
            [('a', "#ffd34d"), ('A', "#d09a20"), ('e', "#fff4c0"), ('l', "#d09a20"), ('L', "#a07010"), ('r', "#2e2a40"), ('R', "#17141f")],
        ]),

        new("Pembrit",
        [
            ".......ppp......",
            "....pppppPp.....",
            "..ppPPp.gg......",
            ".pP..iieggii....",
            "....ieeiiiiiii..",
            "...iieiiiiiiiii.",
            "...iiiiiiiiiiii.",
            "...Iiiiikkkkkkk.",
            "...IiiiiiiknknI.",
            "...IIiiiiiiiiiI.",
            "....nIIIIIIIIIn.",
            "..iiIaaaagaaii..",
            "..IiIaaagggaIi..",
            "...nIaaaagaanI..",
            "....AAAAAAAAA...",
        ], 15, 5, 8, 2,
        Palette.Of(('k', "#1d1a2f"), ('w', "#ffffff"), ('i', "#d7dee8"), ('I', "#9aa6b8"), ('e', "#ffffff"),
            ('n', "#6b7890"), ('p', "#ff4d6d"), ('P', "#c42a4a"), ('a', "#3a6fe0"), ('A', "#2a4fb0"), ('g', "#ffd34d"),
            ('l', "#9aa6b8"), ('L', "#6b7890"), ('o', "#5a4a3a"), ('O', "#3d3128")),
        [
            [('a', "#e03a3a"), ('A', "#a82424"), ('p', "#ffffff"), ('P', "#c8d0dc")],
            [('i', "#ffd34d"), ('I', "#d09a20"), ('e', "#fff4c0"), ('n', "#a07010"), ('l', "#d09a20"), ('L', "#a07010"), ('a', "#8a4ad8"), ('A', "#5f2fa0")],
            [('i', "#5a5870"), ('I', "#3e3c52"), ('e', "#8a88a0"), ('n', "#2a283a"), ('l', "#3e3c52"), ('L', "#2a283a"), ('p', "#3cff9a"), ('P', "#20b06a"), ('a', "#2e2a40"), ('A', "#1a1726")],
        ]),

        new("Dorvin",
        [
            "................",
            "......h..h......",
            ".....hhhhhhh....",
            "....hhhhhhhhh...",
            "...hhhhhhhhhhh..",
            "...Hhrrrrrrrrr..",
            "...HrRggwrggwR..",
            "...HrRgGGrgGGR..",
            "...Hsrrrrrrrrrs.",
            "...HSsssssssssS.",
            "....SsssHHHHS...",
            "...ccaacccaacc..",
            "..scaaaaaaaaacs.",
            "...caaaiaaaaAc..",
            "....bbbbbbbbb...",
        ], 15, 5, 8, 2,
        Palette.Of(('k', "#1d1a2f"), ('w', "#ffffff"), ('s', "#f5c9a0"), ('S', "#d89a6e"),
            ('h', "#ff8a3d"), ('H', "#c75a1e"), ('g', "#5fd0ff"), ('G', "#2a8fd0"), ('r', "#c9a13a"), ('R', "#8a6a20"),
            ('a', "#3a9a8a"), ('A', "#27706a"), ('c', "#f0f0f0"), ('b', "#6b4226"), ('i', "#c8d0dc"),
            ('l', "#3a9a8a"), ('L', "#27706a"), ('o', "#5a3a2a"), ('O', "#3a2618")),
        [
            [('a', "#e8643a"), ('A', "#b04420"), ('l', "#e8643a"), ('L', "#b04420")],
            [('a', "#4a5a8c"), ('A', "#36416a"), ('l', "#4a5a8c"), ('L', "#36416a"), ('g', "#ff5a8a"), ('G', "#c0306a"), ('h', "#2e2a40"), ('H', "#17141f")],
            [('a', "#f2c230"), ('A', "#c09018"), ('l', "#f2c230"), ('L', "#c09018"), ('g', "#7aff8a"), ('G', "#30c050"), ('h', "#f4f0ff"), ('H', "#b8c4d8")],
        ]),

        new("Quibbet",
        [
            "................",
            "................",
            "................",
            "................",
            "......mmmmm.....",
            ".....myymmmmm...",
            "..MM.myymmmmmm..",
            ".MeeMmmmmsswss..",
            ".MeeMmmmssswkss.",
            "..MMMmmmsssssss.",
            "MM..MmmmssssSS..",
            "M....MmmmSkkS...",
            "M.....aaaaaA....",
            "MM...aaaaaAs....",
            ".MMMMaaaaaA.....",
            "....MMMMMMM.....",
        ], 16, 6, 8, 2,
        Palette.Of(('k', "#1d1a2f"), ('w', "#ffffff"), ('s', "#ffd7a8"), ('S', "#e0a878"),
            ('m', "#9a5a32"), ('M', "#6e3a1f"), ('y', "#c98a52"), ('e', "#ff9fb0"),
            ('a', "#2fc48a"), ('A', "#1f8f62"),
            ('l', "#9a5a32"), ('L', "#6e3a1f"), ('o', "#e0a878"), ('O', "#b07850")),
        [
            [('a', "#ff5a5a"), ('A', "#c43a3a")],
            [('m', "#6a5acd"), ('M', "#45399a"), ('y', "#9a8ae8"), ('l', "#6a5acd"), ('L', "#45399a"), ('a', "#ffd34d"), ('A', "#c99a20")],
            [('m', "#f0f0f4"), ('M', "#b8bcc8"), ('y', "#ffffff"), ('l', "#f0f0f4"), ('L', "#b8bcc8"), ('a', "#3d8bff"), ('A', "#2a5fc0")],
        ]),
    ];

    /// <summary>One leg pose: where each foot lands relative to its hip column, and how far it is lifted.</summary>
    private readonly record struct Pose(int NearDx, int NearLift, int FarDx, int FarLift, int BodyDrop);

    /// <summary>
    /// Both feet stay under their hips on the ground row. Compose uses this pose for both idle
    /// frames and passes the body drop itself.
    /// </summary>
    private static readonly Pose Stand = new(0, 0, 0, 0, 0);
    /// <summary>
    /// The last two poses are the first two with near and far swapped, which closes the loop. The
    /// body drops by 1 in the wide strides and rises again while one foot passes, lifted by 2. A
    /// step of 3 is the most that fits: Krov's near shoe starts at column 9 + 3 = 12 and is 4 wide,
    /// so it ends at column 15, the last one.
    /// </summary>
    private static readonly Pose[] RunCycle =
    [
        new(3, 0, -3, 1, 1),
        new(0, 0, 1, 2, 0),
        new(-3, 1, 3, 0, 1),
        new(1, 2, 0, 0, 0),
    ];
    /// <summary>
    /// The near foot lands on row 19 - 3 = 16. That is above Bloppo's hip row of 17, so his near
    /// leg has no rows and only the shoe shows, in columns 11 to 13 beside the body.
    /// </summary>
    private static readonly Pose JumpPose = new(2, 3, -2, 1, 0);
    /// <summary>
    /// The near foot hangs down to the ground row while the far one trails two columns back and two
    /// rows up.
    /// </summary>
    private static readonly Pose FallPose = new(1, 0, -2, 2, 0);

    /// <summary>
    /// Skin 0 has no entry in Skins, so skin n reads Skins[n - 1]. With three entries per figure
    /// the valid range is 0 to 3; a number outside it throws from the array access.
    /// </summary>
    public static Palette SkinPalette(Design d, int skin) => skin == 0 ? d.Base : d.Base.With(Changes(d.Skins[skin - 1]));

    /// <summary>
    /// Turns the hex strings of a swap list into colours, keeping keys and order, in the form that
    /// Palette.With takes.
    /// </summary>
    private static (char, Color)[] Changes((char Key, string Hex)[] swap)
    {
        var r = new (char, Color)[swap.Length];
        for (var i = 0; i < swap.Length; i++) r[i] = (swap[i].Key, Color.Hex(swap[i].Hex));
        return r;
    }

    /// <summary>The frame grids shared by every skin of a figure.</summary>
    public sealed record Grids(string[][] Idle, string[][] Run, string[][] Jump, string[][] DoubleJump, string[][] Fall);

    /// <summary>
    /// No palette is involved, so one call per figure serves all of its skins.
    /// </summary>
    public static Grids Compose(Design d)
    {
        // Breathing: the second frame lowers the body by one row. The feet stay put because Leg
        // measures them from the bottom of the frame, so the legs just get one row shorter.
        var idle = new[] { Frame(d, Stand, 0), Frame(d, Stand, 1) };
        var run = new string[RunCycle.Length][];
        // The frame count follows the length of RunCycle, so a pose added there becomes a run
        // frame without a change here.
        for (var i = 0; i < run.Length; i++) run[i] = Frame(d, RunCycle[i], RunCycle[i].BodyDrop);
        var spin = new string[4][];
        // The ball is a square of 16 by 16, which is what lets it turn by quarters and still fit
        // the same place in the frame.
        var ball = Tucked(d);
        for (var i = 0; i < spin.Length; i++)
        {
            // Offset 2 centres the 16 rows of the ball in the 20 of the frame. Stamping comes
            // before turning, so frame 0 is upright and the next ones stand at 90, 180 and 270
            // degrees clockwise.
            spin[i] = new Canvas(FrameWidth, FrameHeight).Stamp(ball, 0, 2).Rows();
            // RotatedClockwise returns a new canvas and leaves the old one as it was, so the
            // result has to be assigned for the turns to add up.
            ball = ball.RotatedClockwise();
        }
        // Jump and fall are strips of a single frame. All five arguments have the same type, so a
        // swapped order would still compile and show the wrong movement.
        return new Grids(idle, run, [Frame(d, JumpPose, 0)], spin, [Frame(d, FallPose, 0)]);
    }

    /// <summary>
    /// Draws one complete frame from back to front: far leg, near leg, body. The drop is a separate
    /// argument and pose.BodyDrop is not read here, which is how Stand can be drawn at two heights.
    /// </summary>
    private static string[] Frame(Design d, Pose pose, int bodyDrop)
    {
        var c = new Canvas(FrameWidth, FrameHeight);
        // The hip row sinks together with the body, so the legs stay attached: Velkin's hips are
        // at row 15, or at 16 with a drop of 1.
        var top = d.Hip + bodyDrop;
        // The far leg goes first so that the near one covers it where they cross, as in the third
        // run pose, where the far foot swings forward and the near one back.
        Leg(c, d.FarLegX, top, pose.FarDx, pose.FarLift, d.LegWidth, 'L', 'O');
        Leg(c, d.NearLegX, top, pose.NearDx, pose.NearLift, d.LegWidth, 'l', 'o');
        // The body sinks as a whole; its top row is simply left empty.
        c.Stamp(d.Top, 0, bodyDrop);
        return c.Rows();
    }

    /// <summary>
    /// Draws a slanted leg from the hip to the row above the foot, then the shoe. With hipX 8, hipY
    /// 16, dx 3 and no lift, the leg's left column is 8, 9 and 10 on rows 16 to 18, and the shoe
    /// starts at column 11 on row 19.
    /// </summary>
    private static void Leg(Canvas c, int hipX, int hipY, int dx, int lift, int width, char leg, char shoe)
    {
        var footY = FrameHeight - 1 - lift;
        var footX = hipX + dx;
        // Rows between hip and foot, used as the divisor of the slant. If the foot is level with
        // the hip or above it, the loop below draws nothing and only the shoe remains.
        var len = Math.Max(1, footY - hipY);
        for (var y = hipY; y < footY; y++)
        {
            // Runs from 0 at the hip to just under 1 on the last leg row; the full dx is reached
            // by the shoe, one row further down.
            var t = (y - hipY) / (float)len;
            var x = (int)MathF.Round(hipX + dx * t);
            c.FillRect(x, y, width, 1, leg);
        }
        // A shoe reaches one pixel further forward than the leg (the figure faces right).
        c.FillRect(footX, footY, width + 1, 1, shoe);
    }

    /// <summary>The upper body curled over tucked feet, centred in a square so it can be turned for the spin.</summary>
    private static Canvas Tucked(Design d)
    {
        var ball = new Canvas(FrameWidth, FrameWidth);
        // The body may take 15 rows, since the last row belongs to the shoes. Hips at 15, 16 and
        // 17 skip 0, 1 and 2 rows from the top. The skipped rows of Krov, Bloppo and Quibbet are
        // blank; a taller design with ink there would lose it in the spin.
        var skip = Math.Max(0, d.Hip - (FrameWidth - 1));
        var body = Canvas.From(d.Top).Crop(0, skip, FrameWidth, d.Hip - skip);
        // Rests the body directly on the shoe row. This is 0 for a hip of 15 or more, while a
        // shorter body would start lower instead of floating above its feet.
        var y0 = FrameWidth - 1 - body.Height;
        // Both shoes sit one column right of their hips. They can overlap, as in Mirel's column 9,
        // where the near shoe wins because it is drawn second.
        ball.FillRect(d.FarLegX + 1, FrameWidth - 1, d.LegWidth + 1, 1, 'O');
        ball.FillRect(d.NearLegX + 1, FrameWidth - 1, d.LegWidth + 1, 1, 'o');
        ball.Stamp(body, 0, y0);
        return ball;
    }

    /// <summary>A few representative colours of a skin, for shop buttons.</summary>
    public static Color[] Swatch(Design d, Palette p)
    {
        // Skin 1's swap list serves only as a choice of keys; the colours come from p. Buttons for
        // different skins therefore show the same parts of the figure in the same order.
        var keys = d.Skins[0];
        var r = new List<Color>(4);
        foreach (var (k, _) in keys)
        {
            // At most three colours, taken in list order: Velkin gives c, C and a. A shorter list
            // gives fewer, such as the two of Krov, so callers can't count on three.
            if (r.Count == 3) break;
            r.Add(p[k]);
        }
        return [.. r];
    }

    /// <summary>
    /// Colour enters here: the same frames can be passed again with another palette to get another
    /// skin.
    /// </summary>
    public static Sprite[] Strip(string[][] frames, Palette p, string name) =>
        Sheet.Strip(frames, p, Sheet.Feet(FrameHeight, true), Ink, name);
}
