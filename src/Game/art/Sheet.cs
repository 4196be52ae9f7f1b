using System.Numerics;
using Brindols.Platform;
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

    public static Sprite[] Strip(IReadOnlyList<string[]> frames, Palette palette, Vector2 pivot, Color? outline, string name)
    {
        var textures = new Texture2D[frames.Count];
        for (var i = 0; i < frames.Count; i++)
        {
            textures[i] = PixelArt.Texture(frames[i], palette, outline, name);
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

    public static Sprite One(string[] grid, Palette palette, Vector2 pivot, Color? outline, string name) =>
        Strip([grid], palette, pivot, outline, name)[0];

    /// <summary>Pivot at the bottom centre of the drawn pixels, one outline pixel above the texture's edge.</summary>
    public static Vector2 Feet(int gridHeight, bool outlined) =>
        new(0.5f, outlined ? 1f / (gridHeight + 2) : 0f);
}
