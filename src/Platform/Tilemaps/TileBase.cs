using Brindols.Platform.Core;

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
