/*
 * Checks the shop's offset grid, its catalogue tabs and its prize wheel on small scenes built in
 * code, not on the shop scene the game opens. One helper builds an engine around a grid with
 * chosen children, another around a wheel with chosen slots, labels and prizes, while the tab test
 * builds its own catalogue. Each engine is stepped once before results are read; the tests then
 * call the component or click its button and compare positions, visible entries, the stored
 * balance or the log. The slot rounding is a pure calculation and needs no engine.
 */
using System.Numerics;
using Brindols.Game.Shops;
using Brindols.Platform.Core;
using Brindols.Platform.UI;
using Brindols.TestKit;
using Kind = Brindols.Game.Shops.TiendaManager.ItemTipo;

namespace Brindols.Game.Tests.Shops;

public class CatalogueAndWheelTests
{
    /// <summary>A grid with default cells under a canvas, children sized by their layout element's minimum (0: none).</summary>
    private static (TestEngine T, OffsetGridLayout Grid, RectTransform[] Children) Grid((float W, float H)[] children, int rows = 2, int inset = 0)
    {
        // Assigned inside the build callback, which also fills the list of children, so neither
        // means anything until the engine has built its scene.
        OffsetGridLayout grid = null!;
        var made = new List<RectTransform>();
        var t = new TestEngine(e =>
        {
            var canvas = Widgets.Canvas(e);
            var go = e.CreateUIObject("Grid", canvas.Transform);
            go.Rect().Place(new Vector2(0, 1), new Vector2(1000, 600), Vector2.Zero, new Vector2(0, 1));
            grid = go.AddComponent<OffsetGridLayout>(g => { g.rows = rows; g.Padding = Padding.All(inset); });
            for (var i = 0; i < children.Length; i++)
            {
                var c = e.CreateUIObject("Item" + i, go.Transform);
                var (w, h) = children[i];
                // A child of (0, 0) gets no layout element at all, which is how the cases ask for
                // the grid's default cell.
                if (w > 0 || h > 0) c.AddComponent<LayoutElement>(l => { l.MinWidth = w; l.MinHeight = h; });
                made.Add(c.Rect());
            }
        }, install: GameSetup.Install);
        // One frame runs before the result is handed out, so the grid has placed its children when
        // the caller reads them. The caller owns the engine and has to dispose it.
        t.Step();
        return (t, grid, [.. made]);
    }

    /// <summary>Top-left corner of a child, measured from the container's top-left (x right, y down).</summary>
    private static Vector2 Corner(RectTransform c) =>
        new(c.AnchoredPosition.X - c.SizeDelta.X * c.Pivot.X, -(c.AnchoredPosition.Y + c.SizeDelta.Y * (1 - c.Pivot.Y)));

    /// <summary>
    /// Cells are 100 by 100 with gaps of 10, so columns start 110 apart and row 1 lies at y = 110,
    /// shifted left by 50. Columns fill downwards: three cells land at (0, 0), (-50, 110) and (110,
    /// 0), and two columns are 100 + 10 + 100 = 210 wide. The inset counts on both sides, so one
    /// column with inset 10 is 120 wide, and an empty grid with inset 4 is still 8.
    /// </summary>
    public static TheoryData<string, (float, float)[], int, int, (float X, float Y, float W, float H)[], int, float> GridCases => new()
    {
        // name, children (min w, min h), rows, inset, expected corners and sizes, columns used, container width
        { "three cells", [(0, 0), (0, 0), (0, 0)], 2, 0, [(0, 0, 100, 100), (-50, 110, 100, 100), (110, 0, 100, 100)], 2, 210 },
        { "a wide child spans two columns", [(150, 0), (0, 0)], 2, 0, [(0, 0, 150, 100), (-50, 110, 100, 100)], 2, 210 },
        { "a child taller than the grid sits in row 0 over every row", [(0, 500), (0, 0)], 2, 0, [(0, 0, 100, 500), (110, 0, 100, 100)], 2, 210 },
        { "insets move everything", [(0, 0), (0, 0)], 2, 10, [(10, 10, 100, 100), (-40, 120, 100, 100)], 1, 120 },
        { "no rows counts as one", [(0, 0), (0, 0)], 0, 0, [(0, 0, 100, 100), (110, 0, 100, 100)], 2, 210 },
        { "nothing to place", [], 2, 4, [], 0, 8 },
    };

    /// <summary>
    /// Children are compared in the order they were built. A minimum above the cell size becomes
    /// the child's size and takes up the cells it covers: the 500 tall child blocks both rows of
    /// column 0, so the next one starts at x = 110.
    /// </summary>
    [Theory]
    [MemberData(nameof(GridCases))]
    public void The_offset_grid_packs_by_columns_and_shifts_odd_rows(string name, (float, float)[] children, int rows, int inset,
        (float X, float Y, float W, float H)[] expected, int columns, float width)
    {
        // The name only labels the case in the test results.
        _ = name;
        var (t, grid, made) = Grid(children, rows, inset);
        using (t)
        {
            for (var i = 0; i < expected.Length; i++)
            {
                var c = made[i];
                Assert.Equal(new Vector2(expected[i].X, expected[i].Y), Corner(c));
                Assert.Equal(new Vector2(expected[i].W, expected[i].H), c.SizeDelta);
            }
            // Spanned columns count too: the 150 wide child and the cell below it both start in
            // column 0, yet two columns are used.
            Assert.Equal(columns, grid.columnsUsed);
            Assert.Equal(width, grid.PreferredWidth);
        }
    }

    [Fact]
    public void Tabs_show_one_kind_and_pack_the_shown_entries_again_and_entries_without_an_object_are_left_out()
    {
        // An entry's position here is the number in its name, so the two skins are Item0 and
        // Item2.
        var kinds = new[] { Kind.Skin, Kind.Objeto, Kind.Skin, Kind.Moneda, Kind.Ad, Kind.Objeto };
        using var t = new TestEngine(e =>
        {
            var canvas = Widgets.Canvas(e);
            var go = e.CreateUIObject("Grid", canvas.Transform);
            go.Rect().Place(new Vector2(0, 1), new Vector2(1000, 600), Vector2.Zero, new Vector2(0, 1));
            var grid = go.AddComponent<OffsetGridLayout>();
            var items = kinds.Select((k, i) => new TiendaManager.ItemDatass { nombre = "Item" + i, tipo = k, prefab = e.CreateUIObject("Item" + i, go.Transform) }).ToList();
            // An entry with no prefab must be dropped from the list with a warning that names it,
            // leaving the six good ones.
            items.Add(new TiendaManager.ItemDatass { nombre = "Broken", tipo = Kind.Skin });
            canvas.GameObject.AddComponent<TiendaManager>(s => { s.todosLosItems = items; s.gridLayout = grid; });
        }, install: GameSetup.Install);
        t.Step();
        var store = t.Engine.FindFirst<TiendaManager>()!;
        var grid = t.Engine.FindFirst<OffsetGridLayout>()!;
        Assert.True(t.Log.Contains(LogLevel.Warning, "'Broken'"));
        Assert.Equal(kinds.Length, store.todosLosItems.Count);

        // Reads the visible objects in list order. The prefab can be taken as present because the
        // entry without one has already been dropped.
        string[] Shown() => [.. store.todosLosItems.Where(i => i.prefab!.ActiveSelf).Select(i => i.nombre)];
        store.MostrarSkins();
        Assert.Equal(["Item0", "Item2"], Shown());
        // Packed again in the same frame: the second skin moved up to the first column's second row.
        Assert.Equal([(0, 0), (0, 1)], grid.Placements);
        store.MostrarObjetos();
        Assert.Equal(["Item1", "Item5"], Shown());
        store.MostrarMonedas();
        Assert.Equal(["Item3"], Shown());
        store.MostrarAnuncios();
        Assert.Equal(["Item4"], Shown());
        store.MostrarTodo();
        Assert.Equal(kinds.Length, Shown().Length);
        // Six default cells at two to a column need three columns, so showing everything has also
        // packed the grid again, with no frame in between.
        Assert.Equal(3, grid.columnsUsed);
    }

    // ---- the wheel -------------------------------------------------------------------------

    [Theory]
    [InlineData(22.5f, 0)]
    [InlineData(67.5f, 2)]
    [InlineData(350f, 0)]
    [InlineData(-30f, 7)]
    [InlineData(719f, 0)]
    [InlineData(112.5f, 2)]
    public void The_slot_under_the_pointer_is_the_nearest_with_ties_to_the_even_slot(float angle, int slot) =>
        Assert.Equal(slot, RuletaSuerte.SlotAt(angle, 8));

    /// <summary>
    /// Slots and labels are counted separately so that a test can build a wheel where they don't
    /// match. The seed fixes the engine's random numbers, which makes a spin repeatable.
    /// </summary>
    private static TestEngine Wheel(int slots, int labels, IEnumerable<RuletaSuerte.Recompensa> pool, int seed = 7) => new(e =>
    {
        var canvas = Widgets.Canvas(e);
        var wheel = e.CreateUIObject("Wheel", canvas.Transform).Rect();
        var spin = Widgets.Button(canvas.Transform, "Girar");
        e.CreateObject("Ruleta").AddComponent<RuletaSuerte>(r =>
        {
            r.ruleta = wheel; r.botonGirar = spin;
            r.imagenesRecompensas = [.. Enumerable.Range(0, slots).Select(i => e.CreateUIObject("Slot" + i, wheel).AddComponent<Image>())];
            r.textosRecompensas = [.. Enumerable.Range(0, labels).Select(i => Widgets.Label(wheel, ""))];
            r.recompensas = [.. pool];
        });
    }, seed: seed, install: GameSetup.Install);

    private static RuletaSuerte.Recompensa Prize(RuletaSuerte.TipoRecompensa kind, int amount) => new() { nombre = kind.ToString(), tipo = kind, cantidad = amount };

    /// <summary>
    /// Three seeds give three repeatable spins; the checks are written against whichever slot wins,
    /// so no outcome is fixed here.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_seeded_spin_turns_many_times_rests_on_a_slot_and_pays_that_slot_once(int seed)
    {
        var pool = new[] { 5, 10, 20, 50, 100 }.Select(a => Prize(RuletaSuerte.TipoRecompensa.Brindol, a)).Append(Prize(RuletaSuerte.TipoRecompensa.Code, 1));
        using var t = Wheel(8, 8, pool, seed);
        t.Step();
        var wheel = t.Engine.FindFirst<RuletaSuerte>()!;
        // The Code prize is in the pool to be passed over. Eight slots share five Brindol amounts,
        // so some amounts appear more than once.
        Assert.DoesNotContain(wheel.RecompensasAsignadas, p => p.tipo != RuletaSuerte.TipoRecompensa.Brindol);
        Assert.Equal("Brindol x" + wheel.RecompensasAsignadas[3].cantidad, wheel.textosRecompensas[3].Text);

        t.Click(wheel.botonGirar!);
        Assert.True(wheel.Girando);
        // The rotation runs downwards and isn't wrapped at 360, so its lowest value tells how far
        // the wheel has turned.
        var lowest = 0f;
        for (var i = 0; i < 240; i++)
        {
            if (i == 90) t.Click(wheel.botonGirar!);   // ignored: a spin is running
            t.Step();
            lowest = MathF.Min(lowest, wheel.ruleta!.LocalRotation);
        }
        Assert.False(wheel.Girando);
        // The limit is -2880 + 400 = -2480 degrees: eight turns, less an allowance of just over
        // one for where the winning slot lies.
        Assert.True(lowest < -8 * 360f + 400f, "the wheel makes its full turns");

        var indiceGanador = wheel.UltimoGanador;
        Assert.InRange(indiceGanador, 0, 7);
        // Eight slots lie 45 degrees apart, so a win on slot 3 must rest at 135.
        Assert.Equal(indiceGanador * 45f % 360f, wheel.Angle, 0.01f);
        // No money was stored beforehand, so the balance is the prize alone, and a second payment
        // would show.
        Assert.Equal(wheel.RecompensasAsignadas[indiceGanador].cantidad, t.Engine.Prefs.GetInt("Money"));
        Assert.Single(t.Log.Entries, e => e.Message.StartsWith("Recompensa ganada: "));
    }

    /// <summary>
    /// Each row breaks one thing a wheel needs: a prize that pays, a slot, or a label for each
    /// slot. Code and Skin count as giving nothing even though the test hands them an amount of 10.
    /// </summary>
    public static TheoryData<string, int, int, RuletaSuerte.TipoRecompensa[]> BrokenWheels => new()
    {
        { "an empty pool", 8, 8, [] },
        { "only prizes that give nothing", 8, 8, [RuletaSuerte.TipoRecompensa.Code, RuletaSuerte.TipoRecompensa.Skin] },
        { "no slots", 0, 0, [RuletaSuerte.TipoRecompensa.Brindol] },
        { "too few labels", 8, 5, [RuletaSuerte.TipoRecompensa.Brindol] },
    };

    [Theory]
    [MemberData(nameof(BrokenWheels))]
    public void A_wheel_that_cannot_pay_says_so_and_its_button_is_off(string name, int slots, int labels, RuletaSuerte.TipoRecompensa[] kinds)
    {
        _ = name;
        using var t = Wheel(slots, labels, kinds.Select(k => Prize(k, 10)));
        t.Step();
        var wheel = t.Engine.FindFirst<RuletaSuerte>()!;
        Assert.Contains(t.Errors, e => e.Contains("cannot spin"));
        Assert.False(wheel.botonGirar!.Interactable);
        // Called directly because a button that is off would hide the answer: the method itself
        // has to refuse the spin.
        wheel.GirarRuleta();
        Assert.False(wheel.Girando);
    }
}
