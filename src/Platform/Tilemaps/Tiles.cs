using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.Tilemaps;

/// <summary>
/// What a tilemap cell holds. Tiles are shared data: one tile object may sit in many cells and on
/// many layers, and equality is by reference.
/// </summary>
public abstract class TileBase
{
    protected TileBase(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// An object the tilemap builds in the cell (at its centre, as a child of the layer) whenever
    /// this tile is set there, and destroys when the tile leaves the cell.
    /// </summary>
    public virtual Prefab? InstancedObject => null;

    /// <summary>
    /// Called once each time the tile is set in a cell, after the cell's own object (if any) was
    /// built. Returns whether the start-up succeeded; failures are logged by the tilemap.
    /// </summary>
    public virtual bool StartUp(CellPos cell, Tilemap tilemap, GameObject? instancedObject) => true;

    public override string ToString() => Name;
}

/// <summary>A tile that only has a name: masks and markers that are never drawn.</summary>
public sealed class Tile(string name) : TileBase(name);

/// <summary>A tile drawn with a sprite, tinted by <see cref="Color"/>.</summary>
public class SpriteTile(string name, Sprite? sprite, Color? color = null) : TileBase(name)
{
    public Sprite? Sprite { get; } = sprite;
    public Color Color { get; } = color ?? Color.White;
}

/// <summary>A sprite tile that puts an object in its cell; the object goes away with the tile.</summary>
public class ObjectTile(string name, Sprite? sprite, Prefab objectPrefab, Color? color = null) : SpriteTile(name, sprite, color)
{
    public Prefab ObjectPrefab { get; } = objectPrefab;
    public override Prefab? InstancedObject => ObjectPrefab;
}
