using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

/// <summary>
/// A region of a texture with a pivot (0..1 from the bottom-left) and a pixels-per-unit scale
/// that sets its size in the world.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, RectF pixelRect, Vector2 pivot, float pixelsPerUnit = 16f, string name = "")
    {
        Texture = texture;
        Rect = pixelRect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
    }

    public static Sprite Whole(Texture2D texture, float pixelsPerUnit = 16f, Vector2? pivot = null, string name = "") =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit,
            name.Length > 0 ? name : texture.Name);

    public string Name { get; }
    public Texture2D Texture { get; }
    /// <summary>Pixel rectangle in the texture, y down from the top row.</summary>
    public RectF Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Optional nine-slice borders in pixels (left, bottom, right, top) for UI panels.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
