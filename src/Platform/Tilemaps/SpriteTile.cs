using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.Tilemaps;

/// <summary>A tile drawn with a sprite, tinted by <see cref="Color"/>.</summary>
public class SpriteTile(string name, Sprite? sprite, Color? color = null) : TileBase(name)
{
    public Sprite? Sprite { get; } = sprite;
    public Color Color { get; } = color ?? Color.White;
}
