/*
 * Erases things in a room built by RoomRig and checks the tile layers, the grid's records and the
 * inventory together. A test places objects with Build or draws tiles straight onto the layers,
 * switches to erase mode and clicks cells. Built objects are found through PlacedObjects and
 * OriginMap; drawn tiles have no such record, so they are matched to a catalogue pattern or become
 * a generic object.
 */
using Brindols.Game.Room;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Tilemaps;

namespace Brindols.Game.Tests.Room;

public class EraseTests
{
    [Fact]
    public void Erasing_any_cell_of_a_placed_object_removes_all_of_it_and_returns_one_unit()
    {
        using var r = new RoomRig(start: k => [(k.Shelf, 2), (k.Lamp, 1)]);
        r.T.Step();
        r.Build(r.C.Shelf, new(1, 1));
        r.Build(r.C.Lamp, new(5, 1));
        // Taken before the erase, because the entry goes with the object. The lamp stands at (5,
        // 1) and its template copy belongs to the cell above.
        var glow = r.Grid.InstantiatedPrefabs[new(BuildLayer.Decoracion1, new(5, 2))];
        r.Modes.ToggleEraseMode();
        // The shelf is 2 wide and 3 high, so (2, 3) is its far corner from the origin (1, 1). The
        // erase has to go back to the origin to clear the whole footprint.
        r.Click(new(2, 3));
        r.Click(new(5, 2));
        r.T.Step();

        Assert.Equal(0, r.Layer(BuildLayer.Decoracion1).TileCount);
        Assert.Empty(r.Grid.PlacedObjects);
        Assert.Empty(r.Grid.OriginMap);
        Assert.Empty(r.Grid.InstantiatedPrefabs);
        Assert.False(glow.IsAlive());
        Assert.Equal((2, 1), (r.Count(r.C.Shelf), r.Count(r.C.Lamp)));
        Assert.Equal(BuildMode.Erase, r.Modes.CurrentMode);
    }

    [Fact]
    public void Objects_on_two_layers_over_one_cell_keep_their_own_records_and_go_one_per_tap()
    {
        // The vase goes first and the rug after it over the same cell: each erase takes the
        // top-most object and only that one, and gives back a unit of what it removed.
        using var r = new RoomRig(start: k => [(k.Vase, 1), (k.Rug, 1), (k.Sofa, 1)]);
        r.T.Step();
        r.Build(r.C.Vase, new(2, 0));
        r.Build(r.C.Rug, new(1, 0));
        r.Build(r.C.Sofa, new(2, 0));
        // The rug's three cells (1, 0) to (3, 0) have their own origin entries. Records are keyed
        // by layer and cell, so the vase and sofa over (2, 0) do not overwrite them.
        Assert.Equal(3, r.Grid.OriginMap.Count(kv => kv.Key.Layer == BuildLayer.Fondo));

        r.Modes.ToggleEraseMode();
        r.Click(new(2, 0));
        Assert.Null(r.Layer(BuildLayer.Decoracion3).GetTile(new(2, 0)));
        Assert.Equal(4, r.Layer(BuildLayer.Decoracion2).TileCount);
        Assert.Equal(3, r.Layer(BuildLayer.Fondo).TileCount);
        Assert.Equal((1, 0, 0), (r.Count(r.C.Vase), r.Count(r.C.Rug), r.Count(r.C.Sofa)));

        // The same cell again: with the vase gone, the sofa's four tiles are now the top-most
        // object there, and the three records left are the rug's.
        r.Click(new(2, 0));
        Assert.Equal(0, r.Layer(BuildLayer.Decoracion2).TileCount);
        Assert.Equal(3, r.Layer(BuildLayer.Fondo).TileCount);
        Assert.Equal(3, r.Grid.PlacedObjects.Count);

        r.Click(new(3, 0));
        Assert.Empty(r.Grid.PlacedObjects);
        Assert.Equal((1, 1, 1), (r.Count(r.C.Vase), r.Count(r.C.Rug), r.Count(r.C.Sofa)));
    }

    [Fact]
    public void A_drawn_tile_of_no_known_kind_becomes_a_generic_object_reused_by_later_erases()
    {
        var sheet = new Texture2D(16, 16, "lamp");
        // The generic object takes the sprite's name, "Candle", and not the tile's. The crate has
        // no sprite, so its tile name is used with "Generico_" in front.
        var lamp = new SpriteTile("lamp-tile", new Sprite(sheet, new RectF(0, 0, 16, 16), new(0.5f, 0.5f), 16, "Candle"));
        var crate = new Tile("Crate");
        using var r = new RoomRig(draw: (rig, _) =>
        {
            rig.Drawing(BuildLayer.Decoracion2).SetTile(new(0, 0), lamp);
            rig.Drawing(BuildLayer.Decoracion2).SetTile(new(4, 0), lamp);
            rig.DrawingRestricted.SetTile(new(4, 0), new Tile("wall"));
            rig.Drawing(BuildLayer.Fondo).SetTile(new(7, 0), crate);
        });
        r.T.Step();
        r.Modes.ToggleEraseMode();
        r.Click(new(0, 0));
        r.Click(new(4, 0));   // restricted cells can be erased
        r.Click(new(7, 0));

        var generic = r.Grid.allBuildableObjects!.Single(b => b.objectName == "Candle");
        Assert.Equal(BuildLayer.Decoracion2, generic.buildLayer);
        // Two erased candles give one catalogue entry with a count of 2; Single above fails if the
        // second erase made another entry.
        Assert.Equal(2, r.Count(generic));
        var box = r.Grid.allBuildableObjects!.Single(b => b.objectName == "Generico_Crate");
        Assert.Equal(BuildLayer.Fondo, box.buildLayer);
        Assert.Equal(1, r.Count(box));
        Assert.Equal(0, r.Layer(BuildLayer.Decoracion2).TileCount + r.Layer(BuildLayer.Fondo).TileCount);
    }

    [Fact]
    public void A_drawn_copy_of_a_record_is_found_by_its_tiles_and_cleared_from_its_origin()
    {
        // The shelf's pattern is drawn with its origin at (2, 1), plus a stray shelf tile at (5, 5).
        using var r = new RoomRig(draw: (rig, _) =>
        {
            var s = rig.C.Shelf;
            var layer = rig.Drawing(BuildLayer.Decoracion1);
            for (var dy = 0; dy < 3; dy++)
            for (var dx = 0; dx < 2; dx++) layer.SetTile(new(2 + dx, 1 + dy), s.GetTileAt(dx, dy));
            layer.SetTile(new(5, 5), s.GetTileAt(1, 1));
        });
        r.T.Step();
        r.Modes.ToggleEraseMode();
        // (3, 3) is the pattern's cell (1, 2), which leads back to the origin (2, 1). All six
        // tiles go and one shelf is returned, though none was ever built.
        r.Click(new(3, 3));
        Assert.Equal(1, r.Layer(BuildLayer.Decoracion1).TileCount);
        Assert.Equal(1, r.Count(r.C.Shelf));

        // The stray tile finds no origin tile within reach: it is cleared only where it matches the pattern from itself.
        r.Click(new(5, 5));
        Assert.Equal(1, r.Layer(BuildLayer.Decoracion1).TileCount);
        Assert.Equal(1, r.Count(r.C.Shelf));   // nothing removed, nothing returned
    }

    [Fact]
    public void Locked_and_empty_cells_erase_nothing_and_no_inventory_means_no_unit()
    {
        // The locked cell has a vase tile under its lock, so there is something to erase and only
        // the lock keeps it.
        using var r = new RoomRig(withInventory: false, draw: (rig, _) =>
        {
            rig.DrawingBlocked.SetTile(new(1, 1), new Tile("lock"));
            rig.Drawing(BuildLayer.Fondo).SetTile(new(1, 1), rig.C.Vase.GetTileAt(0, 0));
        });
        r.T.Step();
        r.Modes.SelectBuildMode(r.C.Vase);
        r.Grid.TryBuild(new(4, 4));
        r.Modes.ToggleEraseMode();
        r.Click(new(1, 1));
        r.Click(new(8, 8));
        // Erasing a built vase without an inventory still clears the tile; there is just nowhere
        // to return the unit.
        r.Click(new(4, 4));
        Assert.True(r.T.Log.Contains(LogLevel.Info, "No se puede borrar en (1, 1, 0) porque está bloqueado."));
        Assert.True(r.T.Log.Contains(LogLevel.Info, "No había nada para borrar en (8, 8, 0)"));
        Assert.NotNull(r.Layer(BuildLayer.Fondo).GetTile(new(1, 1)));
        Assert.Null(r.Layer(BuildLayer.Decoracion3).GetTile(new(4, 4)));
    }
}
