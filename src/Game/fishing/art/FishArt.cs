using Brindols.Game.Art;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Fishing.Art;

/// <summary>The fish of the pond, from the commonest to the rarest.</summary>
public enum FishSpecies { Sardine, Clownfish, Pufferfish, BlueTang, Trout, Goldfish, Swordfish, RainbowKoi }

/// <summary>
/// Fish drawn from a few numbers each: an oval body lit from above with a pale belly, a tail, a
/// dorsal fin, an eye, and a pattern (stripes or spots). All face right on a 24x14 grid.
/// </summary>
internal static class FishArt
{
    public const int Width = 24;
    public const int Height = 14;

    private enum Pattern { None, Stripes, Spots, Bands }

    private sealed record Design(float Length, float Depth, Pattern Pattern, Palette Palette,
        bool Forked = true, bool Sword = false, bool Spiky = false, bool LongFins = false);

    // Shared keys: b body, l lit rim, B shaded rim, w belly, f fin, F fin shade, s pattern, e eye, W glint.
    private static Palette P(string body, string light, string shade, string belly, string fin, string finShade, string pattern) =>
        Palette.Of(('b', body), ('l', light), ('B', shade), ('w', belly), ('f', fin), ('F', finShade), ('s', pattern),
            ('e', "#1d1a2f"), ('W', "#ffffff"));

    private static Design Of(FishSpecies s) => s switch
    {
        FishSpecies.Sardine => new(13, 6, Pattern.Spots, P("#8fb4cc", "#d8ecf8", "#5d7e98", "#eef6fb", "#7a9cb6", "#56748e", "#4f6b86")),
        FishSpecies.Clownfish => new(13, 9, Pattern.Bands, P("#ff8a2a", "#ffc07a", "#c85a12", "#ffb060", "#ff8a2a", "#1d1a2f", "#ffffff"), Forked: false),
        FishSpecies.Pufferfish => new(12, 11, Pattern.Spots, P("#f2cf4a", "#fff0a0", "#c49a20", "#fff6d0", "#e6b63a", "#b08a1e", "#a07818"), Forked: false, Spiky: true),
        FishSpecies.BlueTang => new(14, 10, Pattern.Stripes, P("#3a7ae0", "#8ab8ff", "#2452a8", "#5a96f0", "#ffd34d", "#d0a020", "#1d2a6a")),
        FishSpecies.Trout => new(17, 7, Pattern.Spots, P("#7a9a5a", "#b8d090", "#4e6a3a", "#f4b8b0", "#6a8a4a", "#4a6432", "#3a2a20")),
        FishSpecies.Goldfish => new(11, 8, Pattern.None, P("#ff9a1e", "#ffd27a", "#d06a10", "#ffc060", "#ffb84a", "#e07a1a", "#ff9a1e"), LongFins: true),
        FishSpecies.Swordfish => new(14, 7, Pattern.None, P("#4a5a8a", "#8a9ac8", "#2e3a62", "#c8d4ec", "#3e4c7a", "#2a3458", "#4a5a8a"), Sword: true),
        FishSpecies.RainbowKoi => new(15, 8, Pattern.Bands, P("#ff5a8a", "#ffb0c8", "#c83a66", "#fff0f4", "#9a6af0", "#6a44c0", "#5ad0f0"), LongFins: true),
        _ => throw new ArgumentOutOfRangeException(nameof(s), s, null),
    };

    public static Palette PaletteOf(FishSpecies s) => Of(s).Palette;

    public static string[] Grid(FishSpecies species)
    {
        var d = Of(species);
        var c = new Canvas(Width, Height);
        var cx = d.Sword ? 11f : 13f;
        var cy = Height / 2f;
        var rx = d.Length / 2f;
        var ry = d.Depth / 2f;
        var tailRoot = (int)MathF.Floor(cx - rx) + 1;

        // Tail: a fan opening to the left, notched in the middle when forked.
        var tailLength = d.LongFins ? 6 : 5;
        for (var x = tailRoot - tailLength; x <= tailRoot; x++)
        {
            var spread = (tailRoot - x) * (d.LongFins ? 0.9f : 0.75f) + 0.6f;
            for (var y = 0; y < Height; y++)
            {
                var dy = MathF.Abs(y + 0.5f - cy);
                if (dy > spread || dy > ry + 2.5f) continue;
                if (d.Forked && x < tailRoot - 2 && dy < spread - 2.2f) continue;
                c[x, y] = dy > spread - 1f ? 'F' : 'f';
            }
        }

        // Fins above and below, drawn before the body so the body overlaps their roots.
        // The dorsal fin leans back: its top row is short and sits behind its root.
        var finHeight = d.LongFins ? 3 : 2;
        var finTop = (int)(cy - ry) - finHeight;
        for (var i = 0; i <= finHeight; i++)
            for (var x = (int)(cx - 2 - (finHeight - i)); x <= (int)(cx - 1 + i); x++)
                c[x, finTop + i] = i == 0 ? 'F' : 'f';
        for (var x = (int)cx - 1; x <= (int)cx + (d.LongFins ? 1 : 0); x++) c[x, (int)(cy + ry)] = 'F';

        // The body, with a lit back and a shaded, pale belly.
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var nx = (x + 0.5f - cx) / rx;
                var ny = (y + 0.5f - cy) / ry;
                var r = nx * nx + ny * ny;
                if (r > 1f) continue;
                var rim = r > 0.62f;
                char ch = ny > 0.3f ? 'w' : 'b';
                if (rim && ny < -0.25f) ch = 'l';
                else if (rim && ny > 0.45f) ch = 'B';
                c[x, y] = ch;
            }

        // Pattern on the body (never on the rim or the eye's place).
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                if (c[x, y] is not ('b' or 'w')) continue;
                var nx = (x + 0.5f - cx) / rx;
                var ny = (y + 0.5f - cy) / ry;
                if (nx * nx + ny * ny > 0.62f || nx > 0.45f) continue;
                var mark = d.Pattern switch
                {
                    Pattern.Stripes => (y == (int)cy - 1 && x % 5 != 0) || (y == (int)cy + 1 && x % 4 == 1 && nx < 0.2f),
                    Pattern.Spots => (x * 7 + y * 13) % 9 == 0,
                    Pattern.Bands => Math.Abs(x - (int)(cx - rx * 0.15f)) <= 0 || Math.Abs(x - (int)(cx + rx * 0.35f)) <= 0 || x == (int)(cx - rx * 0.6f),
                    _ => false,
                };
                if (mark) c[x, y] = 's';
            }

        if (d.Spiky)
        {
            // Spines all round the body.
            for (var a = 0; a < 360; a += 30)
            {
                var t = a * MathF.PI / 180f;
                c[(int)MathF.Round(cx - 0.5f + MathF.Cos(t) * (rx + 0.8f)), (int)MathF.Round(cy - 0.5f + MathF.Sin(t) * (ry + 0.8f))] = 'F';
            }
        }
        if (d.Sword)
            for (var x = (int)(cx + rx); x < Width; x++) c[x, (int)cy - 1] = x > Width - 3 ? 'l' : 'F';

        // Eye near the front, with a glint; a small mouth at the snout.
        var ex = (int)(cx + rx * 0.55f);
        var ey = (int)(cy - ry * 0.3f);
        c[ex, ey] = 'e';
        c[ex, ey - 1] = 'W';
        c[(int)(cx + rx) - 1, (int)cy + 1] = 'B';
        return c.Rows();
    }
}
