/*
 * Checks the text file that keeps a furnished room between runs. The tests build a RoomRig on a
 * data folder, step it so that the room loads, then act on it or let time run until a save, and
 * compare the file's lines with the grid, the blocked mask and the inventory. Where a restart
 * matters, a second engine is opened on the same folder, so only what reached the disk can carry
 * over. A test that makes its own folder deletes it in a finally block, after the engines using it
 * are disposed.
 */
using System.Text;
using Brindols.Game.Room;
using Brindols.Platform.Core;
using Brindols.Platform.Tilemaps;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Room;

public class RoomFileTests
{
    private static readonly Tile Lock = new("lock");

    /// <summary>A room of 20 x 10 cells with a blocked area drawn as a 3x2 box at (10, 0).</summary>
    private static void LockedCorner(RoomRig r, Engine _)
    {
        // Inside the room x runs from 0 to 19, y from 0 to 9 and z is 0. The loops below block x
        // 10 to 12 by y 0 to 1, six tiles, and the unlock cells and tile counts in the tests rest
        // on that.
        r.Grid.roomCells = new CellBounds(new(0, 0, 0), new(20, 10, 1));
        for (var y = 0; y < 2; y++)
        for (var x = 10; x < 13; x++) r.DrawingBlocked.SetTile(new(x, y), Lock);
    }

    [Fact]
    public void A_room_is_written_one_line_per_origin_then_unlocks_then_inventory_and_reads_back_after_a_restart()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using (var r = new RoomRig(200, folder, LockedCorner, start: k => [(k.Sofa, 2), (k.Rug, 1), (k.Vase, 1)]))
            {
                r.T.Step();
                r.Build(r.C.Sofa, new(4, 1));
                r.Build(r.C.Rug, new(3, 1));
                r.Modes.ToggleUnlockMode();
                r.Click(new(11, 1));
                // Rug has no INV line because its single unit was placed, while Sofa went from 2
                // to 1. Guardar is not called here, so the test also relies on the actions above
                // leading to a save by themselves.
                Assert.Equal(["OBJ,4,1,0,Sofa,Decoracion2", "OBJ,3,1,0,Rug,Fondo", "UNLOCK,11,1,0", "INV,Sofa,1", "INV,Vase,1"], r.FileLines);
                // FileLines would look the same without a final line feed, so the raw text is
                // checked for it.
                Assert.EndsWith("\n", r.FileText);
            }
            using (var r = new RoomRig(0, folder, LockedCorner, start: k => [(k.Lamp, 9)]))
            {
                r.T.Step();
                // (5, 2) is the far corner of the 2x2 Sofa placed at (4, 1): each covered cell has
                // its own entry, and OriginMap leads from it back to the origin. This rig made new
                // catalogue objects, so the stored name must have been matched to its own Sofa.
                Assert.Same(r.C.Sofa, r.Grid.PlacedObjects[new(BuildLayer.Decoracion2, new(5, 2))]);
                Assert.Equal(new CellPos(4, 1), r.Grid.OriginMap[new(BuildLayer.Decoracion2, new(5, 2))]);
                Assert.Same(r.C.Rug, r.Grid.PlacedObjects[new(BuildLayer.Fondo, new(5, 1))]);
                Assert.False(r.Blocked.HasTile(new(11, 1)));
                Assert.Equal(5, r.Blocked.TileCount);
                // The file's inventory replaces the authored starting one.
                Assert.Equal([("Sofa", 1), ("Vase", 1)], r.Inventory.inventory.Select(e => (e.buildableObject!.objectName, e.amount)));
                // 200 at the start less 50 for the unlock. The rig writes the money only when it
                // is above 0, so the 0 given here leaves the stored value alone.
                Assert.Equal(150, r.E.Prefs.GetInt("Money"));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// Every row with a skipped line also holds a good one, which shows that loading goes on past
    /// the fault. Counts of one name are summed and held at the 32-bit maximum: 2147483000 + 2000
    /// would be 2147485000 and becomes 2147483647. A 2x2 Sofa at (18, 8) reaches (19, 9) and just
    /// fits, while at x 19 it would need column 20. A Vase may share a cell with a Sofa because it
    /// goes on another layer.
    /// </summary>
    public static TheoryData<string, string, string[], string[]> LineCases => new()
    {
        // name, file text, inventory after loading ("name:count"), lines skipped with a warning (their text)
        { "every kind", "OBJ,0,0,0,Vase,Decoracion3\nUNLOCK,10,0,0\nINV,Sofa,2\n", ["Sofa:2"], [] },
        { "a layer given by number", "OBJ,0,0,0,Vase,3\nINV,Rug,1\n", ["Rug:1"], [] },
        { "blanks and signs around numbers", "OBJ, +0 ,-0, 0 ,Vase,Decoracion3\nINV,Rug, 4 \n", ["Rug:4"], [] },
        { "a bad number skips only its line", "INV,Sofa,x\nINV,Rug,2\nOBJ,a,0,0,Vase,Fondo\n", ["Rug:2"], ["INV,Sofa,x", "OBJ,a,0,0,Vase,Fondo"] },
        { "an unknown layer name and a layer number with no layer", "OBJ,0,0,0,Vase,Decoracion9\nOBJ,0,0,0,Vase,9\nINV,Rug,1\n", ["Rug:1"],
            ["OBJ,0,0,0,Vase,Decoracion9", "OBJ,0,0,0,Vase,9"] },
        { "unknown kinds, names and field counts", "CHAIR,1,2\nINV,Ghost,3\nINV,Sofa,1,extra\nUNLOCK,1,2\nobj,0,0,0,Vase,Fondo\nINV,Rug,1\n", ["Rug:1"],
            ["CHAIR,1,2", "INV,Ghost,3", "INV,Sofa,1,extra", "UNLOCK,1,2", "obj,0,0,0,Vase,Fondo"] },
        { "a count beyond 32 bits", "INV,Sofa,2147483648\nINV,Rug,1\n", ["Rug:1"], ["INV,Sofa,2147483648"] },
        { "two lines of one name add up, saturating", "INV,Sofa,2147483000\nINV,Sofa,2000\nINV,Rug,3\nINV,Rug,4\n", ["Sofa:2147483647", "Rug:7"], [] },
        { "counts of zero or less are dropped", "INV,Sofa,0\nINV,Rug,-3\nINV,Vase,1\n", ["Vase:1"], [] },
        { "CRLF line ends", "INV,Sofa,1\r\nINV,Rug,2\r\n", ["Sofa:1", "Rug:2"], [] },
        { "lone CR line ends", "INV,Sofa,1\rINV,Rug,2\r", ["Sofa:1", "Rug:2"], [] },
        { "a byte-order mark and no final line feed", "\uFEFFINV,Sofa,1\nINV,Rug,2", ["Sofa:1", "Rug:2"], [] },
        { "an empty file", "", [], [] },
        // Masks do not apply to the file's placements (the room's own drawing may be under them), but earlier lines do.
        { "an object over one an earlier line placed", "OBJ,0,0,0,Sofa,Decoracion2\nOBJ,1,1,0,Sofa,Decoracion2\nOBJ,1,1,0,Vase,Decoracion3\nINV,Rug,1\n", ["Rug:1"],
            ["OBJ,1,1,0,Sofa,Decoracion2"] },
        { "objects outside the room", "OBJ,2147483647,-2147483648,0,Sofa,Decoracion2\nOBJ,19,0,0,Sofa,Decoracion2\nOBJ,0,0,1,Vase,Decoracion3\nOBJ,-1,0,0,Vase,Decoracion3\n" +
            "OBJ,18,8,0,Sofa,Decoracion2\nINV,Rug,1\n", ["Rug:1"],
            ["OBJ,2147483647,-2147483648,0,Sofa,Decoracion2", "OBJ,19,0,0,Sofa,Decoracion2", "OBJ,0,0,1,Vase,Decoracion3", "OBJ,-1,0,0,Vase,Decoracion3"] },
        { "a placement on the locked area and unlocks anywhere load as ever", "OBJ,10,0,0,Vase,Decoracion3\nUNLOCK,10,0,0\nUNLOCK,500,500,0\n", [], [] },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void Each_line_kind_and_each_fault(string name, string text, string[] inventory, string[] skipped)
    {
        _ = name;
        var folder = TestEngine.NewTempFolder();
        try
        {
            File.WriteAllText(Path.Combine(folder, RoomFile.FileName), text, new UTF8Encoding(false));
            // No row expects a Lamp, so a starting inventory that survived the load would show in
            // the check below, even for the empty file.
            using var r = new RoomRig(folder: folder, draw: LockedCorner, start: k => [(k.Lamp, 5)]);
            r.T.Step();
            Assert.Equal(inventory, r.Inventory.inventory.Select(e => $"{e.buildableObject!.objectName}:{e.amount}"));
            var warned = r.T.Log.Of(LogLevel.Warning).Select(e => e.Message).Where(m => m.Contains("skipped")).ToArray();
            // Equal counts rule out a warning about a good line, which the loop below would let
            // pass.
            Assert.Equal(skipped.Length, warned.Length);
            foreach (var line in skipped) Assert.Contains(warned, w => w.EndsWith(": " + line, StringComparison.Ordinal));
            Assert.True(r.T.Log.Contains(LogLevel.Info, "Construcción e inventario cargados desde: "));
            if (text.Contains("UNLOCK,10,0,0")) Assert.False(r.Blocked.HasTile(new(10, 0)));
            // What the lines placed is all there, each object whole at its own origin.
            var placed = r.Grid.OriginMap.Where(p => p.Value == p.Key.Cell).Select(p => $"OBJ,{p.Key.Cell.X},{p.Key.Cell.Y},{p.Key.Cell.Z},{r.Grid.PlacedObjects[p.Key].objectName},{p.Key.Layer}");
            // The expected lines go through RoomFile.Parse and are written out again, so that
            // spellings with one meaning compare equal: " +0 ,-0, 0 " becomes 0,0,0 and layer 3
            // becomes Decoracion3. Splitting CR LF on both characters gives empty pieces, which
            // the OBJ filter drops. Sorting both sides keeps the map's order out of the
            // comparison.
            Assert.Equal(text.Split('\n', '\r').Where(l => l.StartsWith("OBJ,") && !skipped.Contains(l)).Select(RoomFile.Parse)
                .Select(l => $"OBJ,{l.Cell.X},{l.Cell.Y},{l.Cell.Z},{l.Name},{l.Layer}").Order(), placed.Order());
            Assert.All(r.Grid.OriginMap.Keys, k => Assert.NotNull(r.Layer(k.Layer).GetTile(k.Cell)));

            // A file with skipped lines is copied aside as it was; saving still runs after it.
            var backups = Directory.GetFiles(folder, RoomFile.FileName + ".broken-*");
            Assert.Equal(skipped.Length > 0 ? 1 : 0, backups.Length);
            if (backups.Length == 1) Assert.Equal(new UTF8Encoding(false).GetBytes(text), File.ReadAllBytes(backups[0]));
            r.T.Run(5.1f);
            // Loading does not count as a save; the one counted is the periodic save at about 5
            // seconds.
            Assert.Equal(1, r.Saver.SaveCount);
            Assert.DoesNotContain(r.FileLines, l => skipped.Contains(l));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_copy_of_a_file_with_skipped_lines_is_the_file_byte_for_byte()
    {
        // A byte-order mark, CR LF and bytes that are not UTF-8: decoded lines written back would lose all three.
        byte[] original = [0xEF, 0xBB, 0xBF, .. "INV,Sofa,1\r\nINV,Ro"u8, 0xFF, 0xC3, .. "g,2\r\nINV,Rug,x\r\n"u8];
        var folder = TestEngine.NewTempFolder();
        try
        {
            File.WriteAllBytes(Path.Combine(folder, RoomFile.FileName), original);
            using var r = new RoomRig(folder: folder, start: k => [(k.Lamp, 5)]);
            r.T.Step();
            // The raw bytes break the name on the second line, so it matches no object, and x on
            // the third is no number. Two lines are skipped, yet one copy is made.
            Assert.Equal(["Sofa:1"], r.Inventory.inventory.Select(e => $"{e.buildableObject!.objectName}:{e.amount}"));
            var copy = Assert.Single(Directory.GetFiles(folder, RoomFile.FileName + ".broken-*"));
            Assert.Equal(original, File.ReadAllBytes(copy));
            Assert.Contains(r.T.Log.Of(LogLevel.Warning), w => w.Message.Contains($"kept as '{Path.GetFileName(copy)}'"));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Without_a_file_the_authored_inventory_stays_and_the_first_periodic_save_makes_the_file()
    {
        using var r = new RoomRig(start: k => [(k.Sofa, 2)]);
        r.T.Step();
        Assert.True(r.T.Log.Contains(LogLevel.Warning, "No existe archivo para cargar la construcción."));
        Assert.Equal(2, r.Count(r.C.Sofa));
        // Time is run to either side of the 5 second mark: no file at 4.9, a file at 5.1, and a
        // second save by 10.1.
        r.T.Run(4.9f);
        Assert.False(r.FileExists);
        r.T.Run(0.2f);
        Assert.Equal(["INV,Sofa,2"], r.FileLines);
        Assert.True(r.E.FindByName("Saved", includeInactive: true)!.ActiveSelf);
        r.T.Run(5f);
        Assert.Equal(2, r.Saver.SaveCount);
    }

    [Fact]
    public void The_room_is_saved_when_its_scene_ends_and_when_the_game_shuts_down()
    {
        using var r = new RoomRig(start: k => [(k.Vase, 3)]);
        r.T.Step();
        r.Build(r.C.Vase, new(1, 1));
        // Only a frame or so has passed, far short of the periodic save, so the file has to come
        // from the end of the scene.
        r.E.LoadScene("Elsewhere");
        r.T.Step();
        Assert.Equal(["OBJ,1,1,0,Vase,Decoracion3", "INV,Vase,2"], r.FileLines);

        using var q = new RoomRig(start: k => [(k.Vase, 3)]);
        q.T.Step();
        q.Build(q.C.Vase, new(2, 2));
        q.E.Quit();
        q.E.Shutdown();
        Assert.Equal(["OBJ,2,2,0,Vase,Decoracion3", "INV,Vase,2"], q.FileLines);
    }

    [Fact]
    public void An_empty_room_writes_an_empty_file_and_a_hole_in_the_locked_box_writes_an_unlock_line()
    {
        using (var r = new RoomRig())
        {
            // With nothing placed, unlocked or owned the file must still be created: FileText
            // would throw if it were missing.
            r.T.Run(5.1f);
            Assert.Equal("", r.FileText);
        }
        // This hole is drawn from the start and never unlocked by a click, so the UNLOCK line has
        // to come from the state of the mask. The five tiles left still span x 10 to 12 and y 0 to
        // 1, which keeps (12, 1) within their bounds.
        using var q = new RoomRig(draw: (rig, e) => { LockedCorner(rig, e); rig.DrawingBlocked.RemoveTile(new(12, 1)); });
        q.T.Run(5.1f);
        Assert.Equal(["UNLOCK,12,1,0"], q.FileLines);
    }

    [Fact]
    public void An_object_whose_origin_has_no_tile_writes_no_line()
    {
        var arch = RoomRig.Catalogue.Make("Arch", 2, 1, BuildLayer.Fondo, 2, emptyAt: 0);
        using var r = new RoomRig(catalogue: k => [arch], start: _ => [(arch, 1)]);
        r.T.Step();
        r.Build(arch, new(0, 0));
        // Proves that the build went through, so the empty file below is not the result of a
        // refusal. The only unit is placed, so no INV line is due either.
        Assert.NotNull(r.Layer(BuildLayer.Fondo).GetTile(new(1, 0)));
        r.Saver.Guardar();
        Assert.Empty(r.FileLines);
    }

    [Fact]
    public void Numbers_are_written_the_same_whatever_the_culture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // A culture may have its own minus sign or digit grouping; the negative cell and the
            // five-digit count would show either in the file.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
            using var r = new RoomRig(start: k => [(k.Vase, 12345)]);
            r.T.Step();
            r.Build(r.C.Vase, new(-7, -3));
            r.Saver.Guardar();
            Assert.Equal(["OBJ,-7,-3,0,Vase,Decoracion3", "INV,Vase,12344"], r.FileLines);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void The_inventory_helper_reads_only_usable_inventory_lines_and_rewrites_them_leaving_the_rest_for_the_room()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            File.WriteAllText(Path.Combine(folder, RoomFile.FileName),
                "OBJ,1,1,0,Vase,Decoracion3\nINV,Sofa,2\nUNLOCK,10,0,0\nINV,Rug, 3 \nINV,Vase,x\nINV,Lamp,1,extra\nINVENTARIO,Lamp,1\n", new UTF8Encoding(false));
            using (var t = new TestEngine(dataFolder: folder))
            {
                // The blanks around Rug's 3 are accepted. The lines with x for a count or with a
                // fourth field are left out without ending the read, and INVENTARIO is not taken
                // for INV though it starts with the same letters.
                Assert.Equal([("Sofa", 2), ("Rug", 3)], InventarioPersistencia.CargarInventario(t.Engine.Files));
                var k = new RoomRig.Catalogue();
                // Saving replaces every INV line, unusable ones included, and puts the new ones
                // after the lines that stay. The entry without an object gets no line, whatever
                // its amount.
                Assert.True(InventarioPersistencia.GuardarInventario(t.Engine.Files, t.Engine.Log,
                    [new() { buildableObject = k.Lamp, amount = 4 }, new() { buildableObject = null, amount = 9 }, new() { buildableObject = k.Rug, amount = 1 }]));
                Assert.Equal(["OBJ,1,1,0,Vase,Decoracion3", "UNLOCK,10,0,0", "INVENTARIO,Lamp,1", "INV,Lamp,4", "INV,Rug,1"],
                    File.ReadAllLines(Path.Combine(folder, RoomFile.FileName)));
                Assert.True(t.Log.Contains(LogLevel.Info, "Inventario guardado en: "));
                Assert.Equal([("Lamp", 4), ("Rug", 1)], InventarioPersistencia.CargarInventario(t.Engine.Files));
            }
            // The room reads what the helper wrote.
            using var r = new RoomRig(folder: folder, draw: LockedCorner);
            r.T.Step();
            Assert.Equal(["Lamp:4", "Rug:1"], r.Inventory.inventory.Select(e => $"{e.buildableObject!.objectName}:{e.amount}"));
            Assert.NotNull(r.Layer(BuildLayer.Decoracion3).GetTile(new(1, 1)));
            Assert.False(r.Blocked.HasTile(new(10, 0)));
        }
        finally { Directory.Delete(folder, true); }
    }
}
