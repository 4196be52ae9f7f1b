/*
 * Plays the scenes of the game's own build list instead of the small room of RoomRig, mostly
 * through the keys, clicks and buttons a player has. Game starts an engine with a chosen scene
 * first, Run or Steps gives that scene time to load, and the engine's GridManager and
 * ObjectsInventory are then read for the result. Where a test opens a second engine on the same
 * folder, the first is shut down beforehand, so the room file and the preferences are the only
 * link between the two. Each test deletes its temporary folder at the end.
 */
using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.Room;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Tilemaps;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Room;

public class RoomPlaythroughTests
{
    /// <summary>
    /// False sorts before true and OrderBy is stable, so the scene called first moves to the front
    /// and the others keep their order. Money is written only when it is above 0; a restart that
    /// leaves it out therefore sees what the earlier run stored.
    /// </summary>
    private static TestEngine Game(string first, string folder, int money = 0) =>
        new(scenes: BuildList.Create().Scenes.OrderBy(s => s.Name != first), dataFolder: folder,
            install: e => { new FakeAds(e); GameSetup.Install(e); if (money > 0) e.Prefs.SetInt(PlayerRespawn.MoneyKey, money); });

    /// <summary>
    /// Goes through the live grid and camera, so a click still lands on its cell if the scene's
    /// view changes. It needs the room scene to be loaded, as the hub has no grid manager to ask.
    /// </summary>
    private static Vector2 ScreenOf(TestEngine t, CellPos cell)
    {
        var grid = GridManager.Instance(t.Engine)!.grid!;
        return t.Engine.MainCamera()!.WorldToScreen(grid.GetCellCenterWorld(cell));
    }

    private static Button ButtonNamed(TestEngine t, string name) => t.Engine.FindByName(name)!.GetComponent<Button>()!;

    [Fact]
    public void From_the_hub_into_the_room_furnish_it_leave_and_find_it_as_left_after_a_restart()
    {
        var folder = TestEngine.NewTempFolder();
        var locked = new CellPos(RoomScene.Locked.X, RoomScene.Locked.Y);
        var bedAt = new CellPos(2, 1);
        var pictureAt = new CellPos(9, 6);
        try
        {
            using (var t = Game(SceneNames.Hub, folder, money: 120))
            {
                t.Run(1.5f);   // the screen uncovers first
                // The minigame menu in the hub's toolbar; the room is the carousel's last entry.
                t.Click(ButtonNamed(t, "MinigamesButton"));
                t.Click(ButtonNamed(t, "Previous"));
                t.Click(ButtonNamed(t, "Play"));
                t.Run(1.5f);
                Assert.Equal(SceneNames.Room, t.Engine.ActiveSceneName);
                var grid = GridManager.Instance(t.Engine)!;
                var inventory = ObjectsInventory.Instance(t.Engine)!;
                var catalogue = t.Engine.Buildables();
                var bed = catalogue.Find("Cama")!;
                var picture = catalogue.Find("Cuadro")!;

                // Unlock a cell of the locked corner with the mode button and a click.
                t.Click(ButtonNamed(t, "Unlock"));
                t.Click(ScreenOf(t, locked));
                Assert.False(grid.blockedAreas!.HasTile(locked));
                // 120 at the start less 50 for one unlocked cell. The balance label must follow
                // the stored amount as well.
                Assert.Equal(70, t.Engine.Prefs.GetInt(PlayerRespawn.MoneyKey));
                Assert.Equal("70", t.Engine.FindByName("Balance")!.GetComponentInChildren<Label>()!.Text.TrimStart('=', ' '));

                // The bed from the number key on the furniture layer, the picture from its bar button on the wall layer.
                t.Tap(Key.D1);
                Assert.Same(bed, BuildModeManager.Instance(t.Engine)!.CurrentObject);
                t.Click(ScreenOf(t, bedAt));
                t.Click(inventory.Find(picture)!.buttonInstance!);
                t.Click(ScreenOf(t, pictureAt));
                Assert.Same(bed, grid.PlacedObjects[new(BuildLayer.Decoracion1, bedAt)]);
                Assert.Same(picture, grid.PlacedObjects[new(BuildLayer.Decoracion3, pictureAt)]);
                // The bed's only unit is placed, and an entry that reaches zero leaves the
                // inventory altogether.
                Assert.Null(inventory.Find(bed));

                // Erase the bed from its top-left cell: it comes back to the bar.
                t.Tap(RoomScene.EraseKey);
                // The click lands on a covered cell that is not the origin, so the erase has to
                // find the whole object from one of its parts; the next check looks at the origin
                // cell.
                t.Click(ScreenOf(t, new CellPos(bedAt.X, bedAt.Y + 1)));
                Assert.Null(grid.GetTilemap(BuildLayer.Decoracion1)!.GetTile(bedAt));
                Assert.Equal(1, inventory.CountOf(bed));

                t.Tap(ActivityStage.BackKey);
                t.Run(2f);
                Assert.Equal(SceneNames.Hub, t.Engine.ActiveSceneName);
                Assert.Equal("= 70", t.Engine.FindWithTag(Tags.Player)!.GetComponent<PlayerRespawn>()!.textMoney!.Text);
                Assert.Empty(t.Errors);
                t.Engine.Shutdown();
            }

            // Read straight from disk without waiting for queued writes, so this has to stay after
            // the first engine has shut down.
            var lines = File.ReadAllLines(Path.Combine(folder, RoomFile.FileName));
            Assert.Contains("OBJ,9,6,0,Cuadro,Decoracion3", lines);
            Assert.Contains($"UNLOCK,{locked.X},{locked.Y},0", lines);
            Assert.DoesNotContain(lines, l => l.StartsWith("OBJ,") && l.Contains(",Cama,"));

            using (var t = Game(SceneNames.Room, folder))
            {
                t.Steps(3);
                var grid = GridManager.Instance(t.Engine)!;
                var inventory = ObjectsInventory.Instance(t.Engine)!;
                var catalogue = t.Engine.Buildables();
                Assert.Same(catalogue.Find("Cuadro"), grid.PlacedObjects[new(BuildLayer.Decoracion3, pictureAt)]);
                Assert.False(grid.blockedAreas!.HasTile(locked));
                // The neighbour is still blocked, which shows that the mask was drawn again and
                // only the stored cell opened.
                Assert.True(grid.blockedAreas.HasTile(new CellPos(locked.X + 1, locked.Y)));
                Assert.Null(grid.GetTilemap(BuildLayer.Decoracion1)!.GetTile(bedAt));
                Assert.Equal(1, inventory.CountOf(catalogue.Find("Cama")));
                Assert.Equal(1, inventory.CountOf(catalogue.Find("Cuadro")));
                // No entry is missing: the bed came back through the erase, and the picture still
                // has a unit left besides the one on the wall.
                Assert.Equal(RoomScene.StartingInventory.Length, inventory.inventory.Count);
                Assert.Equal(70, t.Engine.FindFirst<PlayerRespawn>()!.money);
                Assert.Empty(t.Errors);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_shipped_catalogue_loads_whole_and_the_drawn_window_erases_into_a_real_window_that_is_back_next_visit()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using (var t = Game(SceneNames.Room, folder))
            {
                t.Run(1.5f);
                var catalogue = t.Engine.Buildables();
                Assert.Equal(13, catalogue.All.Count);
                // The tile at (0, 0) matters for saving too: an object whose origin has no tile
                // gets no OBJ line, as RoomFileTests shows.
                Assert.All(catalogue.All, b => Assert.NotNull(b.GetTileAt(0, 0)));
                Assert.Contains(catalogue.All, b => b.size == new Footprint(3, 2));
                Assert.Equal(4, catalogue.All.Select(b => b.buildLayer).Distinct().Count());
                Assert.DoesNotContain(t.Log.Entries, e => e.Level != LogLevel.Info && e.Message.Contains("buildable"));

                t.Tap(RoomScene.EraseKey);
                // One cell up and to the right of the window's own position, so the erase is again
                // tried away from the origin.
                var windowCell = new CellPos(RoomScene.WindowAt.X + 1, RoomScene.WindowAt.Y + 1);
                t.Click(ScreenOf(t, windowCell));
                t.Click(ScreenOf(t, windowCell));   // nothing left there: no second unit
                Assert.Equal(1, ObjectsInventory.Instance(t.Engine)!.CountOf(catalogue.Find("Ventana")));
                // All four tiles of the window must go with the one click; the second visit below
                // counts the same four again.
                Assert.Equal(0, GridManager.Instance(t.Engine)!.GetTilemap(BuildLayer.Decoracion3)!.TileCount);
                Assert.Empty(t.Errors);
                t.Engine.Shutdown();
            }
            // The room's own drawing comes back on the next visit; the unit its erase gave stays.
            using (var t = Game(SceneNames.Room, folder))
            {
                t.Steps(2);
                Assert.Equal(4, GridManager.Instance(t.Engine)!.GetTilemap(BuildLayer.Decoracion3)!.TileCount);
                Assert.Equal(1, ObjectsInventory.Instance(t.Engine)!.CountOf(t.Engine.Buildables().Find("Ventana")));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_stored_object_over_another_or_off_the_room_is_refused_kept_in_the_copy_and_the_rest_loads()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            // The second bed starts one cell to the right of the first and so overlaps it. The
            // third sits at the limits of a 32-bit integer, where adding the bed's width to x
            // would overflow; it must still be reported as outside the room. The table and the
            // chairs come after both faults and must load.
            const string stored = "OBJ,2,1,0,Cama,Decoracion1\nOBJ,3,1,0,Cama,Decoracion1\nOBJ,2147483647,-2147483648,0,Cama,Decoracion1\n" +
                "OBJ,7,1,0,Mesa,Decoracion1\nINV,Silla,2\n";
            File.WriteAllText(Path.Combine(folder, RoomFile.FileName), stored);
            using (var t = Game(SceneNames.Room, folder))
            {
                t.Steps(2);
                var grid = GridManager.Instance(t.Engine)!;
                var bed = t.Engine.Buildables().Find("Cama")!;
                Assert.Same(bed, grid.PlacedObjects[new(BuildLayer.Decoracion1, new(2, 1))]);
                Assert.Equal(new CellPos(2, 1), grid.OriginMap[new(BuildLayer.Decoracion1, new(4, 1))]);
                Assert.Contains(grid.PlacedObjects.Values, o => o.objectName == "Mesa");
                var warned = t.Log.Of(LogLevel.Warning).Select(w => w.Message).ToList();
                // Lines are numbered from 1 in the warnings, and each gives its own reason.
                Assert.Contains(warned, w => w.Contains("line 2 skipped (it overlaps the Cama an earlier line placed)"));
                Assert.Contains(warned, w => w.Contains("line 3 skipped (it lies outside the room)"));
                var copy = Assert.Single(Directory.GetFiles(folder, RoomFile.FileName + ".broken-*"));
                Assert.Equal(stored, File.ReadAllText(copy));
                // Long enough for the periodic save, which rewrites the file with only the objects
                // that were accepted.
                t.Run(5.2f);
                Assert.Empty(t.Errors);
            }
            var lines = File.ReadAllLines(Path.Combine(folder, RoomFile.FileName));
            Assert.Equal(["OBJ,2,1,0,Cama,Decoracion1", "OBJ,7,1,0,Mesa,Decoracion1"], lines.Where(l => l.StartsWith("OBJ,")).Order());
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The last case is the first row above the room, since rows run from 0 to Height - 1. The
    /// loader refuses objects outside the room, so one that could be built there would be lost on
    /// the next visit.
    /// </summary>
    [Theory]
    // In the dark around the walls, which a wide window shows.
    [InlineData(-5, 3)]
    [InlineData(RoomScene.Width + 1, 3)]
    [InlineData(3, RoomScene.Height)]
    public void Nothing_is_built_outside_the_room_so_nothing_built_is_refused_when_it_loads(int x, int y)
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using var t = Game(SceneNames.Room, folder);
            t.Steps(2);
            var grid = GridManager.Instance(t.Engine)!;
            var bed = t.Engine.Buildables().Find("Cama")!;
            // Mode and cell are handed straight to the grid manager, without pointer or mode
            // manager, so the refusal has to come from TryBuild itself.
            grid.UpdateMode(BuildMode.Build, bed);
            grid.TryBuild(new CellPos(x, y));
            Assert.Empty(grid.PlacedObjects);
            // A refused build must not use up the unit.
            Assert.Equal(1, ObjectsInventory.Instance(t.Engine)!.CountOf(bed));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_object_shop_over_the_room_puts_what_is_bought_in_the_bar_and_the_next_save_keeps_it()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using (var t = Game(SceneNames.Room, folder, money: 45))
            {
                t.Run(1.5f);
                var inventory = ObjectsInventory.Instance(t.Engine)!;
                var plant = t.Engine.Buildables().Find("Planta")!;
                var before = inventory.CountOf(plant);
                // The toolbar's coin says its key, as every toolbar button does.
                var open = t.Engine.FindByName("ObjectShopButton")!;
                Assert.Equal("T", open.Transform.Find("KeyCap")!.Find("Key")!.GameObject.GetComponent<Label>()!.Text);
                var shop = t.Engine.FindByName("ObjectShop", includeInactive: true)!;
                t.Tap(RoomScene.ShopKey);
                Assert.True(shop.ActiveInHierarchy);
                var entry = t.Engine.FindAll<Brindols.Game.Shops.ComprarObjetosShop>().First(o => o.objeto == plant);
                t.Click(entry.Transform.Find("Buy")!.GameObject.GetComponent<Button>()!);
                // One purchase gives three plants for 30, taking 45 down to 15. The second click
                // finds less than the price, so neither the money nor the count may move.
                Assert.Equal(before + 3, inventory.CountOf(plant));
                Assert.Equal(15, t.Engine.Prefs.GetInt(PlayerRespawn.MoneyKey));
                // Not enough left for another: nothing changes.
                t.Click(entry.Transform.Find("Buy")!.GameObject.GetComponent<Button>()!);
                Assert.Equal(before + 3, inventory.CountOf(plant));
                // The shop covers the room: a click there builds nothing.
                t.Tap(Key.D1);
                t.Click(ScreenOf(t, new CellPos(8, 2)));
                Assert.Empty(GridManager.Instance(t.Engine)!.PlacedObjects);
                // Its key closes it again from inside, where the room's own keys rest.
                t.Tap(RoomScene.ShopKey);
                Assert.False(shop.ActiveInHierarchy);
                t.Run(5.2f);
                Assert.Empty(t.Errors);
                t.Engine.Shutdown();
                // Shutdown has already been called, so the file can be read here although the
                // engine is not yet disposed.
                Assert.Contains($"INV,Planta,{before + 3}", File.ReadAllLines(Path.Combine(folder, RoomFile.FileName)));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Between_saves_the_rooms_frames_allocate_nothing_while_the_preview_follows_the_pointer()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using var t = Game(SceneNames.Room, folder);
            t.Run(1.5f);
            t.Tap(Key.D1);
            var saver = t.Engine.FindFirst<GuardarConstruccion>()!;
            var mark = t.Engine.FindByName("Saved", includeInactive: true)!;
            // With the preview hidden the loop would measure an idle room and prove nothing about
            // following the pointer.
            Assert.True(BuildPreview.Instance(t.Engine)!.GameObject.ActiveSelf);
            // The pointer sweeps x from 200 to 1099 and y from 250 to 549, each wrapping on its
            // own. For i = 130, 910 % 900 gives x 210 and 390 % 300 gives y 340.
            void Frame(int i)
            {
                // Over the free wallpaper and the walls, so the tint changes as well.
                t.Input.MousePosition = new Vector2(200 + i * 7 % 900, 250 + i * 3 % 300);
                t.Step();
            }
            // Warm-up: first calls and caches that fill on use allocate once, and should do so
            // before anything is counted.
            for (var i = 0; i < 400; i++) Frame(i);

            // Three windows, the least counted: a steady allocation shows in each, a one-off of the runtime or
            // the test host (a cache filled late while other tests run) in one only.
            var least = double.MaxValue;
            var quietFrames = 0;
            for (var w = 0; w < 3; w++)
            {
                long bytesInWindow = 0;
                var framesInWindow = 0;
                for (var i = 0; i < 300; i++)
                {
                    var (saves, shown) = (saver.SaveCount, mark.ActiveSelf);
                    // The counter covers this thread only, so tests running on others do not add
                    // to it. It is read right around the frame, which keeps the test's own
                    // bookkeeping out of the figure.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    Frame(w * 300 + i);
                    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    // A save builds the file's text; its mark is shown then and hidden a moment later.
                    if (saver.SaveCount != saves || mark.ActiveSelf != shown) continue;
                    bytesInWindow += bytes;
                    framesInWindow++;
                }
                quietFrames += framesInWindow;
                least = Math.Min(least, bytesInWindow / (double)framesInWindow);
            }
            // Out of 900 frames at most 99 may be left out; otherwise the exclusion above could
            // hide a steady allocation by skipping most of the run.
            Assert.True(quietFrames > 800, $"{quietFrames} frames without a save");
            // An object of 24 bytes made in each frame would read as 24 and fail, while a single
            // one in a window of 300 frames reads as 0.08 and passes.
            Assert.True(least < 1, $"{least:F1} bytes per frame between saves, in the quietest of three windows");
            Assert.Empty(t.Errors);
        }
        finally { Directory.Delete(folder, true); }
    }
}
