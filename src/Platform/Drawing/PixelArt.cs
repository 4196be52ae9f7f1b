/*
 * Rasterises character grids through a palette into textures, and wraps those as single sprites or
 * as strips of frames sharing one sheet. Sprite and Strip both go through Texture, which validates
 * the grid, copies its pixels and then adds the optional outline. Bad grids or mismatched frames
 * throw an ArgumentException.
 */
using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

/// <summary>
/// Turns character-grid maps into textures and sprites at start-up. Each grid row is a string of
/// equal length; every character is one pixel looked up in a palette.
/// </summary>
public static class PixelArt
{
    /// <summary>Rasterises one grid. With <paramref name="outline"/> a one-pixel dark border is drawn around opaque pixels.</summary>
    public static Texture2D Texture(string[] grid, Palette palette, Color? outline = null, string name = "")
    {
        Validate(grid, name);
        // An outline needs a free pixel on each side, so a 16 by 16 grid becomes 18 by 18 and its
        // pixel (0, 0) lands at (1, 1).
        var pad = outline.HasValue ? 1 : 0;
        var w = grid[0].Length + pad * 2;
        var h = grid.Length + pad * 2;
        var tex = new Texture2D(w, h, name);
        for (var y = 0; y < grid.Length; y++)
            for (var x = 0; x < grid[y].Length; x++)
            {
                var ch = grid[y][x];
                // These two characters are skipped even if the palette has an entry for them;
                // other characters without an entry get Color.Clear.
                if (ch is '.' or ' ') continue;
                tex[x + pad, y + pad] = palette[ch];
            }
        if (outline is Color o) AddOutline(tex, o);
        return tex;
    }

    public static Sprite Sprite(string[] grid, Palette palette, float pixelsPerUnit = 16f, Vector2? pivot = null,
        Color? outline = null, string name = "") =>
        Drawing.Sprite.Whole(Texture(grid, palette, outline, name), pixelsPerUnit, pivot, name);

    /// <summary>Lays several equally sized frames side by side in one texture and returns a sprite per frame.</summary>
    public static Sprite[] Strip(IReadOnlyList<string[]> frames, Palette palette, float pixelsPerUnit = 16f, Vector2? pivot = null,
        Color? outline = null, string name = "")
    {
        if (frames.Count == 0) throw new ArgumentException("a strip needs at least one frame", nameof(frames));
        // The first frame sets the size the others must match, outline padding included, and is
        // reused in the loop rather than rasterised twice.
        var first = Texture(frames[0], palette, outline);
        var fw = first.Width; var fh = first.Height;
        var sheet = new Texture2D(fw * frames.Count, fh, name);
        var sprites = new Sprite[frames.Count];
        for (var i = 0; i < frames.Count; i++)
        {
            var t = i == 0 ? first : Texture(frames[i], palette, outline);
            if (t.Width != fw || t.Height != fh) throw new ArgumentException($"frame {i} of '{name}' differs in size");
            for (var y = 0; y < fh; y++)
                for (var x = 0; x < fw; x++) sheet[i * fw + x, y] = t[x, y];
            // Frame i starts at x = i * fw, so with 18 pixel frames, frame 2 covers x 36 to 53.
            // Without a given pivot the centre is used.
            sprites[i] = new Sprite(sheet, new RectF(i * fw, 0, fw, fh), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, $"{name}#{i}");
        }
        return sprites;
    }

    /// <summary>A solid rectangle texture (UI fills, blocks).</summary>
    public static Texture2D Solid(int width, int height, Color color, string name = "")
    {
        var t = new Texture2D(width, height, name);
        Array.Fill(t.Pixels, color);
        return t;
    }

    /// <summary>
    /// Row 0 sets the width, and a shorter or longer row is reported by its index.
    /// </summary>
    private static void Validate(string[] grid, string name)
    {
        if (grid.Length == 0 || grid[0].Length == 0) throw new ArgumentException($"pixel map '{name}' is empty");
        for (var i = 1; i < grid.Length; i++)
            if (grid[i].Length != grid[0].Length)
                throw new ArgumentException($"pixel map '{name}': row {i} has {grid[i].Length} pixels, row 0 has {grid[0].Length}");
    }

    private static void AddOutline(Texture2D tex, Color outline)
    {
        var w = tex.Width; var h = tex.Height;
        // Opacity is recorded before any outline pixel is written; testing the live texture would
        // let the outline count as solid and spread across the image.
        var solid = new bool[w * h];
        for (var i = 0; i < solid.Length; i++) solid[i] = tex.Pixels[i].A > 0;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (solid[y * w + x]) continue;
                // Only the four direct neighbours count, so a lone pixel gets a plus-shaped border
                // with open corners. The bounds tests stop the flat index from wrapping into the
                // next row or leaving the array.
                var near = (x > 0 && solid[y * w + x - 1]) || (x < w - 1 && solid[y * w + x + 1])
                        || (y > 0 && solid[(y - 1) * w + x]) || (y < h - 1 && solid[(y + 1) * w + x]);
                if (near) tex[x, y] = outline;
            }
    }
}
