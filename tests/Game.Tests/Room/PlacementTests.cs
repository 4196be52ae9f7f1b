/*
 * Covers building in the room, from choosing an object to its tiles, records, stock and buttons,
 * together with unlocking cells and switching modes. Most tests set up a RoomRig with a starting
 * stock and drawn obstacles, step once so the room is running, pick a mode through Modes, and then
 * click a cell or call Grid.TryBuild. A valid placement writes tiles, PlacedObjects and OriginMap
 * and takes a unit from the inventory; a refused one changes none of these and logs the first
 * failing cell.
 */
using Brindols.Game.Player;
using Brindols.Game.Room;
using Brindols.Platform.Core;
using Brindols.Platform.Tilemaps;
using Brindols.Platform.UI;

namespace Brindols.Game.Tests.Room;

public class PlacementTests
{
    /// <summary>
    /// An obstacle tile that belongs to no catalogue object, so a test can tell that the cell is
    /// taken without any record existing for it.
    /// </summary>
    private static readonly Tile Mark = new("mark");

    /// <summary>
    /// One row of the placement table. Pick and Draw are functions because the catalogue and the
    /// layers exist only once the test has made its rig. RefusedAt is the cell text expected in the
    /// log and stays null for rows that are placed.
    /// </summary>
    public sealed record PlaceCase(string Name, Func<RoomRig.Catalogue, BuildableObject> Pick, CellPos At, Action<RoomRig> Draw,
        bool Placed, string? RefusedAt = null)
    {
        /// <summary>
        /// Gives the test runner the short case name in place of the record's generated text, which
        /// would print the delegates as well.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The sofa at (4, 1) is checked in the order (4, 1), (5, 1), (4, 2), (5, 2), and the first
    /// failing cell is the one logged. Tiles on other layers do not block, while restricted and
    /// locked cells do.
    /// </summary>
    public static TheoryData<PlaceCase> PlaceCases => new()
    {
        new("a free 2x2 footprint", c => c.Sofa, new(4, 1), _ => { }, true),
        // Only the top-right cell is restricted: refused, and the log names the first failing cell (dy outer, dx inner).
        new("one restricted cell of the footprint", c => c.Sofa, new(4, 1), r => r.DrawingRestricted.SetTile(new(5, 2), Mark), false, "(5, 2, 0)"),
        new("a locked cell in the footprint", c => c.Sofa, new(4, 1), r => r.DrawingBlocked.SetTile(new(4, 2), Mark), false, "(4, 2, 0)"),
        new("the origin free but another cell taken on the same layer", c => c.Sofa, new(4, 1),
            r => r.Drawing(BuildLayer.Decoracion2).SetTile(new(5, 1), Mark), false, "(5, 1, 0)"),
        new("cells taken on the layers below and above", c => c.Lamp, new(2, 0), r =>
        {
            r.Drawing(BuildLayer.Fondo).SetTile(new(2, 0), Mark);
            r.Drawing(BuildLayer.Decoracion3).SetTile(new(2, 1), Mark);
        }, true),
        new("a pattern's empty cell still has to be free", c => c.Bench, new(0, 0),
            r => r.Drawing(BuildLayer.Decoracion1).SetTile(new(1, 0), Mark), false, "(1, 0, 0)"),
        new("negative cells", c => c.Rug, new(-3, -2), _ => { }, true),
    };

    [Theory]
    [MemberData(nameof(PlaceCases))]
    public void Placement_table(PlaceCase c)
    {
        // Two units, so that a placement leaves one and build mode stays on; with a single unit
        // the mode would end and the check below would fail.
        using var r = new RoomRig(draw: (rig, _) => c.Draw(rig), start: k => [(c.Pick(k), 2)]);
        r.T.Step();
        var obj = c.Pick(r.C);
        var layer = r.Layer(obj.buildLayer);
        // A row may already have drawn an obstacle on this layer, so a refusal is compared with
        // this count and not with zero.
        var before = layer.TileCount;
        r.Build(obj, c.At);

        Assert.Equal(c.Placed ? 1 : 2, r.Count(obj));
        // Each footprint cell must hold the object's own tile and point back to the same origin. A
        // placed row therefore needs a pattern without gaps, since a gap gets no record to look
        // up.
        if (c.Placed)
        {
            for (var dy = 0; dy < obj.size.y; dy++)
            for (var dx = 0; dx < obj.size.x; dx++)
            {
                var cell = new CellPos(c.At.X + dx, c.At.Y + dy);
                var key = new LayerCell(obj.buildLayer, cell);
                Assert.Same(obj.GetTileAt(dx, dy), layer.GetTile(cell));
                Assert.Same(obj, r.Grid.PlacedObjects[key]);
                Assert.Equal(c.At, r.Grid.OriginMap[key]);
            }
            Assert.Equal(BuildMode.Build, r.Modes.CurrentMode);
        }
        else
        {
            Assert.Equal(before, layer.TileCount);
            Assert.Empty(r.Grid.PlacedObjects);
            Assert.True(r.T.Log.Contains(LogLevel.Info, "No se puede construir, espacio ocupado o restringido en " + c.RefusedAt));
        }
    }

    [Fact]
    public void A_pattern_gap_gets_no_tile_record_or_template_and_templates_spawn_at_cell_centres()
    {
        using var r = new RoomRig(start: k => [(k.Bench, 1), (k.Lamp, 1)]);
        r.T.Step();
        r.Build(r.C.Bench, new(0, 0));
        Assert.Null(r.Layer(BuildLayer.Decoracion1).GetTile(new(1, 0)));
        Assert.False(r.Grid.PlacedObjects.ContainsKey(new(BuildLayer.Decoracion1, new(1, 0))));

        r.Build(r.C.Lamp, new(3, 3));
        // Only the lamp's upper cell has a template. Its origin is (3, 3), so the copy is filed
        // under (3, 4) and stands half a cell further in, at (3.5, 4.5).
        var copy = r.Grid.InstantiatedPrefabs[new(BuildLayer.Decoracion1, new(3, 4))];
        Assert.Equal(new System.Numerics.Vector2(3.5f, 4.5f), copy.Transform.Position);
        Assert.Same(r.Layer(BuildLayer.Decoracion1).Transform, copy.Transform.Parent);
        Assert.Single(r.Grid.InstantiatedPrefabs);
    }

    [Fact]
    public void The_last_unit_leaves_build_mode_and_a_tap_without_stock_does_too()
    {
        using var r = new RoomRig(start: k => [(k.Rug, 1), (k.Vase, 0)]);
        r.T.Step();
        r.Modes.SelectBuildMode(r.C.Rug);
        Assert.True(r.Preview.GameObject.ActiveSelf);
        // Uses up the only rug: build mode ends, the preview hides and the entry leaves the
        // inventory instead of staying at 0.
        r.Grid.TryBuild(new(0, 0));
        Assert.Equal(BuildMode.None, r.Modes.CurrentMode);
        Assert.False(r.Preview.GameObject.ActiveSelf);
        Assert.Null(r.Inventory.Find(r.C.Rug));

        // An entry at 0 (a file could say so before counts of 0 were dropped): choosing it and tapping refuses.
        r.Modes.SelectBuildMode(r.C.Vase);
        r.Grid.TryBuild(new(6, 6));
        Assert.True(r.T.Log.Contains(LogLevel.Info, "No quedan más de este objeto en el inventario: Vase"));
        Assert.Equal(BuildMode.None, r.Modes.CurrentMode);
        Assert.Null(r.Layer(BuildLayer.Decoracion3).GetTile(new(6, 6)));
    }

    [Fact]
    public void Without_an_inventory_every_valid_tap_builds()
    {
        using var r = new RoomRig(withInventory: false);
        r.T.Step();
        r.Modes.SelectBuildMode(r.C.Vase);
        for (var x = 0; x < 5; x++) r.Grid.TryBuild(new(x, 0));
        Assert.Equal(5, r.Layer(BuildLayer.Decoracion3).TileCount);
        Assert.Equal(BuildMode.Build, r.Modes.CurrentMode);
    }

    [Fact]
    public void A_mouse_click_builds_but_not_through_an_interface_element()
    {
        using var r = new RoomRig(start: k => [(k.Vase, 3)]);
        var canvas = r.E.FindFirst<Canvas>()!;
        var cover = Widgets.Panel(canvas.Transform, "Cover");
        // Anchored to the top-left corner and 400 by 400 in size, so the click on cell (2, 1) has
        // to fall outside it and the mouse at (50, 50) inside.
        cover.Rect().Place(new(0, 1), new(400, 400));
        r.T.Step();
        r.Modes.SelectBuildMode(r.C.Vase);
        r.Click(new(2, 1));
        Assert.NotNull(r.Layer(BuildLayer.Decoracion3).GetTile(new(2, 1)));
        // The panel covers the top-left corner of the screen: the grid never hears the click.
        r.T.Input.MousePosition = new(50, 50);
        // Press and release get a step each, so the press is seen in one frame and the release in
        // the next, like a real click.
        r.T.Input.MouseHeld[0] = true; r.T.Step();
        r.T.Input.MouseHeld[0] = false; r.T.Step();
        Assert.Equal(1, r.Layer(BuildLayer.Decoracion3).TileCount);
        Assert.Equal(2, r.Count(r.C.Vase));
    }

    /// <summary>
    /// The price is met at exactly 50, which leaves 0. At 49 the cell stays locked, the money is
    /// untouched and the warning label shakes.
    /// </summary>
    [Theory]
    [InlineData(50, true, 0)]
    [InlineData(49, false, 49)]
    [InlineData(120, true, 70)]
    public void Unlocking_costs_fifty_and_is_stored_at_once(int money, bool opens, int left)
    {
        var cell = new CellPos(3, 3);
        using var r = new RoomRig(money, draw: (rig, _) => rig.DrawingBlocked.SetTile(cell, Mark));
        r.T.Step();
        r.Modes.ToggleUnlockMode();
        r.Click(cell);
        Assert.Equal(!opens, r.Blocked.HasTile(cell));
        Assert.Equal(left, r.E.Prefs.GetInt(PlayerRespawn.MoneyKey));
        Assert.Equal(!opens, r.Grid.IsShaking(r.Grid.warningText1!));
        // A paid cell is in the file before any periodic save has run.
        Assert.Equal(opens, r.FileExists && r.FileLines.Contains("UNLOCK,3,3,0"));
        Assert.Equal(BuildMode.Unlock, r.Modes.CurrentMode);

        // A cell that is not locked is never charged.
        r.Click(new CellPos(0, 0));
        Assert.Equal(left, r.E.Prefs.GetInt(PlayerRespawn.MoneyKey));
    }

    [Fact]
    public void Overlapping_warning_shakes_end_with_the_labels_own_colour_and_place()
    {
        using var r = new RoomRig(10, draw: (rig, _) => rig.DrawingBlocked.SetTile(new(1, 1), Mark));
        r.T.Step();
        var labels = new[] { r.Grid.warningText1!, r.Grid.warningText2! };
        // Remembered before the first shake, while the labels still have their resting colour and
        // place.
        var own = labels.Select(l => (l.Color, l.RectTransform.AnchoredPosition)).ToArray();
        r.Modes.ToggleUnlockMode();
        r.Click(new(1, 1));
        Assert.Equal(new Color(1, 0, 0, 1), labels[0].Color);
        r.T.Run(0.2f);
        r.Click(new(1, 1));
        // Now 0.6 seconds after the first click and 0.4 after the second. The first shake's half
        // second is over, and its end must not stop the second one.
        r.T.Run(0.4f);
        Assert.True(r.Grid.IsShaking(labels[0]), "the second shake runs its own half second");
        // At 0.7 seconds after the second click both shakes are done. Had the second taken the
        // red, shifted label as its resting state, the colour and place would now be wrong.
        r.T.Run(0.3f);
        for (var i = 0; i < labels.Length; i++)
        {
            Assert.False(r.Grid.IsShaking(labels[i]));
            Assert.Equal(own[i].Color, labels[i].Color);
            Assert.Equal(own[i].AnchoredPosition, labels[i].RectTransform.AnchoredPosition);
        }
    }

    [Fact]
    public void Mode_buttons_and_object_buttons_move_between_modes()
    {
        using var r = new RoomRig(start: k => [(k.Sofa, 1), (k.Rug, 1)]);
        r.T.Step();
        var m = r.Modes;
        m.SelectBuildMode(r.C.Sofa);
        Assert.Equal((BuildMode.Build, r.C.Sofa), (m.CurrentMode, r.Grid.CurrentObject));
        m.SelectBuildMode(r.C.Rug);
        Assert.Same(r.C.Rug, r.Preview.Shown);
        // Choosing the object that is already chosen switches build mode off, while choosing a
        // different one just swaps the preview.
        m.SelectBuildMode(r.C.Rug);
        Assert.Equal(BuildMode.None, m.CurrentMode);
        Assert.False(r.Preview.GameObject.ActiveSelf);

        m.ToggleEraseMode();
        Assert.True(r.Grid.EraseMode);
        // The modes exclude one another, so entering unlock mode has to clear the grid's erase
        // flag, and choosing an object clears the unlock flag.
        m.ToggleUnlockMode();
        Assert.Equal(BuildMode.Unlock, m.CurrentMode);
        Assert.False(r.Grid.EraseMode);
        m.SelectBuildMode(r.C.Sofa);
        Assert.Equal(BuildMode.Build, m.CurrentMode);
        Assert.False(r.Grid.UnlockMode);
        m.ToggleEraseMode();
        m.ToggleEraseMode();
        Assert.Equal(BuildMode.None, m.CurrentMode);
        Assert.Null(r.Grid.CurrentObject);

        // The build-mode button alone lights build mode with nothing chosen: taps then do nothing.
        m.ToggleBuildMode();
        Assert.Equal(BuildMode.Build, m.CurrentMode);
        r.Click(new(0, 0));
        Assert.Empty(r.Grid.PlacedObjects);
    }

    /// <summary>
    /// The tint is only a hint. The sofa at (2, 1) would also need the taken cell (3, 2), yet the
    /// preview shows it as buildable; the click then refuses it and the count stays at 1.
    /// </summary>
    [Fact]
    public void The_preview_tints_by_the_origin_cell_alone()
    {
        using var r = new RoomRig(start: k => [(k.Sofa, 1)], draw: (rig, _) => rig.Drawing(BuildLayer.Decoracion2).SetTile(new(3, 2), Mark));
        r.T.Step();
        r.Modes.SelectBuildMode(r.C.Sofa);
        var image = r.Preview.Picture!;
        r.T.Input.MousePosition = RoomRig.ScreenOf(new(2, 1));
        r.T.Step();
        Assert.Equal(BuildPreview.CanBuild, image.Color);   // (3, 2) is taken, but it is not the origin
        r.T.Input.MousePosition = RoomRig.ScreenOf(new(3, 2));
        r.T.Step();
        Assert.Equal(BuildPreview.CannotBuild, image.Color);
        r.Click(new(2, 1));
        Assert.Equal(1, r.Count(r.C.Sofa));
    }

    [Fact]
    public void The_bar_shows_one_button_per_entry_with_its_count_in_order()
    {
        using var r = new RoomRig(start: k => [(k.Sofa, 2), (k.Rug, 1)]);
        r.T.Step();
        // Writes a button as name, amount and label text, so a label that lags behind the
        // inventory shows up as two different numbers. Call it after a step, once the bar has
        // caught up with the change.
        string[] Bar() => [.. r.Bar.Children.Select(c => c.GameObject.GetComponent<BuildButton>()!)
            .Select(b => $"{b.buildableObject!.objectName}:{b.GetAmount()}:{b.amountText!.Text}")];
        Assert.Equal(["Sofa:2:2", "Rug:1:1"], Bar());

        r.Inventory.AddObject(r.C.Lamp, 3);
        r.Inventory.AddObject(r.C.Sofa, 1);
        r.T.Step();
        // More of a known object raises its count in place, and a new object goes to the end. The
        // rug's button disappears below when its last unit is built.
        Assert.Equal(["Sofa:3:3", "Rug:1:1", "Lamp:3:3"], Bar());

        r.Build(r.C.Rug, new(0, 0));
        r.T.Step();
        Assert.Equal(["Sofa:3:3", "Lamp:3:3"], Bar());

        // A button chooses its object.
        r.Bar.GetChild(1).GameObject.GetComponent<Button>()!.Click();
        Assert.Same(r.C.Lamp, r.Modes.CurrentObject);
        Assert.Same(r.C.Lamp.sprite, r.Bar.GetChild(1).GameObject.GetComponent<BuildButton>()!.iconImage!.Sprite);
    }

    [Fact]
    public void Counts_saturate_instead_of_wrapping()
    {
        using var r = new RoomRig(start: k => [(k.Sofa, int.MaxValue - 1)]);
        r.T.Step();
        // Adding 5 to int.MaxValue - 1 would wrap to a negative count, so it stops at
        // int.MaxValue.
        r.Inventory.AddObject(r.C.Sofa, 5);
        Assert.Equal(int.MaxValue, r.Count(r.C.Sofa));
    }

    /// <summary>
    /// The room is stored as lines of comma-separated fields, such as UNLOCK,3,3,0, so a comma or a
    /// line break in a name would split its entry. Those two records are dropped with an error; the
    /// arch, whose cell 0 is empty, stays in the catalogue with a warning.
    /// </summary>
    [Fact]
    public void A_record_named_with_a_comma_is_refused_and_one_without_an_origin_tile_is_reported()
    {
        var comma = RoomRig.Catalogue.Make("Sofa, blue", 1, 1, BuildLayer.Fondo, 1);
        var noOrigin = RoomRig.Catalogue.Make("Arch", 2, 1, BuildLayer.Fondo, 2, emptyAt: 0);
        var newline = RoomRig.Catalogue.Make("Two\nlines", 1, 1, BuildLayer.Fondo, 1);
        using var r = new RoomRig(catalogue: k => [comma, k.Vase, noOrigin, newline]);
        Assert.Equal(["Vase", "Arch"], r.Grid.allBuildableObjects!.Select(b => b.objectName));
        Assert.Equal(2, r.T.Log.Of(LogLevel.Error).Count(e => e.Message.Contains("refused")));
        Assert.True(r.T.Log.Contains(LogLevel.Warning, "'Arch'"));
    }
}
