using Brindols.Platform;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Art;

/// <summary>A piece of furniture: the whole picture (the icon) and one sprite per cell, x + y * width with y upward.</summary>
public sealed record FurnitureSprites(string Name, int Width, int Height, Sprite Icon, Sprite[] Cells)
{
    public Sprite CellAt(int x, int y) => Cells[x + y * Width];
}

/// <summary>The room's shell tiles.</summary>
public enum RoomTile { Wallpaper, Wall, Floor, Locked }

public sealed partial class ArtLibrary
{
    private readonly Dictionary<string, FurnitureSprites?> _furniture = new(StringComparer.Ordinal);
    private readonly Sprite?[] _roomTiles = new Sprite?[Enum.GetValues<RoomTile>().Length];
    private Sprite? _glow;

    /// <summary>The art names a buildable record may use.</summary>
    public static IReadOnlyList<string> FurnitureNames => RoomArt.FurnitureNames;

    public Sprite RoomShell(RoomTile tile)
    {
        var i = (int)tile;
        if ((uint)i >= _roomTiles.Length) throw new ArgumentOutOfRangeException(nameof(tile), tile, null);
        return _roomTiles[i] ??= tile switch
        {
            RoomTile.Wallpaper => Sheet.One(RoomArt.Wallpaper(), RoomArt.Palette, Sheet.Centre, null, "room.wallpaper"),
            RoomTile.Wall => Sheet.One(RoomArt.Wall(), RoomArt.Palette, Sheet.Centre, null, "room.wall"),
            RoomTile.Floor => Sheet.One(RoomArt.Floor(), RoomArt.Palette, Sheet.Centre, null, "room.floor"),
            _ => Sheet.One(RoomArt.Locked(), RoomArt.Palette, Sheet.Centre, null, "room.locked"),
        };
    }

    /// <summary>A lamp's warm light, two cells wide.</summary>
    public Sprite LampGlow => _glow ??= Sheet.One(RoomArt.Glow(), RoomArt.GlowPalette, Sheet.Centre, null, "room.glow");

    /// <summary>A piece of furniture by its art name; null when there is no such drawing.</summary>
    public FurnitureSprites? Furniture(string art)
    {
        if (_furniture.TryGetValue(art, out var known)) return known;
        FurnitureSprites? made = null;
        if (RoomArt.Furniture(art) is var (rows, w, h))
        {
            var name = "furniture." + art;
            var texture = PixelArt.Texture(rows, RoomArt.Palette, null, name);
            var icon = new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), Sheet.Centre, RoomArt.Cell, name);
            var cells = new Sprite[w * h];
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Texture rows run downward; pattern rows run upward from the origin cell.
                var rect = new RectF(x * RoomArt.Cell, (h - 1 - y) * RoomArt.Cell, RoomArt.Cell, RoomArt.Cell);
                cells[x + y * w] = new Sprite(texture, rect, Sheet.Centre, RoomArt.Cell, $"{name}.{x}.{y}");
            }
            made = new FurnitureSprites(art, w, h, icon, cells);
        }
        _furniture[art] = made;
        return made;
    }
}
