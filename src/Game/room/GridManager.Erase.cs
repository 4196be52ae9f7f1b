using Brindols.Platform.Core;
using Brindols.Platform.Tilemaps;

namespace Brindols.Game.Room;

public sealed partial class GridManager
{
    private static readonly BuildLayer[] TopDown = [BuildLayer.Decoracion3, BuildLayer.Decoracion2, BuildLayer.Decoracion1, BuildLayer.Fondo];

    /// <summary>
    /// Erases the whole object under <paramref name="cellPos"/> on the top-most layer that has a
    /// tile there and gives one unit of it back. Public for the scene's keyboard and tests.
    /// </summary>
    public void TryErase(CellPos cellPos)
    {
        var c = cellPos;
        if (blockedAreas is not null && blockedAreas.HasTile(c))
        {
            Log.Info("No se puede borrar en " + c + " porque está bloqueado.");
            return;
        }

        Tilemap? found = null;
        TileBase? tile = null;
        var layerName = BuildLayer.Decoracion3;
        foreach (var candidate in TopDown)
        {
            var map = GetTilemapForLayer(candidate);
            if (map?.GetTile(c) is not { } t) continue;
            found = map; tile = t; layerName = candidate;
            break;
        }
        if (found is null || tile is null)
        {
            Log.Info("No había nada para borrar en " + c);
            return;
        }

        var key = new LayerCell(layerName, c);
        var obj = placedObjects.TryGetValue(key, out var placed) ? placed : FindBuildableObjectByTile(tile);
        obj ??= MakeGeneric(tile, layerName);

        CellPos o;
        if (originMap.TryGetValue(key, out var recorded)) o = recorded;
        else o = FindDrawnOrigin(obj, found, c);

        var removed = 0;
        for (var dy = 0; dy < obj.size.y; dy++)
        for (var dx = 0; dx < obj.size.x; dx++)
        {
            var p = obj.GetTileAt(dx, dy);
            var k = new CellPos(o.X + dx, o.Y + dy, o.Z);
            if (p is null || !ReferenceEquals(found.GetTile(k), p)) continue;
            var kk = new LayerCell(layerName, k);
            // A neighbour placed separately with the same tiles is another object: leave it.
            if (originMap.TryGetValue(kk, out var other) && other != o) continue;
            found.RemoveTile(k);
            placedObjects.Remove(kk);
            originMap.Remove(kk);
            if (instantiatedPrefabs.Remove(kk, out var copy) && copy.IsAlive()) Engine.Destroy(copy);
            removed++;
        }

        Log.Info("Se borró objeto completo: " + obj.objectName + " en capa " + layerName);
        // Only an erase that took something away gives a unit back.
        if (removed > 0 && objectsInventory.IsAlive()) objectsInventory!.AddObject(obj, 1);
    }

    /// <summary>For a drawn tile: the nearest cell below and to the left that holds the object's first tile, within its size.</summary>
    private static CellPos FindDrawnOrigin(BuildableObject obj, Tilemap layer, CellPos c)
    {
        var first = obj.GetTileAt(0, 0);
        if (first is null) return c;
        for (var dy = 0; dy < obj.size.y; dy++)
        for (var dx = 0; dx < obj.size.x; dx++)
        {
            var k = new CellPos(c.X - dx, c.Y - dy, c.Z);
            if (ReferenceEquals(layer.GetTile(k), first)) return k;
        }
        return c;
    }

    /// <summary>The first catalogue record, else the first inventory object, whose pattern uses <paramref name="tile"/>.</summary>
    private BuildableObject? FindBuildableObjectByTile(TileBase? tile)
    {
        if (tile is null) return null;
        if (allBuildableObjects is not null)
            foreach (var b in allBuildableObjects)
                if (b is not null && b.UsesTile(tile)) return b;
        if (objectsInventory.IsAlive())
            foreach (var e in objectsInventory!.inventory)
                if (e.buildableObject is { } b && b.UsesTile(tile)) return b;
        return null;
    }

    /// <summary>A one-cell record made on the spot for a drawn tile of no known kind, so it can be taken into the inventory.</summary>
    private BuildableObject MakeGeneric(TileBase tile, BuildLayer layer)
    {
        var sprite = (tile as SpriteTile)?.Sprite;
        var generic = new BuildableObject
        {
            objectName = sprite is not null && !string.IsNullOrEmpty(sprite.Name) ? sprite.Name : "Generico_" + tile.Name,
            tiles = [tile],
            prefabs = [null],
            size = Footprint.One,
            sprite = sprite,
            buildLayer = layer,
        };
        (allBuildableObjects ??= []).Add(generic);
        Log.Info("Se creó BuildableObject genérico para el tile: " + tile.Name);
        return generic;
    }
}
