using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

/// <summary>RGBA pixels made in code. The desktop uploads each texture once, on first draw.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color32[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major, row 0 at the top.</summary>
    public Color32[] Pixels { get; }
    /// <summary>Bumped when pixels change after upload, so the backend re-uploads.</summary>
    public int Version { get; private set; }
    /// <summary>Nearest-neighbour sampling keeps pixel art crisp; smooth for UI shapes.</summary>
    public bool Smooth { get; init; }

    public Color32 this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public void MarkChanged() => Version++;
}

public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static readonly Color32 Transparent = new(0, 0, 0, 0);
    public static implicit operator Color32(Color c) => new(c.R8, c.G8, c.B8, c.A8);
    public Color ToColor() => Color.FromBytes(R, G, B, A);
}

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
