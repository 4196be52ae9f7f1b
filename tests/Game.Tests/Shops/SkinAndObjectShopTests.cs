/*
 * Runs the outfit shop and the object shop inside a test engine and checks that money leaves the
 * player only together with what it buys. The outfit tests build a PagaShop card, buy or click,
 * step frames and read the preferences, the log and the button. The object tests put a room file
 * in a temporary folder, call AgregarAlInventario on an entry and compare the returned answer, the
 * money and the text on disk. Disk failures come in through replacement IFileOps objects, and a
 * second engine on the same folder shows what a restart would find.
 */
using System.Text;
using Brindols.Game.Player;
using Brindols.Game.Room;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Shops;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Shops;

public class SkinAndObjectShopTests
{
    /// <summary>
    /// The money goes into the preferences before build runs, so components created there already
    /// find the balance. Without a folder or file operations the test engine's own defaults apply.
    /// </summary>
    private static TestEngine Engine(Action<Engine> build, int money, string? folder = null, IFileOps? ops = null) =>
        new(e => { e.Prefs.SetInt(PlayerRespawn.MoneyKey, money); build(e); }, dataFolder: folder, fileOps: ops, install: GameSetup.Install);

    /// <summary>
    /// A new PlayerSelect on each call, so a test with two outfits has two of them; they still
    /// agree on what is owned because that is kept in the engine's preferences.
    /// </summary>
    private static PlayerSelect Characters(Engine e) => e.CreateObject("Characters").AddComponent<PlayerSelect>(s =>
    {
        s.playersController = [.. Enumerable.Range(0, 7).Select(i => e.Assets().Character(i, 0))];
        s.runSpeeds = AvatarRig.RunSpeeds; s.jumpSpeeds = AvatarRig.JumpSpeeds; s.doubleJumpSpeeds = AvatarRig.DoubleJumpSpeeds;
        s.datosSkins = AvatarRig.SkinTable(e.Assets());
    });

    /// <summary>An outfit on a shop card, as the catalogue sells it (a skin the character may not have).</summary>
    private static PagaShop Outfit(Engine e, PlayerSelect.Player who, int skin, int price, string link = "https://example.com/promo")
    {
        var (card, _, _, priceText, buy, _, caption) = ShopKit.Card(Widgets.Canvas(e).Transform, $"{who} {skin}", e.Assets().Art.Coin, "G0020");
        var entry = card.GameObject.AddComponent<PagaShop>(p =>
        {
            p.playerSelect = Characters(e); p.botonDesbloqueo = buy; p.textoPrecio = priceText;
            p.personaje = who; p.numeroSkin = skin; p.precio = price; p.youtubeLink = link;
            p.textoBoton = caption;
        });
        // This listener is what connects a click to Elegir. A test that calls ComprarSkin directly
        // goes past the button and its state.
        buy.OnClick.AddListener(entry.Elegir);
        return entry;
    }

    /// <summary>
    /// One short, exactly enough and more than enough. With 900 the balance must be 750 after both
    /// calls below; a second charge would leave 600.
    /// </summary>
    [Theory]
    [InlineData(149, false)]
    [InlineData(150, true)]
    [InlineData(900, true)]
    public void An_outfit_is_charged_once_unlocked_worn_and_its_button_reads_so(int money, bool buys)
    {
        using var t = Engine(e => Outfit(e, PlayerSelect.Player.Mirel, 1, 150), money);
        t.Step();
        var shop = t.Engine.FindFirst<PagaShop>()!;
        Assert.Equal("150", shop.textoPrecio!.Text);
        shop.ComprarSkin();
        // The second call must find the outfit owned and charge nothing. With 150 the first call
        // leaves 0, so this one must report ownership and not a lack of money.
        shop.ComprarSkin();
        Assert.Equal(buys ? money - 150 : money, t.Engine.Prefs.GetInt("Money"));
        Assert.Equal(buys ? 1 : 0, t.Engine.Prefs.GetInt("SkinDesbloqueada_Mirel_1"));
        Assert.Equal(buys ? 1 : 0, t.Engine.Prefs.GetInt("Skin_Mirel"));
        // In the bought rows this message comes from the second call; in the refused row no
        // purchase took place, so lack of money is what must be logged.
        Assert.True(t.Log.Contains(LogLevel.Info, buys ? "La skin ya estaba desbloqueada para Mirel." : "No tienes suficiente dinero para comprar esta skin."));
        // Bought, it is worn at once: the button reads "Equipado" and rests; refused, it still offers the purchase.
        t.Steps(3);
        Assert.Equal(!buys, shop.botonDesbloqueo!.Interactable);
        Assert.Equal(buys ? "Equipado" : "Comprar", shop.textoBoton!.Text);
    }

    [Fact]
    public void An_owned_outfit_reads_equip_and_is_worn_when_pressed_and_one_that_does_not_exist_charges_nothing()
    {
        using var t = Engine(e =>
        {
            // Ownership is written straight to the preferences, so the outfit starts unlocked but
            // not worn.
            e.Prefs.SetInt("SkinDesbloqueada_Krov_1", 1);
            Outfit(e, PlayerSelect.Player.Krov, 1, 10);
            Outfit(e, PlayerSelect.Player.Velkin, 9, 10);
        }, 100);
        t.Steps(3);
        // The indexes below rely on FindAll giving the entries in the order they were created:
        // Krov's first, then Velkin's.
        var shops = t.Engine.FindAll<PagaShop>();
        var owned = shops[0];
        Assert.True(owned.botonDesbloqueo!.Interactable);
        Assert.Equal("Equipar", owned.textoBoton!.Text);
        owned.botonDesbloqueo.Click();
        t.Steps(3);
        Assert.Equal(1, t.Engine.Prefs.GetInt("Skin_Krov"));
        Assert.Equal("Equipado", owned.textoBoton.Text);
        Assert.False(owned.botonDesbloqueo.Interactable);
        Assert.Equal(100, t.Engine.Prefs.GetInt("Money"));
        // Velkin has no skin 9. The price of 10 is well within the 100 held, so a refusal here
        // cannot be due to money.
        shops[1].ComprarSkin();
        Assert.Equal(100, t.Engine.Prefs.GetInt("Money"));
        Assert.False(t.Engine.Prefs.HasKey("SkinDesbloqueada_Velkin_9"));
    }

    [Theory]
    [InlineData("https://example.com/promo", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    public void The_promotion_gives_Krovs_maid_outfit_free_and_opens_only_web_addresses(string link, bool opens)
    {
        // The card itself is for another character and costs 50 against a balance of 20. The gift
        // must depend on neither: Krov's outfit is unlocked and the 20 stay.
        using var t = Engine(e => Outfit(e, PlayerSelect.Player.Velkin, 1, 50, link), 20);
        t.Step();
        var shop = t.Engine.FindFirst<PagaShop>()!;
        shop.PedirKrovmaid();
        Assert.False(t.Engine.Prefs.HasKey(PagaShop.KrovmaidKey));   // on the next frame
        t.Step();
        Assert.Equal(1, t.Engine.Prefs.GetInt(PagaShop.KrovmaidKey));
        Assert.Equal(20, t.Engine.Prefs.GetInt("Money"));
        Assert.True(t.Log.Contains(LogLevel.Info, "Krovmaid desbloqueada"));
        // A refused address is recognised by a log entry above or below Info that quotes it; an
        // accepted one must leave no such entry. The outfit is given in both cases.
        Assert.Equal(!opens, t.Log.Entries.Any(e => e.Level != LogLevel.Info && e.Message.Contains(link)));
    }

    // ---- the object shop -------------------------------------------------------------------

    /// <summary>A full disk, for every file or only for one.</summary>
    private sealed class FailingWrites(string? only = null) : IFileOps
    {
        private readonly RealFileOps _real = new();
        public void WriteDurable(string path, byte[] data)
        {
            // With no name given, even the temporary write fails. With a name, this write succeeds
            // and the failure waits for the rename onto that file.
            if (only is null) throw new IOException("disk full");
            _real.WriteDurable(path, data);
        }
        public void Replace(string source, string target)
        {
            // The name is compared with the target, not the source, so a temporary file may be
            // called anything and files with other names are still replaced normally.
            if (only is null || Path.GetFileName(target) == only) throw new IOException("disk full");
            _real.Replace(source, target);
        }
    }

    /// <summary>
    /// A disk that takes the first operations it is allowed and nothing after them, as a game stopped
    /// at that moment leaves it (every temporary write and every rename counts as one).
    /// </summary>
    private sealed class StopsAfter : IFileOps
    {
        private readonly RealFileOps _real = new();
        /// <summary>
        /// Guards the allowance and the count together, so writes from different threads cannot
        /// both take the last permitted operation.
        /// </summary>
        private readonly object _gate = new();
        /// <summary>
        /// Unlimited until Allow is called, so an engine can be set up normally before the cut is
        /// chosen.
        /// </summary>
        private int _left = int.MaxValue;

        /// <summary>
        /// Counts permitted operations, not refused ones: after Allow(2) and three attempts it
        /// reads 2.
        /// </summary>
        public int Used { get; private set; }

        public void Allow(int operations)
        {
            lock (_gate) { _left = operations; Used = 0; }
        }

        private void Spend()
        {
            lock (_gate)
            {
                // Throws before the real operation starts, so a refused write leaves the disk
                // exactly as the previous one left it.
                if (_left <= 0) throw new IOException("the game was stopped");
                _left--;
                Used++;
            }
        }

        public void WriteDurable(string path, byte[] data) { Spend(); _real.WriteDurable(path, data); }
        public void Replace(string source, string target) { Spend(); _real.Replace(source, target); }
        /// <summary>
        /// Copies count towards the allowance too. An existing target makes File.Copy throw, after
        /// the operation has already been counted.
        /// </summary>
        public void Copy(string source, string target) { Spend(); File.Copy(source, target, overwrite: false); }
    }

    /// <summary>Presses the entry's buy button in the next frame, as a click does.</summary>
    private sealed class BuyInFrame : Component
    {
        public ComprarObjetosShop? entry;

        /// <summary>
        /// Buying inside Update puts the purchase in the middle of a running frame. The entry is
        /// then cleared, so further steps do not buy again.
        /// </summary>
        protected override void Update()
        {
            entry?.AgregarAlInventario();
            entry = null;
        }
    }

    // Its own name label, which the shop's card leaves to the object's text key: the entry's own name logic is what is tested.
    private static ComprarObjetosShop ObjectEntry(Engine e, string name = "Planta", int units = 3, int price = 30)
    {
        // The defaults, 3 units for 30, are what the expected counts and balances in the tests
        // below are worked out from.
        var canvas = Widgets.Canvas(e);
        return e.CreateObject("Entry").AddComponent<ComprarObjetosShop>(o =>
        {
            o.objeto = e.Buildables().Find(name); o.cantidad = units; o.precio = price;
            o.textoCantidad = Widgets.Label(canvas.Transform, ""); o.textoNombre = Widgets.Label(canvas.Transform, "");
            o.imagenObjeto = e.CreateUIObject("Icon", canvas.Transform).AddComponent<Image>();
        });
    }

    public static TheoryData<string, string?, int, string?, bool> FileCases => new()
    {
        // name, file before (null: none), money, file after (null: unchanged), charged
        // Before the first visit to the room: what the room gives on it, and the purchase on top.
        { "no file", null, 30, "INV,Cama,1\nINV,Mesa,1\nINV,Silla,2\nINV,Planta,5\nINV,Lampara,1\nINV,Alfombra,1\nINV,Cuadro,2\nINV,Reloj,1\n", true },
        { "a matching line", "OBJ,1,1,0,Cama,Decoracion1\nINV,Planta,2\nINV,Mesa,1\n", 100, "OBJ,1,1,0,Cama,Decoracion1\nINV,Planta,5\nINV,Mesa,1\n", true },
        { "only the first of two lines", "INV,Planta,1\nINV,Planta,7\n", 30, "INV,Planta,4\nINV,Planta,7\n", true },
        { "lines of another field count never match", "INV,Planta,1,x\nINV,Planta\n", 30, "INV,Planta,1,x\nINV,Planta\nINV,Planta,3\n", true },
        { "no final line break", "INV,Mesa,1", 30, "INV,Mesa,1\nINV,Planta,3\n", true },
        { "CRLF lines", "INV,Mesa,1\r\nINV,Planta,1\r\n", 30, "INV,Mesa,1\nINV,Planta,4\n", true },
        { "an unreadable count", "INV,Planta,lots\n", 30, null, false },
        { "a count at the limit saturates", "INV,Planta,2147483646\n", 30, "INV,Planta,2147483647\n", true },
        // The room drops counts of zero or less when it loads: what is bought must not go into one.
        { "a count of zero or less counts as none", "INV,Planta,-5\nINV,Planta,2\n", 30, "INV,Planta,3\nINV,Planta,2\n", true },
        { "one Brindol short", null, 29, null, false },
    };

    [Theory]
    [MemberData(nameof(FileCases))]
    public void The_object_shop_adds_units_to_the_room_file_and_charges_only_once_they_are_written(
        string name, string? before, int money, string? after, bool charged)
    {
        // The name only labels the case in the test results; the discard marks it as deliberately
        // unused.
        _ = name;
        var folder = TestEngine.NewTempFolder();
        try
        {
            var path = Path.Combine(folder, RoomFile.FileName);
            // Written before the engine starts and without a byte order mark, so the file begins
            // directly with its first line.
            if (before is not null) File.WriteAllText(path, before, new UTF8Encoding(false));
            using var t = Engine(e => ObjectEntry(e), money, folder);
            t.Step();
            var entry = t.Engine.FindFirst<ComprarObjetosShop>()!;
            Assert.Equal("30  x3", entry.textoCantidad!.Text);
            Assert.Equal("Planta", entry.textoNombre!.Text);
            Assert.Equal(charged, entry.AgregarAlInventario());
            Assert.Equal(charged ? money - 30 : money, t.Engine.Prefs.GetInt("Money"));
            // A null expectation means the old content must remain, and if there was none, no file
            // may appear. The file is read without waiting, so the units must be on disk when the
            // call returns.
            Assert.Equal(after ?? before, File.Exists(path) ? File.ReadAllText(path) : null);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(RoomFile.FileName)]
    public void A_file_that_cannot_be_written_charges_nothing(string? failing)
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using (var t = Engine(e => ObjectEntry(e), 100, folder, new FailingWrites(failing)))
            {
                // Tries to store the 100 before the purchase. It succeeds when only the room file
                // fails, which gives the restart below a balance to compare with.
                t.Engine.Prefs.Save();
                t.Step();
                Assert.False(t.Engine.FindFirst<ComprarObjetosShop>()!.AgregarAlInventario());
                Assert.Equal(100, t.Engine.Prefs.GetInt("Money"));
                // A failed purchase must take back its pending mark as well, or a later start
                // could act on a purchase that was refused.
                Assert.False(t.Engine.Prefs.HasKey(ComprarObjetosShop.PendingKey));
            }
            using var again = new TestEngine(dataFolder: folder, install: GameSetup.Install);
            // When everything failed, the earlier save failed too and the new engine finds no
            // money at all. Otherwise it must find the full 100.
            Assert.Equal(failing is null ? 0 : 100, again.Engine.Prefs.GetInt("Money"));
            Assert.False(File.Exists(Path.Combine(folder, RoomFile.FileName)));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Theory]
    [InlineData(null)]                  // before the first visit to the room
    [InlineData("INV,Planta,2\n")]
    public void Stopped_after_any_write_a_purchase_has_both_its_charge_and_its_units_or_neither(string? before)
    {
        var ops = new StopsAfter();
        int? writes = null;
        var seen = new HashSet<bool>();
        // Round 0 runs without a limit and sets writes. If it counts 4, the following rounds allow
        // 1, 2, 3 and 4 operations, the last being a whole purchase again.
        for (var k = 0; writes is null || k <= writes; k++)
        {
            var folder = TestEngine.NewTempFolder();
            try
            {
                var path = Path.Combine(folder, RoomFile.FileName);
                if (before is not null) File.WriteAllText(path, before);
                // The same object serves each round, so the limit left by the previous one must be
                // lifted before the new folder is set up.
                ops.Allow(int.MaxValue);
                using (var t = Engine(e => ObjectEntry(e), 100, folder, ops))
                {
                    // Puts the 100 on disk before the cut applies, so a restart reads either this
                    // balance or the charged one.
                    t.Engine.Prefs.Save();
                    t.Step();
                    // The first round runs whole and counts the operations; then every cut is tried.
                    ops.Allow(writes is null ? int.MaxValue : k);
                    t.Engine.CreateObject("Click").AddComponent<BuyInFrame>(b => b.entry = t.Engine.FindFirst<ComprarObjetosShop>());
                    t.Steps(3);
                    // Only the first round stores its count; later rounds are cut short and would
                    // give a smaller one.
                    writes ??= ops.Used;
                }
                // The next start, on a disk that works again.
                using (var t = new TestEngine(dataFolder: folder, install: GameSetup.Install))
                {
                    var money = t.Engine.Prefs.GetInt("Money");
                    // The prefix "INV,Planta," is 11 characters long, so the rest of the line is
                    // the count. No file or no such line counts as 0.
                    var plants = File.Exists(path) ? File.ReadAllLines(path).Where(l => l.StartsWith("INV,Planta,")).Select(l => int.Parse(l[11..])).FirstOrDefault() : 0;
                    var charged = money == 70;
                    Assert.True(charged || money == 100, $"stopped after {k} writes: {money} Brindols");
                    // A charged purchase gives 5 in both cases, 2 + 3. Uncharged, the given file
                    // keeps its 2, and without a file no plants may have been written.
                    Assert.Equal(charged ? 5 : before is null ? 0 : 2, plants);
                    // No frame has run in this engine, so an interrupted purchase must be
                    // completed or dropped during start-up itself.
                    Assert.False(t.Engine.Prefs.HasKey(ComprarObjetosShop.PendingKey));
                    seen.Add(charged);
                }
            }
            finally { Directory.Delete(folder, true); }
        }
        // Keeps the test from passing with hardly any cuts: a purchase must take several separate
        // disk operations for the rounds to mean something.
        Assert.True(writes >= 4, $"{writes} writes");
        // Both outcomes must have occurred, which shows that the cuts fell on either side of the
        // point where a purchase becomes final. False sorts before true.
        Assert.Equal([false, true], seen.Order());
    }

    [Fact]
    public void With_the_room_open_the_units_reach_its_live_inventory_and_survive_its_next_save()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using var t = new SceneFixture(SceneNames.Room, folder, p => p.SetInt("Money", 100)).T;
            t.Steps(2);
            var inventory = ObjectsInventory.Instance(t.Engine)!;
            var plant = t.Engine.Buildables().Find("Planta")!;
            // Taken from the live inventory, so the test does not depend on how many plants a new
            // room gives.
            var before = inventory.CountOf(plant);
            var entry = ObjectEntry(t.Engine);
            t.Step();
            Assert.True(entry.AgregarAlInventario());
            Assert.Equal(before + 3, inventory.CountOf(plant));
            // Long enough for the room to save by itself. If the units were only in the file, this
            // save would overwrite them with the old live count.
            t.Run(5.1f);
            // Saves can still be in progress when the frames end; reading without this wait could
            // find the old file.
            t.Engine.Files.WaitForWrites();
            Assert.Contains($"INV,Planta,{before + 3}", File.ReadAllLines(Path.Combine(folder, RoomFile.FileName)));
        }
        finally { Directory.Delete(folder, true); }
    }
}
