using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Tilemaps;

namespace Brindols.Game.Room;

/// <summary>
/// One kind of buildable object: its footprint, the tile and template each footprint cell gets,
/// its icon and its layer. Pattern entries are indexed x + y * size.x with y growing upward, so
/// entry 0 is the origin cell (bottom left).
/// </summary>
public sealed class BuildableObject
{
    public string objectName = "";
    /// <summary>The text key of the name the player reads in the shops; <see cref="objectName"/> stays the room file's identifier. Null: the identifier is shown.</summary>
    public string? nameKey;
    public Footprint size = Footprint.One;
    public TileBase?[]? tiles;
    public Prefab?[]? prefabs;
    public Sprite? sprite;
    public BuildLayer buildLayer = BuildLayer.Fondo;

    public TileBase? GetTileAt(int x, int y) => At(tiles, x, y);

    public Prefab? GetPrefabAt(int x, int y) => At(prefabs, x, y);

    /// <summary>Whether <paramref name="tile"/> is one of this object's pattern tiles.</summary>
    public bool UsesTile(TileBase tile)
    {
        if (tiles is null) return false;
        foreach (var t in tiles)
            if (ReferenceEquals(t, tile)) return true;
        return false;
    }

    /// <summary>
    /// Why this record cannot be used in the room, or null when it can. Names are written into the
    /// comma-separated room file one per line, so a comma or a line break would make it unreadable.
    /// </summary>
    public string? Problem()
    {
        if (string.IsNullOrEmpty(objectName)) return "it has no name";
        if (objectName.AsSpan().IndexOfAny(",\r\n") >= 0) return "its name holds a comma or a line break";
        if (size.x < 1 || size.y < 1) return $"its size {size.x}x{size.y} is empty";
        return null;
    }

    private T? At<T>(T?[]? pattern, int x, int y) where T : class
    {
        if (pattern is null || x < 0 || y < 0 || x >= size.x || y >= size.y) return null;
        var i = x + y * size.x;
        return i < pattern.Length ? pattern[i] : null;
    }

    public override string ToString() => objectName;
}
