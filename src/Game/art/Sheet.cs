using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Art;

/// <summary>
/// Packs frames into one texture with a transparent margin around each, so that sampling at a
/// frame's edge never picks up the neighbouring frame (or, with wrapping, the opposite edge).
/// </summary>
internal static class Sheet
{
    private const int Margin = 1;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <param name="bare">Characters drawn over the outline without one of their own (a thin line, a thread).</param>
    public static Sprite[] Strip(IReadOnlyList<string[]> frames, Palette palette, Vector2 pivot, Color? outline, string name, string? bare = null)
    {
        var textures = new Texture2D[frames.Count];
        for (var i = 0; i < frames.Count; i++)
        {
            textures[i] = bare is null ? PixelArt.Texture(frames[i], palette, outline, name) : WithBare(frames[i], palette, outline, name, bare);
            if (textures[i].Width != textures[0].Width || textures[i].Height != textures[0].Height)
                throw new ArgumentException($"frame {i} of '{name}' differs in size");
        }
        var fw = textures[0].Width; var fh = textures[0].Height;
        var sheet = new Texture2D(frames.Count * (fw + Margin * 2), fh + Margin * 2, name);
        var sprites = new Sprite[frames.Count];
        for (var i = 0; i < frames.Count; i++)
        {
            var ox = i * (fw + Margin * 2) + Margin;
            for (var y = 0; y < fh; y++)
                for (var x = 0; x < fw; x++) sheet[ox + x, y + Margin] = textures[i][x, y];
            sprites[i] = new Sprite(sheet, new RectF(ox, Margin, fw, fh), pivot, 16f, frames.Count == 1 ? name : $"{name}#{i}");
        }
        return sprites;
    }

    private static Texture2D WithBare(string[] grid, Palette palette, Color? outline, string name, string bare)
    {
        var solid = new string[grid.Length];
        for (var y = 0; y < grid.Length; y++)
        {
            var row = grid[y].ToCharArray();
            for (var x = 0; x < row.Length; x++) if (bare.Contains(row[x])) row[x] = '.';
            solid[y] = new string(row);
        }
        var tex = PixelArt.Texture(solid, palette, outline, name);
        var pad = outline.HasValue ? 1 : 0;
        for (var y = 0; y < grid.Length; y++)
            for (var x = 0; x < grid[y].Length; x++)
                if (bare.Contains(grid[y][x])) tex[x + pad, y + pad] = palette[grid[y][x]];
        return tex;
    }

    public static Sprite One(string[] grid, Palette palette, Vector2 pivot, Color? outline, string name) =>
        Strip([grid], palette, pivot, outline, name)[0];

    /// <summary>Pivot at the bottom centre of the drawn pixels, one outline pixel above the texture's edge.</summary>
    public static Vector2 Feet(int gridHeight, bool outlined) =>
        new(0.5f, outlined ? 1f / (gridHeight + 2) : 0f);
}
