using Brindols.Game.Art;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Room.Art;

/// <summary>A piece of furniture: the whole picture (the icon) and one sprite per cell, x + y * width with y upward.</summary>
public sealed record FurnitureSprites(string Name, int Width, int Height, Sprite Icon, Sprite[] Cells)
{
    public Sprite CellAt(int x, int y) => Cells[x + y * Width];
}

/// <summary>The room's shell tiles.</summary>
public enum RoomTile { Wallpaper, Wall, Floor, Locked }

/// <summary>The room's sprites (its shell and the furniture cut into cells), made once per <see cref="ArtLibrary"/>.</summary>
public static class RoomSprites
{
    /// <summary>The art names a buildable record may use.</summary>
    public static IReadOnlyList<string> FurnitureNames => RoomArt.FurnitureNames;

    private sealed class Cache
    {
        public readonly Dictionary<string, FurnitureSprites?> Furniture = new(StringComparer.Ordinal);
        public readonly Sprite?[] Tiles = new Sprite?[Enum.GetValues<RoomTile>().Length];
        public Sprite? Glow;
        public Sprite? CeilingLamp;
    }

    extension(ArtLibrary art)
    {
        public Sprite RoomShell(RoomTile tile)
        {
            var i = (int)tile;
            var tiles = art.Part<Cache>().Tiles;
            if ((uint)i >= tiles.Length) throw new ArgumentOutOfRangeException(nameof(tile), tile, null);
            return tiles[i] ??= tile switch
            {
                RoomTile.Wallpaper => Sheet.One(RoomArt.Wallpaper(), RoomArt.Palette, Sheet.Centre, null, "room.wallpaper"),
                RoomTile.Wall => Sheet.One(RoomArt.Wall(), RoomArt.Palette, Sheet.Centre, null, "room.wall"),
                RoomTile.Floor => Sheet.One(RoomArt.Floor(), RoomArt.Palette, Sheet.Centre, null, "room.floor"),
                _ => Sheet.One(RoomArt.Locked(), RoomArt.Palette, Sheet.Centre, null, "room.locked"),
            };
        }

        /// <summary>The lamp hanging from the ceiling, its pivot at the top of the cord.</summary>
        public Sprite CeilingLamp => art.Part<Cache>().CeilingLamp ??= Sheet.One(RoomArt.CeilingLamp(), RoomArt.Palette, new(0.5f, 1f), null, "room.ceilinglamp");

        /// <summary>A lamp's warm light, two cells wide.</summary>
        public Sprite LampGlow => art.Part<Cache>().Glow ??= Sheet.One(RoomArt.Glow(), RoomArt.GlowPalette, Sheet.Centre, null, "room.glow");

        /// <summary>A piece of furniture by its art name; null when there is no such drawing.</summary>
        public FurnitureSprites? Furniture(string name)
        {
            var furniture = art.Part<Cache>().Furniture;
            if (furniture.TryGetValue(name, out var known)) return known;
            FurnitureSprites? made = null;
            if (RoomArt.Furniture(name) is var (rows, w, h))
            {
                var key = "furniture." + name;
                var texture = PixelArt.Texture(rows, RoomArt.Palette, null, key);
                var icon = new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), Sheet.Centre, RoomArt.Cell, key);
                var cells = new Sprite[w * h];
                for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                {
                    // Texture rows run downward; pattern rows run upward from the origin cell.
                    var rect = new RectF(x * RoomArt.Cell, (h - 1 - y) * RoomArt.Cell, RoomArt.Cell, RoomArt.Cell);
                    cells[x + y * w] = new Sprite(texture, rect, Sheet.Centre, RoomArt.Cell, $"{key}.{x}.{y}");
                }
                made = new FurnitureSprites(name, w, h, icon, cells);
            }
            furniture[name] = made;
            return made;
        }
    }
}
