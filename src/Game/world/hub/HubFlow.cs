using System.Numerics;
using Brindols.Game.Arcade.Art;
using Brindols.Game.Arena.Art;
using Brindols.Game.Art;
using Brindols.Game.Fishing.Art;
using Brindols.Game.Room.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.Squad.Art;
using Brindols.Game.World.Flow;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.World.Hub;

/// <summary>
/// The hub's ways out: the transition overlay, pause, the doors to the levels and the random
/// activity doors, the cave, a hint sign, the minigame carousel and the level shop. Each toolbar
/// button has a key, shown on its cap; none is one of the avatar's.
/// </summary>
public static class HubFlow
{
    /// <summary>The toolbar's keys: the minigames, the level shop, the shop.</summary>
    public const Key MinigamesKey = Key.M, LevelShopKey = Key.N, ShopKey = Key.B;

    /// <summary>Level shop stock, by lock index: what it opens, where that door stands, its price.</summary>
    public static readonly (string Name, string Key, int Price)[] ShopLevels = [("Nivel 2", "G0910", 50), ("Puerta misteriosa", "G0923", 150)];

    /// <summary>Carousel entries: title, description key, scene.</summary>
    public static readonly (string Title, string TitleKey, string Key, string Scene)[] Minigames =
    [
        ("Escuadrón", "G0940", "G0101", SceneNames.Squad),
        ("Arena", "G0941", "G0102", SceneNames.Arena),
        ("Pesca", "G0942", "G0103", SceneNames.Fishing),
        ("Memoria", "G0943", "G0104", SceneNames.Memory),
        ("Escalada", "G0944", "G0105", SceneNames.Climb),
        ("Cueva", "G0945", "G0106", SceneNames.Dodge),
        ("Gravedad", "G0946", "G0107", SceneNames.Gravity),
        ("Coche", "G0947", "G0108", SceneNames.Car),
        ("Mi casa", "G0948", "G0109", SceneNames.Room),
    ];

    /// <summary>Builds the hub's ways out; returns the level shop's locks (the achievements watch them).</summary>
    public static GameObject[] Build(StageContext ctx)
    {
        var e = ctx.Engine;
        var transition = TransitionOverlay.Create(e);
        Notice.Build(e);
        FlowKit.PauseControls(ctx, transition, SceneNames.Title, slot: 1);

        e.CreateObject("DoorManager").AddComponent<DoorManager>(m => m.sceneNames = [.. SceneNames.Activities]);
        FlowKit.Sign(ctx, new Vector2(31f, 0), "Intro abre una puerta; S o Abajo baja de una tabla. La moneda de arriba abre la tienda", "G0908");
        FlowKit.AddDoor<OpenDoor>(ctx, transition, new Vector2(33.5f, 0), "Nivel 1", d => d.levelName = SceneNames.Level1, "G0909", "G0913");
        var level2 = FlowKit.AddDoor<OpenDoor>(ctx, transition, new Vector2(41f, 0), "Nivel 2", d => d.levelName = SceneNames.Level2, "G0910", "G0914");
        var underPlank = FlowKit.AddDoor<AleatoryDoor>(ctx, transition, new Vector2(50f, 0), "?", promptKey: "G0911");
        // A plank crosses this door at the caption's height: the caption sits above it.
        if (underPlank.Transform.Find("Caption") is { } caption) caption.LocalPosition = new Vector2(0, 3f);
        var mystery = FlowKit.AddDoor<AleatoryDoor>(ctx, transition, new Vector2(59.5f, 0), "?", promptKey: "G0911");
        Cave(ctx, new Vector2(62.6f, 0), SceneNames.Dodge);

        GameObject[] locks = [Cage(ctx, level2, ShopLevels[0].Price), Cage(ctx, mystery, ShopLevels[1].Price)];
        LevelShop(ctx, locks);
        Carousel(ctx);
        ShopButton(ctx, transition);
        return locks;
    }

    /// <summary>The coin in the toolbar (slot 5; the trophies hold slot 4) leads to the shop: pets, outfits, room objects, the prize wheel.</summary>
    private static void ShopButton(StageContext ctx, Animator transition)
    {
        var e = ctx.Engine;
        var loader = e.CreateObject("ShopLoader").AddComponent<SceneLoader>(l => { l.transition = transition; l.sceneToLoad = SceneNames.Shop; });
        FlowKit.ToolbarButton(e, ctx.Hud.Toolbar, ctx.Hud.Keys, "ShopButton", ctx.Assets.Art.Coin, 5, ShopKey, loader.LoadScene);
    }

    /// <summary>A dark cave mouth against the east wall; walking in loads the scene at once.</summary>
    private static void Cave(StageContext ctx, Vector2 at, string scene)
    {
        var e = ctx.Engine;
        var cave = e.CreateObject("Cave");
        cave.Transform.Position = at;
        var rock = e.CreateObject("Rock", cave.Transform);
        rock.Transform.LocalPosition = new Vector2(0, 1.3f);
        rock.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(2.4f, 2.8f); s.Color = Color.Hex("#6b6f86"); s.CornerRadius = 1.1f; s.SortingOrder = SortOrder.SetPiece; });
        var mouth = e.CreateObject("Mouth", cave.Transform);
        mouth.Transform.LocalPosition = new Vector2(0, 1.05f);
        mouth.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(1.6f, 2.1f); s.Color = Color.Hex("#1a1626"); s.CornerRadius = 0.8f; s.SortingOrder = SortOrder.SetPiece + 1; });
        var caption = e.CreateObject("Caption", cave.Transform);
        caption.Transform.LocalPosition = new Vector2(0, 3.1f);
        caption.AddComponent<WorldText>(t => { t.Text = "Cueva"; t.Size = 0.42f; t.Color = Color.Hex("#2d3047"); t.SortingOrder = SortOrder.Caption; }).Localize("G0917");
        cave.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(0.8f, 1.8f); c.Offset = new Vector2(0.3f, 0.9f); });
        cave.AddComponent<ChangeSceneOnPlayerEnter>(z => z.sceneName = scene);
    }

    /// <summary>Iron bars and a padlock over a door until its level is bought; solid, so the door cannot be reached.</summary>
    private static GameObject Cage(StageContext ctx, Door door, int price)
    {
        var e = ctx.Engine;
        var at = door.Transform.Position;
        // The door's caption moves up above the bars.
        if (door.Transform.Find("Caption") is { } caption) caption.LocalPosition = new Vector2(0, 3.3f);
        var cage = e.CreateObject("Lock");
        cage.Tag = Terrain.GroundTag;
        cage.Transform.Position = at;
        var iron = Color.Hex("#3b3f52");
        void Bar(Vector2 pos, Vector2 size)
        {
            var bar = e.CreateObject("Bar", cage.Transform);
            bar.Transform.LocalPosition = pos;
            bar.AddComponent<ShapeRenderer>(s => { s.Size = size; s.Color = iron; s.CornerRadius = 0.05f; s.SortingOrder = SortOrder.Bars; });
        }
        for (var i = 0; i < 5; i++) Bar(new Vector2(-0.8f + i * 0.4f, 1.4f), new Vector2(0.12f, 2.8f));
        Bar(new Vector2(0, 2.75f), new Vector2(2f, 0.16f));
        Bar(new Vector2(0, 0.1f), new Vector2(2f, 0.16f));
        var padlock = e.CreateObject("Padlock", cage.Transform);
        padlock.Transform.LocalPosition = new Vector2(0, 1.3f);
        padlock.Transform.LocalScale = new Vector2(1.2f, 1.2f);
        padlock.AddComponent<SpriteRenderer>(r => { r.Sprite = ctx.Assets.Art.Icon(UiIcon.Lock); r.SortingOrder = SortOrder.Bars + 1; r.Color = Color.Hex("#ffd34d"); });
        var tag = e.CreateObject("Price", cage.Transform);
        tag.Transform.LocalPosition = new Vector2(0, 3.8f);
        // As every price: a coin and the number.
        tag.AddComponent<WorldText>(t => { t.Text = MenuKit.PriceText(price); t.Size = 0.34f; t.Color = Color.Hex("#7a2e12"); t.SortingOrder = SortOrder.Bars + 1; });
        var coin = e.CreateObject("Coin", tag.Transform);
        coin.Transform.LocalPosition = new Vector2(-0.62f, 0);
        coin.Transform.LocalScale = new Vector2(0.55f, 0.55f);
        coin.AddComponent<SpriteRenderer>(r => { r.Sprite = ctx.Assets.Art.Coin; r.SortingOrder = SortOrder.Bars + 1; });
        cage.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(2f, 2.9f); c.Offset = new Vector2(0, 1.45f); });
        return cage;
    }

    /// <summary>
    /// A modal menu over the HUD (it holds the world while open), and the toolbar button that opens
    /// and closes it, pressed also by <paramref name="key"/>.
    /// </summary>
    private static Popup Menu(StageContext ctx, string name, string title, string titleKey, Vector2 size, MenuIcon icon, int slot, Key key)
    {
        var e = ctx.Engine;
        var popup = MenuKit.Popup(e, name, title, size, new Vector2(0, -40));
        popup.Title.Localize(titleKey);
        FlowKit.PopupButton(e, ctx.Hud.Toolbar, ctx.Hud.Keys, name + "Button", ctx.Assets.Art.Icon(icon), slot, key, popup);
        return popup;
    }

    private static void LevelShop(StageContext ctx, GameObject[] locks)
    {
        var e = ctx.Engine;
        var popup = Menu(ctx, "LevelShop", "Tienda de niveles", "G0922", new Vector2(1100, 560), MenuIcon.Map, 3, LevelShopKey);
        var panel = popup.Panel;
        // The shop itself stands outside its panel: the panel is built hidden, and the locks of the
        // levels bought in earlier runs must come off when the hub loads, not when the panel opens.
        var shop = e.CreateObject("LevelShopStock").AddComponent<ComprarNiveles>(s =>
        {
            s.gameObjects = locks;
            s.levelPrices = [.. ShopLevels.Select(l => l.Price)];
        });
        var labels = new Label?[ShopLevels.Length];
        for (var i = 0; i < ShopLevels.Length; i++)
        {
            var level = i;
            var card = MenuKit.Card(panel.Transform, ShopLevels[i].Name, new Vector2(480, 370));
            card.Rect().Place(new Vector2(0, 1), new Vector2(480, 370), new Vector2(50 + i * 520, -130));
            var name = MenuKit.Text(card.Transform, ShopLevels[i].Name, GameTheme.HeadingSize, GameTheme.Text, TextAlign.Center, "Name").Localize(ShopLevels[i].Key);
            name.Rect().Place(new Vector2(0.5f, 1f), new Vector2(440, 60), new Vector2(0, -20));
            var door = Hud.Icon(e, card.Transform, "Door", ctx.Assets.Art.Door(open: false), new Vector2(100, 130));
            door.Rect().Place(new Vector2(0.5f, 1f), new Vector2(100, 130), new Vector2(-130, -90));
            var price = MenuKit.PriceTag(card.Transform, new Vector2(230, 60), new Vector2(0.5f, 1f), new Vector2(60, -155), 32f).Label;
            labels[i] = price;
            Button buy = null!;
            buy = Widgets.Button(card.Transform, "Comprar", ButtonStyle.Primary, () =>
            {
                shop.ComprarNivel(level);
                if (shop.IsBought(level)) Notice.Bought(buy, name.Text);
                else Notice.Refused(buy, Notice.NotEnoughKey);
            }).Localize("G0020");
            buy.Rect().Place(new Vector2(0.5f, 0f), GameTheme.ButtonSize, new Vector2(0, 28));
            if (i == 0) popup.Front.FirstFocus = buy;
            var bought = MenuKit.Text(card.Transform, "¡Abierto!", GameTheme.HeadingSize, GameTheme.Good, TextAlign.Center, "Bought").Localize("G0924");
            bought.Rect().Place(new Vector2(0.5f, 0f), new Vector2(360, 96), new Vector2(0, 28));
            card.GameObject.AddComponent<ShowWhenGone>(w => { w.watched = locks[level]; w.whileThere = buy.GameObject; w.whenGone = bought.GameObject; });
        }
        shop.levelPriceTexts = labels;
    }

    private static void Carousel(StageContext ctx)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var popup = Menu(ctx, "Minigames", "Minijuegos", "G0925", new Vector2(1560, 700), MenuIcon.Games, 2, MinigamesKey);
        var panel = popup.Panel;
        // Each game's picture is drawn from its own art, in the order of Minigames.
        var arcade = ctx.Assets.Arcade;
        Sprite[] pictures =
        [
            art.Soldier(0).Idle[0], art.Arena.Gun(ArenaGun.Rifle), art.Fish(FishSpecies.Clownfish), arcade.MemoryPads,
            arcade.FinishBanner, arcade.Rock, arcade.FloatingPod, arcade.CarBody, art.Furniture("bed")?.Icon ?? art.Door(open: true),
        ];

        var frame = Widgets.Panel(panel.Transform, "Picture", GameTheme.Sky, 28f);
        frame.Rect().Place(new Vector2(0, 1), new Vector2(440, 440), new Vector2(140, -110));
        var main = Hud.Icon(e, frame.Transform, "Main", pictures[0], new Vector2(320, 320));
        main.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(320, 320));

        var title = MenuKit.Text(panel.Transform, "", 56f, GameTheme.Text, TextAlign.Left, "GameTitle");
        title.Rect().Place(new Vector2(0, 1), new Vector2(760, 80), new Vector2(720, -120));
        var description = MenuKit.Text(panel.Transform, "", GameTheme.BodySize, GameTheme.TextSoft, TextAlign.Left, "Description");
        description.Rect().Place(new Vector2(0, 1), new Vector2(760, 200), new Vector2(720, -210));
        description.Wrap = true;

        var next = MenuKit.Text(panel.Transform, "Siguiente", GameTheme.SmallSize, GameTheme.TextMuted, TextAlign.Center, "NextCaption").Localize("G0926");
        next.Rect().Place(new Vector2(1, 0), new Vector2(200, 40), new Vector2(-150, 240));
        var previewFrame = Widgets.Panel(panel.Transform, "PreviewFrame", GameTheme.CardRaised, 20f);
        previewFrame.Rect().Place(new Vector2(1, 0), new Vector2(180, 180), new Vector2(-160, 50));
        var preview = Hud.Icon(e, previewFrame.Transform, "Preview", pictures[1], new Vector2(130, 130));
        preview.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(130, 130));

        var left = Hud.RoundButton(e, panel.Transform, "Previous", art.Icon(UiIcon.ArrowLeft), 96, new Vector2(0, 0.5f), new Vector2(24, 20));
        var right = Hud.RoundButton(e, panel.Transform, "Next", art.Icon(UiIcon.ArrowRight), 96, new Vector2(0, 0.5f), new Vector2(600, 20));
        var play = Widgets.Button(panel.Transform, "Jugar", ButtonStyle.Primary, null, "Play").Localize("G0927");
        play.Rect().Place(new Vector2(0, 0), new Vector2(380, 110), new Vector2(720, 50));
        // Left and Right turn it, Enter plays (the focus starts on play).
        popup.Keys.Bind(Key.Left, left).Bind(Key.Right, right);
        popup.Front.FirstFocus = play;
        popup.Hint.Localize("G0964");

        panel.GameObject.AddComponent<MiniGameSelector>(s =>
        {
            s.minijuegos = [.. Minigames.Select((m, i) => new MiniGameSelector.MiniGame { imagen = pictures[i], titulo = m.Title, tituloKey = m.TitleKey, descripcionKey = m.Key, escena = m.Scene })];
            s.imagenPrincipal = main;
            s.imagenPreview = preview;
            s.tituloTexto = title;
            s.descripcionTexto = description;
            s.botonJugar = play;
            s.botonIzquierda = left;
            s.botonDerecha = right;
        });
    }
}
