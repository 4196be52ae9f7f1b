/*
 * Follows a PrefabTile from the moment it is set on a layer to the copy it leaves in the scene.
 * The first test uses RoomRig to set tiles while drawing and while running, then erases one. The
 * second opens the real room twice on one folder, so the second visit loads what the first one
 * saved.
 */
using System.Numerics;
using Brindols.Game.Room;
using Brindols.Platform.Core;
using Brindols.Platform.Tilemaps;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Room;

/// <summary>The tile that puts a copy of its template at its cell's corner: in a small room, and the real room's ceiling lamp.</summary>
public class PrefabTileTests
{
    /// <summary>
    /// Its build step adds nothing, so the copies are bare objects that are recognised by name and
    /// position.
    /// </summary>
    private static readonly Prefab Candle = new("Candle", _ => { });

    [Fact]
    public void A_set_tile_puts_its_copy_at_the_cells_corner_outside_the_maps_and_an_erase_leaves_the_copy()
    {
        var tile = new PrefabTile("Candlestick", null) { prefab = Candle };
        // Without a prefab the tile makes no copy and must cause no error.
        var empty = new PrefabTile("Bare", null);
        using var r = new RoomRig(draw: (rig, _) =>
        {
            rig.Drawing(BuildLayer.Decoracion2).SetTile(new(2, 1), tile);   // as the layer is drawn
            rig.Drawing(BuildLayer.Fondo).SetTile(new(5, 0), empty);
        });
        r.T.Step();
        r.Layer(BuildLayer.Decoracion2).SetTile(new(-3, 2), tile);          // set while the room runs
        r.T.Step();
        var copies = r.E.AllObjects().Where(g => g.Name.StartsWith("Candle", StringComparison.Ordinal)).Select(g => g.Transform).ToList();
        // The copies stand at the cell's corner, (2, 1) for cell (2, 1), and have no parent. A
        // built object's template differs: it stands at the cell's centre under its layer.
        Assert.Equal([new Vector2(2, 1), new Vector2(-3, 2)], copies.Select(c => c.Position));
        Assert.All(copies, c => Assert.Null(c.Parent));
        Assert.Empty(r.Grid.PlacedObjects);
        Assert.Empty(r.Grid.InstantiatedPrefabs);

        r.Modes.ToggleEraseMode();
        // The erase clears the tile. The copy is in neither of the grid's maps, so nothing leads
        // from the cell to it and it stays alive.
        r.Click(new(2, 1));
        Assert.Null(r.Layer(BuildLayer.Decoracion2).GetTile(new(2, 1)));
        r.T.Step();
        Assert.True(copies[0].GameObject.IsAlive(), "the copy belongs to the scene, not to the tile");
        Assert.Empty(r.T.Errors);
        Assert.DoesNotContain(r.T.Log.Of(LogLevel.Warning), l => l.Message.Contains("did not start"));
    }

    [Fact]
    public void The_rooms_ceiling_hangs_one_lamp_from_its_middle_on_every_visit_and_the_room_file_never_names_it()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            // Two visits are needed: a lamp written to the room file would return from the file as
            // well as from the ceiling tile, and Single would find two.
            for (var visit = 0; visit < 2; visit++)
            {
                using var f = new SceneFixture(SceneNames.Room, folder);
                f.T.Run(6f);                                                 // past the first periodic save
                var grid = GridManager.Instance(f.E)!;
                var shell = f.E.FindByName("Estructura")!.GetComponent<Tilemap>()!;
                Assert.IsType<PrefabTile>(shell.GetTile(RoomScene.CeilingLampAt));
                var lamp = Assert.Single(f.E.AllObjects(), g => g.Name.StartsWith("LamparaTecho", StringComparison.Ordinal)).Transform;
                Assert.Equal(grid.grid!.CellToWorld(RoomScene.CeilingLampAt), lamp.Position);
                Assert.Equal(new Vector2(RoomScene.Width / 2f, RoomScene.Height - 1), lamp.Position);
                Assert.DoesNotContain(File.ReadAllLines(Path.Combine(folder, RoomFile.FileName)), l => l.Contains("Lampara", StringComparison.Ordinal) && l.StartsWith("OBJ", StringComparison.Ordinal));
                Assert.Empty(f.T.Errors);
                // Closes this visit's engine before the next one opens the same folder.
                f.E.Shutdown();
            }
        }
        finally { Directory.Delete(folder, true); }
    }
}
