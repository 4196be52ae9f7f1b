using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Tilemaps;

namespace Brindols.Game.Room;

/// <summary>
/// A drawn tile that puts a copy of <see cref="prefab"/> at its cell's corner when it is set. The
/// copy belongs to the scene, not to the tile: erasing the tile leaves it standing.
/// </summary>
public sealed class PrefabTile(string name, Sprite? sprite) : SpriteTile(name, sprite)
{
    public Prefab? prefab;

    public override bool StartUp(CellPos cell, Tilemap tilemap, GameObject? instancedObject)
    {
        if (prefab is not null && instancedObject is null)
            tilemap.Engine.Instantiate(prefab, tilemap.CellToWorld(cell));
        return true;
    }
}
