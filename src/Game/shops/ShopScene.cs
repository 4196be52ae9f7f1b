/*
 * Builds the shop screen and joins its buttons to the game components that do the buying. Build
 * makes the stage and a shared Shop object, then Pets, Catalogue and Wheel each create a panel
 * through Section, which appends it to the Shop's list; the order of those calls is the section
 * number used by the top buttons, the keys and the wheel card. Show then switches one panel on and
 * the others off. Purchases run inside controllers such as ShopController and PagaShop, and the
 * scene compares the state before and after a click to decide which notice to show.
 */
using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Player;
using Brindols.Game.Room;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.Shops.Art;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Shops;

/// <summary>
/// The shop: three sections under the top bar. Pets and lives; the catalogue of outfits, room
/// objects, the wheel and the promotion video, filtered by tabs and packed in interlocking rows;
/// and the free prize wheel. Keys 1, 2 and 3 pick a section, Tab the catalogue's filter, Space spins.
/// </summary>
public static class ShopScene
{
    public const string Name = SceneNames.Shop;

    /// <summary>
    /// Indexed together with the three captions in Build, so entry i presses section button i. A
    /// fourth caption would need a fourth key here, or Build would read past the end.
    /// </summary>
    public static readonly Key[] SectionKeys = [Key.D1, Key.D2, Key.D3];
    public const Key SpinKey = Key.Space;

    /// <summary>Outfits for sale: character, skin number, price.</summary>
    public static readonly (PlayerSelect.Player Who, int Skin, int Price)[] Outfits =
    [
        (PlayerSelect.Player.Velkin, 1, 150), (PlayerSelect.Player.Mirel, 1, 200), (PlayerSelect.Player.Bloppo, 2, 250),
        (PlayerSelect.Player.Pembrit, 1, 300), (PlayerSelect.Player.Quibbet, 3, 400),
    ];

    /// <summary>Room objects for sale: the record's name, units per purchase, price.</summary>
    public static readonly (string Name, int Units, int Price)[] Objects =
    [
        ("Sofa", 1, 60), ("Estanteria", 1, 80), ("Planta", 3, 30), ("Lamparita", 2, 40), ("Tapiz", 1, 50), ("Cuadro", 3, 30), ("Reloj", 1, 25),
    ];

    /// <summary>The wheel's prize pool; the code and outfit prizes give nothing and are never put on a slot.</summary>
    public static readonly (string Name, RuletaSuerte.TipoRecompensa Kind, int Amount)[] Prizes =
    [
        ("Brindols", RuletaSuerte.TipoRecompensa.Brindol, 5), ("Brindols", RuletaSuerte.TipoRecompensa.Brindol, 10),
        ("Brindols", RuletaSuerte.TipoRecompensa.Brindol, 20), ("Brindols", RuletaSuerte.TipoRecompensa.Brindol, 30),
        ("Brindols", RuletaSuerte.TipoRecompensa.Brindol, 50), ("Brindols", RuletaSuerte.TipoRecompensa.Brindol, 100),
        ("Código", RuletaSuerte.TipoRecompensa.Code, 1), ("Traje", RuletaSuerte.TipoRecompensa.Skin, 1),
    ];

    /// <summary>
    /// Sets the wedges of the wheel picture, the spokes laid over them and the length of the image
    /// and label arrays, which have to agree. With 8, a slot covers 45 degrees.
    /// </summary>
    public const int WheelSlots = 8;
    /// <summary>The width the sections are laid out in (the canvas reference).</summary>
    private const float ReferenceWidth = 1920f;

    /// <summary>
    /// State the section builders share. The click handlers keep it alive after Build returns.
    /// Sections and SectionButtons are parallel lists: index i in one belongs to index i in the
    /// other.
    /// </summary>
    private sealed class Shop
    {
        public required ActivityStage Stage;
        public required PlayerSelect Select;
        public readonly List<GameObject> Sections = [];
        public readonly List<Button> SectionButtons = [];
        public Engine Engine => Stage.Engine;
        public ArtLibrary Art => Stage.Assets.Art;

        /// <summary>
        /// Switches on the section with this number and hides the rest, recolouring the buttons to
        /// match. It walks Sections but also indexes SectionButtons, so there must be at least as
        /// many buttons as sections. A number outside the list hides them all.
        /// </summary>
        public void Show(int section)
        {
            for (var i = 0; i < Sections.Count; i++)
            {
                Sections[i].SetActive(i == section);
                if (SectionButtons[i].TargetGraphic is { } face) face.Color = i == section ? GameTheme.TabOn : GameTheme.CardRaised;
            }
        }
    }

    public static void Build(Engine engine)
    {
        var stage = ActivityStage.Build(engine, "Tienda", new ActivityStage.Options { Sky = GameTheme.Backdrop });
        stage.Title.Localize("G1100");
        // The character and skin registry the outfit entries unlock through.
        var select = engine.CreateObject("Characters").AddComponent<PlayerSelect>(s =>
        {
            // One controller per character, in character order, all taken with skin 0.
            s.playersController = [.. Enumerable.Range(0, ArtLibrary.CharacterCount).Select(i => stage.Assets.Character(i, 0))];
            s.runSpeeds = AvatarRig.RunSpeeds; s.jumpSpeeds = AvatarRig.JumpSpeeds; s.doubleJumpSpeeds = AvatarRig.DoubleJumpSpeeds;
            s.datosSkins = AvatarRig.SkinTable(stage.Assets);
        });
        var shop = new Shop { Stage = stage, Select = select };

        var bar = engine.CreateUIObject("Sections", stage.Content).Rect();
        bar.Place(new Vector2(0.5f, 1), new Vector2(1200, 90), new Vector2(0, -10));
        string[] keys = ["G1101", "G1102", "G1103"];
        for (var i = 0; i < keys.Length; i++)
        {
            // A for loop has a single variable for all its turns, so the handler needs its own
            // copy. With i itself, every button would call Show(3) after the loop and leave no
            // section visible.
            var index = i;
            // The handler reads the section list when clicked, which is why the buttons can be
            // made before the sections exist.
            var b = Widgets.Button(bar, "", ButtonStyle.Plain, () => shop.Show(index), "Section" + (i + 1));
            // Offsets 0, 410 and 820 with a width of 380 leave gaps of 30, and the last button
            // ends at 1200, the width of the bar.
            b.Rect().Place(new Vector2(0, 0.5f), new Vector2(380, 84), new Vector2(i * 410, 0), new Vector2(0, 0.5f));
            ShopKit.Caption(b).Localize(keys[i]);
            stage.Keys.Bind(SectionKeys[i], b);
            shop.SectionButtons.Add(b);
        }

        // These three calls number the sections: pets 0, catalogue 1, wheel 2. Changing their
        // order also means changing the caption keys and the wheelSection argument, which is how
        // the wheel card finds its target.
        Pets(shop);
        Catalogue(shop, wheelSection: 2);
        Wheel(shop);
        // Runs after all three sections are in the list, because Show can hide just those already
        // added; a section created later would stay visible on top of the first.
        shop.Show(0);
        // The cards' buttons take no key of their own: the focus ring reaches them.
        KeyHints.Line(stage.Content, "G0953", new Vector2(0.5f, 0), new Vector2(0, 24));
    }

    /// <summary>
    /// A section of the shop under the section tabs: the reference width, centred, the full height
    /// below the tabs (a wider window shows sky on both sides, a taller one room below).
    /// </summary>
    private static GameObject Section(Shop shop, string name)
    {
        var section = shop.Engine.CreateUIObject(name, shop.Stage.Content);
        var rect = section.Rect();
        // The anchors stretch the section over the parent's height while the width stays fixed. A
        // height delta of -110 with a centre moved down 55 takes the whole cut from the top: in a
        // parent 1080 high, the section is 970 high and touches the bottom edge.
        rect.AnchorMin = new Vector2(0.5f, 0);
        rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(ReferenceWidth, -110);
        rect.AnchoredPosition = new Vector2(0, -55);
        // The position in this list becomes the number that Show compares with.
        shop.Sections.Add(section);
        return section;
    }

    // ---- pets and lives --------------------------------------------------------------------

    private static void Pets(Shop shop)
    {
        var e = shop.Engine;
        var art = shop.Art;
        var root = Section(shop, "PetShop").Transform;

        // A wallet with hearts: the life bought shows at once.
        var lifeCard = MenuKit.Card(root, "Life", new Vector2(360, 560));
        lifeCard.Rect().Place(new Vector2(0, 1), new Vector2(360, 560), new Vector2(40, -20));
        MenuKit.Text(lifeCard.Transform, "", GameTheme.HeadingSize, GameTheme.Gold, TextAlign.Center, "Name").Localize("G1104")
            .Rect().Place(new Vector2(0.5f, 1), new Vector2(340, 60), new Vector2(0, -20));
        var heartRow = e.CreateUIObject("Hearts", lifeCard.Transform).Rect();
        heartRow.Place(new Vector2(0.5f, 1), new Vector2(330, 64), new Vector2(0, -110));
        // Holds the full hearts, not the slots. A full heart is a child stretched over its empty
        // slot, so switching one off leaves the empty picture in view. Slots start at 4 and step
        // by 66, so the fifth ends at 326 and the row of 330 keeps a margin of 4 on both sides.
        var hearts = new GameObject[5];
        for (var i = 0; i < 5; i++)
        {
            var slot = Hud.Icon(e, heartRow, "Heart slot " + i, art.HeartEmpty, new Vector2(58, 54));
            slot.Rect().Place(new Vector2(0, 0.5f), new Vector2(58, 54), new Vector2(4 + i * 66, 0), new Vector2(0, 0.5f));
            var full = Hud.Icon(e, slot.Transform, "Heart " + i, art.HeartFull, new Vector2(58, 54));
            full.Rect().Stretch();
            hearts[i] = full.GameObject;
        }
        var big = Hud.Icon(e, lifeCard.Transform, "Picture", art.HeartFull, new Vector2(150, 140));
        big.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(150, 140), new Vector2(0, 10));
        var lifePrice = MenuKit.PriceTag(lifeCard.Transform, new Vector2(300, 50), new Vector2(0.5f, 0), new Vector2(0, 165)).Label;
        // Made without an action because the controller it needs does not exist yet; the listener
        // is added at the end of the method.
        var buyLife = Widgets.Button(lifeCard.Transform, "", ButtonStyle.Primary, null, "BuyLife");
        buyLife.Rect().Place(new Vector2(0.5f, 0), new Vector2(300, 90), new Vector2(0, 30));
        ShopKit.Caption(buyLife).Localize("G1105");

        // PlayerRespawn serves here as the wallet and life counter, with no player on the screen.
        // The sprite and the money text it is given are transparent, so they draw nothing, while
        // the hearts are the visible ones on the card.
        var ghost = e.CreateObject("LivesWallet");
        var ghostSprite = ghost.AddComponent<SpriteRenderer>(r => r.Color = Color.Clear);
        var lives = ghost.AddComponent<PlayerRespawn>(r =>
        {
            r.hearts = hearts;
            r.textMoney = MenuKit.Text(lifeCard.Transform, "", 1f, Color.Clear, TextAlign.Left, "Mirror");
            r.spriteRenderer = ghostSprite;
            r.placeAtCheckpoint = false;
        });
        var pets = e.CreateObject("PetChoice").AddComponent<PetSkinController>(c => c.displayOnly = true);

        // Under the pet cards, whatever the window's height; it shows a pet's description when asked.
        var description = MenuKit.Panel(root, "Description", new Vector2(1400, 150), new Vector2(0, 1), new Vector2(440, -600));
        // With the pivot at the top left, (440, -600) is the position of that corner. The pet
        // cards start at 20 and are 560 high, so they end at 580 and leave 20 above the panel.
        description.Rect().Pivot = new Vector2(0, 1);
        var text = MenuKit.Text(description.Transform, "", GameTheme.BodySize, GameTheme.TextSoft, TextAlign.Center, "Text");
        text.Rect().Stretch(20);
        text.Wrap = true;

        var prices = new Label[4];
        var labels = new Label[4];
        // Created before the cards because their handlers capture it. The price and button labels
        // do not exist yet, so the loop collects them in the two arrays and they are assigned to
        // the controller after it.
        var controller = root.GameObject.AddComponent<ShopController>(c =>
        {
            c.playerRespawn = lives;
            c.petSkinControllers = [pets];
            c.textLifeCost = lifePrice;
            c.textDescription = text;
        });
        for (var n = 1; n <= 4; n++)
        {
            // The info handler runs after the loop, when n is already 5, so it needs this copy of
            // the pet's number.
            var pet = n;
            var card = MenuKit.Card(root, "Pet" + n, new Vector2(330, 560));
            // Cards stand at 440, 795, 1150 and 1505, which leaves 25 between them; the last ends
            // at 1835, inside the reference width of 1920.
            card.Rect().Place(new Vector2(0, 1), new Vector2(330, 560), new Vector2(440 + (n - 1) * 355, -20));
            var frames = art.Pet(n);
            var picture = Hud.Icon(e, card.Transform, "Picture", frames.Idle[0], new Vector2(180, 180));
            picture.Rect().Place(new Vector2(0.5f, 1), new Vector2(180, 180), new Vector2(0, -40));
            // Pets 1 to 4 take the text keys G1119 to G1122.
            var name = MenuKit.Text(card.Transform, ArtLibrary.PetName(n), GameTheme.HeadingSize, GameTheme.Text, TextAlign.Center, "Name").Localize("G" + (1118 + n));
            name.Rect().Place(new Vector2(0.5f, 1), new Vector2(300, 60), new Vector2(0, -240));
            prices[n - 1] = MenuKit.PriceTag(card.Transform, new Vector2(300, 50), new Vector2(0.5f, 0), new Vector2(0, 170)).Label;
            var buy = Widgets.Button(card.Transform, "", ButtonStyle.Primary, null, "BuyPet" + n);
            buy.Rect().Place(new Vector2(0.5f, 0), new Vector2(280, 90), new Vector2(0, 30));
            labels[n - 1] = ShopKit.Caption(buy);
            var info = Hud.RoundButton(e, card.Transform, "Info" + n, art.Icon(UiIcon.Play), 64, new Vector2(1, 1), new Vector2(-12, -12));
            // The number passed is one above the pet's: pet 1 asks for description 2, pet 4 for
            // description 5.
            info.OnClick.AddListener(() => controller.UpdateDescription(pet + 1));
            // The loop runs from 1 to 4, so the default arm is reached by pet 4 alone. The method
            // is chosen now and called on a click.
            Action purchase = pet switch
            {
                1 => controller.ComprarSkin1,
                2 => controller.ComprarSkin2,
                3 => controller.ComprarSkin3,
                _ => controller.ComprarSkin4,
            };
            // Ownership is read from the preferences under this key on each click. It must be the
            // key the purchase stores: with a different one, a pet just bought would be announced
            // as refused.
            var key = ShopController.PurchaseKey("Skin" + pet);
            BuyOrWear(buy, name, () => e.Prefs.HasKey(key), purchase);
        }
        // The result of ComprarVida is judged by whether life went up: from 2 to 3 is a purchase.
        // Whether the lives were full is noted before the call, and it picks between the two
        // refusals, lives full or not enough money.
        buyLife.OnClick.AddListener(() =>
        {
            var before = lives.life;
            var full = lives.life >= lives.maxLife;
            controller.ComprarVida();
            if (lives.life > before) Notice.Bought(buyLife, Texts.Now(e, "G1104"));
            else Notice.Refused(buyLife, full ? Notice.LivesFullKey : Notice.NotEnoughKey);
        });
        (controller.textPet1, controller.textPet2, controller.textPet3, controller.textPet4) = (prices[0], prices[1], prices[2], prices[3]);
        (controller.petBuy1, controller.petBuy2, controller.petBuy3, controller.petBuy4) = (labels[0], labels[1], labels[2], labels[3]);
    }

    /// <summary>
    /// A pet's or an outfit's button: <paramref name="choose"/> buys it, or wears it once
    /// <paramref name="owned"/> (the button then says so); a purchase or a refusal is said over the button.
    /// </summary>
    private static void BuyOrWear(Button buy, Label name, Func<bool> owned, Action choose) => buy.OnClick.AddListener(() =>
    {
        // Ownership is read on both sides of the call, because choose returns nothing. Owned
        // before means the click was for wearing and no notice is due; owned only afterwards means
        // a purchase; still not owned means a refusal.
        var wasOwned = owned();
        choose();
        if (wasOwned) return;
        if (owned()) Notice.Bought(buy, name.Text);
        else Notice.Refused(buy, Notice.NotEnoughKey);
    });

    // ---- the catalogue ---------------------------------------------------------------------

    private static void Catalogue(Shop shop, int wheelSection)
    {
        var e = shop.Engine;
        var art = shop.Art;
        var root = Section(shop, "Catalogue").Transform;
        var buildables = e.Buildables();

        var gridGo = e.CreateUIObject("Grid", root);
        gridGo.Rect().Place(new Vector2(0, 1), new Vector2(1700, 660), new Vector2(160, -120), new Vector2(0, 1));
        var grid = gridGo.AddComponent<OffsetGridLayout>(g =>
        {
            g.cellSize = ShopKit.CardSize;
            g.spacing = new Vector2(24, 24);
            g.offsetX = 105;
            g.rows = 2;
        });
        var items = new List<TiendaManager.ItemDatass>();
        // Registers a live card, not a template, under the kind its tab filters by. The tabs show
        // and hide what is in this list, so a card that skipped this step would stay visible under
        // all of them.
        void Entry(UiImage card, TiendaManager.ItemTipo kind) =>
            items.Add(new TiendaManager.ItemDatass { nombre = card.GameObject.Name, tipo = kind, prefab = card.GameObject });

        // Missing settings or a missing address both become an empty string, so the cards below
        // are given a string in either case.
        var link = e.GetService<GameSettings>()?.PromotionUrl ?? "";
        foreach (var (who, skin, price) in Outfits)
        {
            // Taken apart by position, so a change in the order of ShopCard's parts has to be
            // followed here. The object's name, such as "Velkin 1", also becomes the name of the
            // store entry.
            var (card, _, name, priceText, buy, _, caption) = ShopKit.Card(gridGo.Transform, $"{who} {skin}", art.Character((int)who, skin).Portrait, "G0020");
            Entry(card, TiendaManager.ItemTipo.Skin);
            name.Text = who.ToString();
            var entry = card.GameObject.AddComponent<PagaShop>(p =>
            {
                p.playerSelect = shop.Select; p.botonDesbloqueo = buy; p.personaje = who; p.numeroSkin = skin;
                p.precio = price; p.textoPrecio = priceText; p.youtubeLink = link;
                p.textoBoton = caption;
            });
            // Comprada is wrapped in a lambda so that BuyOrWear reads it afresh before and after
            // Elegir, not once at build time.
            BuyOrWear(buy, name, () => entry.Comprada, entry.Elegir);
        }
        foreach (var (objName, units, price) in Objects)
        {
            // An object name with no record among the buildables gets neither a card nor a store
            // entry, and the loop goes on with the next.
            if (buildables.Find(objName) is not { } obj) continue;
            Entry(ShopKit.ObjectCard(gridGo.Transform, obj, units, price).GetComponent<UiImage>()!, TiendaManager.ItemTipo.Objeto);
        }
        // A card that costs nothing: no coin, and "free" where the price would stand.
        ShopKit.ShopCard Free(string cardName, Sprite picture, string buyKey, TiendaManager.ItemTipo kind)
        {
            var free = ShopKit.Card(gridGo.Transform, cardName, picture, buyKey);
            free.Coin.GameObject.SetActive(false);
            free.Price.Localize("G1117");
            Entry(free.Card, kind);
            return free;
        }
        // Files the wheel card under the coin kind, so it shows under the all and coin tabs. Its
        // button just moves to the wheel section; it does not spin.
        var wheel = Free("Wheel", art.Wheel(WheelSlots), "G1116", TiendaManager.ItemTipo.Moneda);
        wheel.Name.Localize("G1115");
        wheel.Buy.OnClick.AddListener(() => shop.Show(wheelSection));
        var promotion = Free("Promotion", art.Character((int)PlayerSelect.Player.Krov, 2).Portrait, "G1113", TiendaManager.ItemTipo.Ad);
        promotion.Name.Text = nameof(PlayerSelect.Player.Krov);
        // Gets no unlock button and no price, since the click goes straight to PedirKrovmaid. It
        // does not pass through BuyOrWear, so none of the purchase or refusal notices appear from
        // here.
        var krov = promotion.Card.GameObject.AddComponent<PagaShop>(p =>
        {
            p.playerSelect = shop.Select; p.personaje = PlayerSelect.Player.Krov; p.numeroSkin = 2; p.youtubeLink = link;
        });
        promotion.Buy.OnClick.AddListener(krov.PedirKrovmaid);

        // Created once all the cards are registered, and given the same list object that Entry
        // filled. The tab handlers below call it.
        var store = root.GameObject.AddComponent<TiendaManager>(t => { t.todosLosItems = items; t.gridLayout = grid; });
        string[] tabKeys = ["G1106", "G1107", "G1108", "G1109", "G1110"];
        // The tab order is fixed in two places: the cases here and tabKeys, which captions the
        // blank tabs below. Moving a tab means changing both.
        var tabs = MenuKit.Tabs(root, "Filters", ["", "", "", "", ""], new Vector2(1300, 80), i =>
        {
            switch (i)
            {
                case 0: store.MostrarTodo(); break;
                case 1: store.MostrarSkins(); break;
                case 2: store.MostrarObjetos(); break;
                case 3: store.MostrarMonedas(); break;
                default: store.MostrarAnuncios(); break;
            }
        }, new Vector2(0.5f, 1), new Vector2(0, -10));
        for (var i = 0; i < tabs.tabs.Length; i++)
        {
            var caption = ShopKit.Caption(tabs.tabs[i]);
            caption.FontSize = GameTheme.SmallSize;
            caption.Localize(tabKeys[i]);
        }
    }

    // ---- the wheel -------------------------------------------------------------------------

    private static RuletaSuerte Wheel(Shop shop)
    {
        var e = shop.Engine;
        var art = shop.Art;
        var section = Section(shop, "Wheel");
        var root = section.Transform;
        const float size = 620f;

        var wheel = e.CreateUIObject("Ruleta", root).Rect();
        wheel.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(-200, -10));
        wheel.GameObject.AddComponent<UiImage>(i => { i.Sprite = art.Wheel(WheelSlots); i.RaycastTarget = false; });
        var images = new UiImage[WheelSlots];
        var texts = new Label[WheelSlots];
        for (var i = 0; i < WheelSlots; i++)
        {
            // Slot i sits i slots clockwise from the top: it is under the pointer when the wheel has turned i slots back.
            var angle = i * 360f / WheelSlots;
            var rad = angle * MathF.PI / 180f;
            var spoke = e.CreateUIObject("Slot" + i, wheel).Rect();
            // Sine for x and cosine for y measure the angle clockwise from the top. The radius is
            // 620 × 0.3 = 186, so slot 0 sits at (0, 186) and slot 2, at 90 degrees, at (186, 0).
            // Spokes are children of the wheel and turn with it.
            spoke.Place(new Vector2(0.5f, 0.5f), new Vector2(150, 200), new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * (size * 0.3f));
            // Turns the spoke so that its top faces the rim; slot 2 gets -90. The label and
            // picture are placed from that top edge, so they follow the wedge outwards.
            spoke.LocalRotation = -angle;
            // The prize's text near the rim, where a slot is widest, on two lines if it needs them; its picture inside it.
            texts[i] = MenuKit.Text(spoke, "", GameTheme.SmallSize * 0.7f, GameTheme.Text, TextAlign.Center, "Label");
            texts[i].Rect().Place(new Vector2(0.5f, 1), new Vector2(180, 80), new Vector2(0, -4));
            texts[i].Wrap = true;
            images[i] = Hud.Icon(e, spoke, "Prize", art.Coin, new Vector2(64, 64));
            images[i].Rect().Place(new Vector2(0.5f, 1), new Vector2(64, 64), new Vector2(0, -96));
        }
        var pointer = Hud.Icon(e, root, "Pointer", art.WheelPointer, new Vector2(70, 76));
        // A child of the section and not of the wheel, so it stays still during a spin. The
        // wheel's top edge is at 310 - 10 = 300 and the pointer's bottom at 270, so the tip
        // reaches 30 into the wheel, at the same x of -200.
        pointer.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(70, 76), new Vector2(-200, size / 2f - 40), new Vector2(0.5f, 0f));

        // Spans 170 to 690 from the centre, while the wheel ends at -200 + 310 = 110, which leaves
        // 60 between them.
        var panel = MenuKit.Panel(root, "WheelInfo", new Vector2(520, 420), new Vector2(0.5f, 0.5f), new Vector2(430, 0));
        var hint = MenuKit.Text(panel.Transform, "", GameTheme.BodySize, GameTheme.TextSoft, TextAlign.Center, "Hint");
        hint.Rect().Place(new Vector2(0.5f, 1), new Vector2(460, 200), new Vector2(0, -30));
        hint.Wrap = true;
        hint.Localize("G1112");
        // Has no action of its own: the button is handed to RuletaSuerte below as botonGirar, and
        // Space is bound to the same button.
        var spin = Widgets.Button(panel.Transform, "", ButtonStyle.Primary, null, "Spin");
        spin.Rect().Place(new Vector2(0.5f, 0), new Vector2(380, 110), new Vector2(0, 50));
        ShopKit.Caption(spin).Localize("G1111");
        shop.Stage.Keys.Bind(SpinKey, spin);

        // On an object that stays active, so a spin goes on (and pays) when the player looks at another section.
        return e.CreateObject("PrizeWheel").AddComponent<RuletaSuerte>(r =>
        {
            r.ruleta = wheel;
            r.botonGirar = spin;
            r.imagenesRecompensas = images;
            r.textosRecompensas = texts;
            // Builds fresh reward objects from the fixed pool, in its order. All of them carry the
            // coin picture, whatever their kind.
            r.recompensas = [.. Prizes.Select(p => new RuletaSuerte.Recompensa { nombre = p.Name, tipo = p.Kind, cantidad = p.Amount, imagen = art.Coin })];
        });
    }
}
