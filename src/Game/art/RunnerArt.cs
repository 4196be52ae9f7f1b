using System.Numerics;
using Brindols.Platform;
using Brindols.Platform.Animation;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Art;

/// <summary>
/// A small round runner drawn from a body map and leg maps: idle breathing, a four-step run,
/// a tucked jump, a squinting double-jump spin and a legs-down fall. Skins are palette swaps.
/// </summary>
public static class RunnerArt
{
    public static readonly Palette Default = Palette.Of(
        ('b', "#6ad1a8"), ('B', "#3f9f80"), ('w', "#ffffff"), ('e', "#1e1e28"), ('p', "#e5566f"), ('f', "#2e5f8a"));

    private static readonly string[] Body =
    [
        "...bbbbbb...",
        "..bbbbbbbb..",
        ".bbbwwbbwwb.",
        ".bbbwebbweb.",
        ".bbbbbbbbbb.",
        ".bbbbppbbbb.",
        "..bbbbbbbb..",
        "...BBBBBB...",
        "..BBBBBBBB..",
        "..BBBBBBBB..",
    ];

    /// <summary>The body with its eyes screwed shut (rows 2 and 3 replaced).</summary>
    private static readonly string[] Squint = [.. Body[..2], ".bbbbbbbbbb.", ".bbbeebbeeb.", .. Body[4..]];

    private static readonly string[] Stand = ["...ff..ff...", "...ff..ff...", "..fff..fff..", "............"];
    private static readonly string[] Stride = ["..ff....ff..", ".ff......ff.", "fff......fff", "............"];
    private static readonly string[] Pass = ["....ffff....", "....ffff....", "...fffff....", "............"];
    private static readonly string[] PassOther = ["....ffff....", "....ffff....", "....fffff...", "............"];
    private static readonly string[] Tuck = ["..ff....ff..", "..ffffffff..", "............", "............"];
    private static readonly string[] Dangle = ["...ff..ff...", "...ff..ff...", "...ff..ff...", "...ff..ff..."];

    /// <summary>One frame: the body (raised a pixel when <paramref name="up"/>) over a pair of legs.</summary>
    private static string[] Frame(string[] body, string[] legs, bool up)
    {
        var blank = new string('.', body[0].Length);
        var rows = new List<string>();
        if (!up) rows.Add(blank);
        rows.AddRange(body);
        rows.AddRange(legs);
        if (up) rows.Add(blank);
        return [.. rows];
    }

    public static MoverFrames Frames(Palette palette, string name = "runner")
    {
        var outline = Color.Hex("#1b2a2f");
        var pivot = new Vector2(0.5f, 0f);
        Sprite[] Strip(string part, params string[][] frames) => PixelArt.Strip(frames, palette, 16f, pivot, outline, $"{name}-{part}");
        return new MoverFrames(
            Idle: Strip("idle", Frame(Body, Stand, false), Frame(Body, Stand, true)),
            Run: Strip("run", Frame(Body, Stride, false), Frame(Body, Pass, true), Frame(Body, Stride, false), Frame(Body, PassOther, true)),
            Jump: Strip("jump", Frame(Body, Tuck, true)),
            DoubleJump: Strip("double", Frame(Squint, Tuck, true), Frame(Body, Tuck, false), Frame(Squint, Tuck, true), Frame(Body, Tuck, true)),
            Fall: Strip("fall", Frame(Body, Dangle, false)));
    }

    public static AnimatorController Controller(Palette palette, string name = "runner") =>
        MoverAnimations.Build(name, Frames(palette, name));
}
