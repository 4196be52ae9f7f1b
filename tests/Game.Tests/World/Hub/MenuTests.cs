/*
 * Tests two hub menus on small hand-built scenes: the carousel that picks a minigame and the shop
 * that sells levels. Carousel and Shop each build a canvas, the component under test and the
 * widgets it writes to, and the tests then call the component's methods and read the labels,
 * sprites, log and stored values. In the carousel, descriptions arrive a frame after they are
 * requested, so steps between calls matter. In the shop, the stored balance and the purchase marks
 * are the shared state, and a second engine on the same folder checks that they last.
 */
using Brindols.Game.Player;
using Brindols.Game.World.Hub;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Drawing;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;
using Brindols.TestKit;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Tests.World.Hub;

public class MiniGameSelectorTests
{
    /// <summary>
    /// Each entry has its own sprite instance, so comparing by reference tells which entry is on
    /// screen although the pictures look alike.
    /// </summary>
    private static readonly Sprite[] Pictures = [.. Enumerable.Range(0, 3).Select(i => Sprite.Whole(PixelArt.Solid(1, 1, Color.White), 1f + i))];

    /// <summary>A carousel of <paramref name="entries"/> games using the shipped keys G0101.. for their descriptions.</summary>
    private static TestEngine Carousel(int entries) => new(e =>
    {
        var canvas = Widgets.Canvas(e);
        e.CreateObject("menu").AddComponent<MiniGameSelector>(s =>
        {
            // Entry 0 is the one whose scene is registered below. The others point to names like
            // "Missing1", which the loader refuses. No title key is set, so titles show as written
            // unless a test adds one.
            s.minijuegos = [.. Enumerable.Range(0, entries).Select(i => new MiniGameSelector.MiniGame
            {
                imagen = Pictures[i], titulo = $"Juego {i}", descripcionKey = $"G010{i + 1}", escena = i == 0 ? "Game0" : $"Missing{i}",
            })];
            s.imagenPrincipal = e.CreateUIObject("main", canvas.Transform).AddComponent<UiImage>();
            s.imagenPreview = e.CreateUIObject("preview", canvas.Transform).AddComponent<UiImage>();
            s.tituloTexto = e.CreateUIObject("title", canvas.Transform).AddComponent<Label>();
            s.descripcionTexto = e.CreateUIObject("description", canvas.Transform).AddComponent<Label>();
            s.botonJugar = Widgets.Button(canvas.Transform, "Jugar");
            s.botonIzquierda = Widgets.Button(canvas.Transform, "<");
            s.botonDerecha = Widgets.Button(canvas.Transform, ">");
        });
    }, scenes: [new SceneDefinition("Game0", _ => { })], install: e =>
    {
        // The language is fixed to Spanish after the game's setup, so that the expected texts do
        // not depend on the machine's settings.
        GameSetup.Install(e);
        e.Localization().SelectedLocale = e.Localization().FindLocale("es")!;
    });

    private static MiniGameSelector Menu(TestEngine t) => t.Engine.FindFirst<MiniGameSelector>()!;

    /// <summary>
    /// Looks up the expected text by switching the language for a moment. The previous one is put
    /// back before returning, or the carousel would go on in the wrong language.
    /// </summary>
    private static string Text(TestEngine t, string key, string code = "es")
    {
        var loc = t.Engine.Localization();
        var keep = loc.SelectedLocale;
        loc.SelectedLocale = loc.FindLocale(code)!;
        loc.TryGetString(MiniGameSelector.Table, key, out var text);
        loc.SelectedLocale = keep;
        return text;
    }

    [Theory]
    [InlineData(3, 0, -1, 2, 0)]   // back from the first shows the last and previews the first
    [InlineData(3, 2, 1, 0, 1)]    // on from the last wraps to the first
    [InlineData(1, 0, 1, 0, 0)]    // one entry: both arrows stay on it, the preview is itself
    [InlineData(1, 0, -1, 0, 0)]
    public void Arrows_wrap_around_and_the_preview_shows_the_next_entry(int entries, int start, int step, int shown, int previewed)
    {
        using var t = Carousel(entries);
        t.Step();
        var menu = Menu(t);
        while (menu.indiceActual != start) menu.Derecha();
        // With three entries, going back from 0 shows 2 and previews (2 + 1) % 3 = 0. With one
        // entry, both the shown and the previewed index stay 0.
        if (step < 0) menu.Izquierda(); else menu.Derecha();
        // The sprites and the title belong to the new entry straight away, but the description
        // needs these steps to arrive.
        t.Steps(2);
        Assert.Equal(shown, menu.indiceActual);
        Assert.Same(Pictures[shown], menu.imagenPrincipal!.Sprite);
        Assert.Same(Pictures[previewed], menu.imagenPreview!.Sprite);
        Assert.Equal($"Juego {shown}", menu.tituloTexto!.Text);
        Assert.Equal(Text(t, $"G010{shown + 1}"), menu.descripcionTexto!.Text);
    }

    [Fact]
    public void A_title_with_a_key_follows_the_language_and_one_without_shows_as_authored()
    {
        using var t = Carousel(2);
        var menu = Menu(t);
        // The key is added before the first step, so the menu already uses it when it first fills
        // in its labels.
        menu.minijuegos[0].tituloKey = "G0942";
        t.Step();
        Assert.Equal(Text(t, "G0942", "es"), menu.tituloTexto!.Text);
        t.Engine.Localization().SelectedLocale = t.Engine.Localization().FindLocale("en")!;
        t.Step();
        Assert.Equal(Text(t, "G0942", "en"), menu.tituloTexto.Text);
        Assert.NotEqual(Text(t, "G0942", "es"), menu.tituloTexto.Text);
        // Entry 1 has no title key, so its written title appears at once even though the language
        // is now English.
        menu.Derecha();
        Assert.Equal("Juego 1", menu.tituloTexto.Text);
    }

    /// <summary>Presses "next" from inside a frame, before that frame's text lookups complete.</summary>
    private sealed class NextInUpdate : Component
    {
        public MiniGameSelector? menu;
        public bool armed;

        protected override void Update()
        {
            // Works once per arming. Without the reset the carousel would advance on each frame.
            if (!armed) return;
            armed = false;
            menu!.Derecha();
        }
    }

    [Fact]
    public void A_description_that_arrives_after_the_player_moved_on_is_dropped()
    {
        using var t = Carousel(3);
        t.Steps(2);
        var menu = Menu(t);
        Assert.Equal(Text(t, "G0101"), menu.descripcionTexto!.Text);
        var presser = t.Engine.CreateObject("presser").AddComponent<NextInUpdate>(p => p.menu = menu);
        // Gives the new component a frame of its own while it is not yet armed, so that the next
        // step is the one in which it presses.
        t.Step();
        menu.Derecha();          // asks for entry 1's text, which arrives next frame...
        presser.armed = true;    // ...in the same frame the player moves on to entry 2
        t.Step();
        Assert.Equal(2, menu.indiceActual);
        // The text for entry 1 arrived during that step, but entry 2 was already showing, so it is
        // dropped and the label still holds entry 0's text. Entry 2's own text follows one step
        // later.
        Assert.Equal(Text(t, "G0101"), menu.descripcionTexto.Text);
        t.Step();
        Assert.Equal(Text(t, "G0103"), menu.descripcionTexto.Text);
    }

    [Fact]
    public void A_language_change_reads_the_shown_description_again()
    {
        using var t = Carousel(3);
        t.Steps(2);
        var loc = t.Engine.Localization();
        loc.SelectedLocale = loc.FindLocale("en")!;
        // One language switch must trigger a new lookup with no arrow pressed, and its result
        // again needs time to arrive.
        t.Steps(2);
        Assert.Equal(Text(t, "G0101", "en"), Menu(t).descripcionTexto!.Text);
        Assert.NotEqual(Text(t, "G0101", "es"), Menu(t).descripcionTexto!.Text);
    }

    [Fact]
    public void Play_loads_the_shown_game_and_a_missing_one_is_reported_by_the_loader()
    {
        using var t = Carousel(3);
        t.Step();
        Menu(t).Derecha();
        // The refused load must leave the menu usable: it still shows entry 1, and one step back
        // reaches entry 0, whose scene exists.
        Menu(t).Jugar();
        t.Step();
        Assert.Equal(["scene 'Missing1' is not in the build list"], t.Errors);
        Menu(t).Izquierda();
        // Goes through the button and not the method, which also proves that the menu connected
        // its handler to the button.
        Menu(t).botonJugar!.OnClick.Invoke();
        t.Step();
        Assert.Equal("Game0", t.Engine.ActiveSceneName);
    }

    [Fact]
    public void An_empty_carousel_reports_itself_and_its_buttons_do_nothing()
    {
        // With no entries there is no valid index, so each method has to return before using one.
        // Later calls may repeat the report but must not raise a different error.
        using var t = Carousel(0);
        t.Step();
        Assert.Single(t.Errors);
        Menu(t).Derecha();
        Menu(t).Izquierda();
        Menu(t).Jugar();
        t.Step();
        Assert.Equal("Test", t.Engine.ActiveSceneName);
        Assert.All(t.Errors, e => Assert.Contains("no tiene entradas", e));
    }
}

public class LevelShopTests
{
    /// <summary>
    /// The counts of prices, locks and labels are separate so that a test can make them disagree.
    /// The seed runs before the shop is created, so the shop finds the stored values when it
    /// starts.
    /// </summary>
    private static TestEngine Shop(int[] prices, int locks, int labels, Action<Prefs>? seed = null, string? folder = null) => new(e =>
    {
        seed?.Invoke(e.Prefs);
        var canvas = Widgets.Canvas(e);
        e.CreateObject("shop").AddComponent<ComprarNiveles>(s =>
        {
            s.gameObjects = [.. Enumerable.Range(0, locks).Select(i => e.CreateObject($"lock{i}"))];
            s.levelPrices = prices;
            s.levelPriceTexts = [.. Enumerable.Range(0, labels).Select(i => e.CreateUIObject($"price{i}", canvas.Transform).AddComponent<Label>())];
        });
    }, dataFolder: folder, install: GameSetup.Install);

    private static ComprarNiveles Of(TestEngine t) => t.Engine.FindFirst<ComprarNiveles>()!;
    private static int Money(TestEngine t) => t.Engine.Prefs.GetInt(PlayerRespawn.MoneyKey);

    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(99, 100, false, 99)]
    [InlineData(250, 100, true, 150)]
    public void Buying_takes_the_price_from_the_stored_balance_when_it_is_enough(int money, int price, bool bought, int left)
    {
        // The second level costs 5, which every row could afford, so lock1 staying in place shows
        // that buying index 0 affects nothing else. The rows cover an exact balance, one coin too
        // few and change left over: 250 - 100 = 150.
        using var t = Shop([price, 5], 2, 2, p => p.SetInt(PlayerRespawn.MoneyKey, money));
        t.Step();
        Of(t).ComprarNivel(0);
        t.Step();
        Assert.Equal(left, Money(t));
        Assert.Equal(bought, Of(t).IsBought(0));
        Assert.Equal(bought, !t.Engine.FindByName("lock0").IsAlive());
        Assert.True(t.Engine.FindByName("lock1").IsAlive());
        Assert.Equal(bought ? 0 : 1, t.Log.Of(LogLevel.Info).Count(l => l.Message == "No tienes suficientes monedas para comprar este nivel."));
    }

    [Fact]
    public void A_bought_level_is_never_charged_again_and_stays_open_after_a_restart()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using (var t = Shop([40], 1, 1, p => p.SetInt(PlayerRespawn.MoneyKey, 100), folder))
            {
                t.Step();
                Of(t).ComprarNivel(0);
                // The repeated purchase must cost nothing: 100 - 40 = 60, where a second charge
                // would leave 20.
                Of(t).ComprarNivel(0);
                Assert.Equal(60, Money(t));
            }
            // The purchase was flushed: a new run reads it from disk and removes the lock at start.
            using var again = Shop([40], 1, 1, folder: folder);
            // This run gets no seed, so both the balance and the purchase can come just from the
            // folder.
            again.Steps(2);
            Assert.Equal(60, Money(again));
            Assert.False(again.Engine.FindByName("lock0").IsAlive());
            Assert.Equal("40", again.Engine.FindFirst<Label>()!.Text);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Mismatched_lists_are_reported_and_what_matches_still_works()
    {
        // Level 3 is marked as bought but has no label, as there are four prices and three labels.
        // Its lock must still go, and the three labels that exist are filled in.
        using var t = Shop([10, 20, 30, 40], 4, 3, p => p.SetInt(ComprarNiveles.LevelKey(3), 1));
        t.Step();
        Assert.Equal(["El número de textos de precios no coincide con el número de precios."], t.Errors);
        Assert.Equal(["10", "20", "30"], Of(t).levelPriceTexts.Select(l => l!.Text));
        Assert.False(t.Engine.FindByName("lock3").IsAlive());

        // Here there is one price and one label for two locks, so the other mismatch is the one
        // reported.
        using var fewer = Shop([10], 2, 1);
        fewer.Step();
        Assert.Equal(["El número de precios no coincide con el número de niveles."], fewer.Errors);
        Of(fewer).ComprarNivel(1); // a lock with no price cannot be bought
        // An index below the range must be ignored like one above it, without an exception.
        Of(fewer).ComprarNivel(-1);
        Assert.True(fewer.Engine.FindByName("lock1").IsAlive());
    }

    [Fact]
    public void A_negative_price_is_reported_and_never_pays_the_player()
    {
        using var t = Shop([-50], 1, 1, p => p.SetInt(PlayerRespawn.MoneyKey, 0));
        t.Step();
        Assert.Single(t.Errors, e => e.Contains("negativo"));
        // A plain comparison would accept this purchase, since 0 is at least -50, and the
        // subtraction would give 0 - (-50) = 50 coins. The shop has to refuse the price itself, so
        // the balance stays 0.
        Of(t).ComprarNivel(0);
        Assert.Equal(0, Money(t));
        Assert.False(Of(t).IsBought(0));
    }
}
