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
