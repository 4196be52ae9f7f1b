using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Room.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.Shops;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Effects;
using Brindols.Platform.Input;
using Brindols.Platform.Tilemaps;
using Brindols.Platform.UI;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Room;

/// <summary>
/// The player's room: a shell of wallpaper, walls and floor, four layers to furnish, a locked
/// corner bought open cell by cell, the inventory bar, the mode buttons and the room file.
/// </summary>
public static class RoomScene
{
    public const string Name = SceneNames.Room;

    /// <summary>The room is <see cref="Width"/> x <see cref="Height"/> cells: walls at both ends, floor and ceiling rows.</summary>
    public const int Width = 18;
    public const int Height = 10;

    /// <summary>The locked corner, bought open at 50 Brindols a cell.</summary>
    public static readonly (int X, int Y, int W, int H) Locked = (13, 1, 4, 4);

    /// <summary>Where the window of the room's own drawing hangs (its origin cell).</summary>
    public static readonly CellPos WindowAt = new(3, 5);

    /// <summary>The ceiling cell whose tile hangs the lamp from its corner: the middle of the room.</summary>
    public static readonly CellPos CeilingLampAt = new(Width / 2, Height - 1);

    /// <summary>What a first visit starts with; from then on the room file holds the inventory.</summary>
    public static readonly (string Name, int Count)[] StartingInventory =
        [("Cama", 1), ("Mesa", 1), ("Silla", 2), ("Planta", 2), ("Lampara", 1), ("Alfombra", 1), ("Cuadro", 2), ("Reloj", 1)];

    public const Key BuildKey = Key.B, EraseKey = Key.E, UnlockKey = Key.U, NoneKey = Key.N;

    /// <summary>What the room's sections share while the scene is built.</summary>
    private sealed class Room
    {
        public required ActivityStage Stage;
        public required Grid Grid;
        public readonly Dictionary<BuildLayer, Tilemap> Layers = [];
        public Tilemap Shell = null!, Restricted = null!, Blocked = null!;
        /// <summary>What the room's components are handed: each one's collaborators.</summary>
        public readonly RoomState State = new();
        public GameAssets Assets => Stage.Assets;
    }

    public static void Build(Engine engine)
    {
        var stage = ActivityStage.Build(engine, "Mi casa");
        stage.Title.Localize("G1000");
        // Cells of 72 reference pixels: the room fills the screen between the top bar and the inventory bar.
        stage.Camera.OrthographicSize = 7.5f;
        stage.Camera.Transform.Position = new Vector2(Width / 2f, Height / 2f - 0.28f);
        stage.Camera.BackgroundColor = GameTheme.Backdrop;

        var room = new Room { Stage = stage, Grid = engine.CreateObject("Grid").AddComponent<Grid>() };
        Layers(room);
        Shell(room);
        Controls(room);
        ObjectShop(room);
    }

    public const Key ShopKey = Key.T;

    /// <summary>The object shop, open over the room: what is bought goes straight into the bar.</summary>
    private static void ObjectShop(Room room)
    {
        var stage = room.Stage;
        var e = stage.Engine;
        var popup = MenuKit.Popup(e, "ObjectShop", "Tienda", new Vector2(1560, 800));
        popup.Title.Localize("G1010");
        var grid = MenuKit.Grid(popup.Body, "Items", new Vector2(1500, 660), ShopKit.CardSize, 6, new Vector2(0.5f, 1), new Vector2(0, -10));
        foreach (var (name, units, price) in ShopScene.Objects)
            if (e.Buildables().Find(name) is { } obj) ShopKit.ObjectCard(grid, obj, units, price);
        FlowKit.PopupButton(e, stage.Toolbar, stage.Keys, "ObjectShopButton", room.Assets.Art.Coin, 1, ShopKey, popup);
    }

    private static void Layers(Room room)
    {
        var e = room.Stage.Engine;
        Tilemap Map(string name, int order, bool drawn = true)
        {
            var go = e.CreateObject(name, room.Grid.Transform);
            if (drawn) go.AddComponent<TilemapRenderer>(r => r.SortingOrder = order);
            return go.AddComponent<Tilemap>();
        }
        room.Shell = Map("Estructura", 0);
        room.Layers[BuildLayer.Fondo] = Map("Fondo", 1);
        room.Layers[BuildLayer.Decoracion1] = Map("Decoracion1", 2);
        room.Layers[BuildLayer.Decoracion2] = Map("Decoracion2", 3);
        room.Layers[BuildLayer.Decoracion3] = Map("Decoracion3", 4);
        room.Restricted = Map("Restringido", 0, drawn: false);
        room.Blocked = Map("Bloqueado", 60);
    }

    /// <summary>The room as drawn: wallpaper inside, walls, floor and ceiling around it (never built on), the window, the locked corner.</summary>
    private static void Shell(Room room)
    {
        var art = room.Assets.Art;
        var paper = new SpriteTile("Papel", art.RoomShell(RoomTile.Wallpaper));
        var wall = new SpriteTile("Pared", art.RoomShell(RoomTile.Wall));
        var floor = new SpriteTile("Suelo", art.RoomShell(RoomTile.Floor));
        var edge = new Platform.Tilemaps.Tile("Borde");
        var locked = new SpriteTile("Candado", art.RoomShell(RoomTile.Locked));
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var cell = new CellPos(x, y);
            var border = x == 0 || x == Width - 1 || y == 0 || y == Height - 1;
            room.Shell.SetTile(cell, y == 0 ? floor : border ? wall : paper);
            if (border) room.Restricted.SetTile(cell, edge);
        }
        // The lamp comes with its ceiling tile, wherever the drawing puts that tile.
        room.Shell.SetTile(CeilingLampAt, new PrefabTile("Techo", art.RoomShell(RoomTile.Wall)) { prefab = CeilingLamp(art) });
        var (lx, ly, lw, lh) = Locked;
        for (var y = ly; y < ly + lh; y++)
        for (var x = lx; x < lx + lw; x++) room.Blocked.SetTile(new CellPos(x, y), locked);

        // The window is the catalogue's own, so erasing it hands out a real window.
        if (room.Stage.Engine.Buildables().Find("Ventana") is { } window)
            for (var dy = 0; dy < window.size.y; dy++)
            for (var dx = 0; dx < window.size.x; dx++)
                room.Layers[BuildLayer.Decoracion3].SetTile(new CellPos(WindowAt.X + dx, WindowAt.Y + dy), window.GetTileAt(dx, dy));
    }

    private static void Controls(Room room)
    {
        var stage = room.Stage;
        var e = stage.Engine;
        var content = stage.Content;
        var catalogue = e.Buildables();

        // Mode buttons down the left margin.
        var modes = e.CreateUIObject("Modes", content).Rect();
        modes.Place(new Vector2(0, 1), new Vector2(266, 520), new Vector2(20, -40));
        Button Mode(string key, string name, int row, Key hotkey)
        {
            var b = Widgets.Button(modes, "", ButtonStyle.Secondary, null, name);
            b.Rect().Place(new Vector2(0.5f, 1), new Vector2(256, 96), new Vector2(0, -row * 118));
            ShopKit.Caption(b, GameTheme.SmallSize).Localize(key);
            stage.Keys.Bind(hotkey, b);
            b.TargetGraphic!.Color = GameTheme.CardRaised;
            return b;
        }
        var build = Mode("G1001", "Build", 0, BuildKey);
        var erase = Mode("G1002", "Erase", 1, EraseKey);
        var unlock = Mode("G1003", "Unlock", 2, UnlockKey);
        var none = Mode("G1004", "None", 3, NoneKey);

        // The inventory bar across the bottom.
        var barPanel = MenuKit.Panel(content, "InventoryBar", new Vector2(1500, 168), new Vector2(0.5f, 0), new Vector2(0, 14));
        var bar = e.CreateUIObject("Items", barPanel.Transform).Rect();
        bar.Stretch(14);
        bar.GameObject.AddComponent<HorizontalLayoutGroup>(h =>
        {
            h.Spacing = GameTheme.Spacing / 2f;
            h.ChildAlignment = TextAnchor.MiddleCenter;
            h.ChildControlWidth = h.ChildControlHeight = false;
            h.ChildForceExpandWidth = h.ChildForceExpandHeight = false;
        });
        var empty = MenuKit.Text(barPanel.Transform, "", GameTheme.SmallSize, GameTheme.TextMuted, TextAlign.Center, "Empty");
        empty.Rect().Stretch(20);
        empty.Localize("G1009");
        barPanel.GameObject.AddComponent<ShowWhenEmpty>(w => { w.content = bar; w.target = empty.GameObject; });

        // Warnings for an unlock that cannot be paid, a hint and the saved mark on the right.
        var warning1 = MenuKit.Text(content, "", GameTheme.SmallSize, GameTheme.Gold, TextAlign.Center, "Warning1");
        warning1.Rect().Place(new Vector2(1, 1), new Vector2(300, 150), new Vector2(-20, -40));
        warning1.Wrap = true;
        warning1.Localize("G1005");
        var warning2 = MenuKit.Text(content, "", GameTheme.SmallSize, GameTheme.TextSoft, TextAlign.Center, "Warning2");
        warning2.Rect().Place(new Vector2(1, 1), new Vector2(300, 110), new Vector2(-20, -200));
        warning2.Wrap = true;
        warning2.Localize("G1006");
        var hint = MenuKit.Text(content, "", GameTheme.SmallSize * 0.85f, GameTheme.TextMuted, TextAlign.Center, "Hint");
        hint.Rect().Place(new Vector2(1, 0.5f), new Vector2(300, 330), new Vector2(-20, -40));
        hint.Wrap = true;
        hint.Localize("G1007");
        var saved = MenuKit.Text(content, "", GameTheme.SmallSize, GameTheme.Good, TextAlign.Center, "Saved");
        saved.Rect().Place(new Vector2(1, 0), new Vector2(300, 60), new Vector2(-20, 200));
        saved.Localize("G1008");
        saved.GameObject.AddComponent<HideAfter>(h => h.Seconds = 1.2f);
        saved.GameObject.SetActive(false);

        var state = room.State;
        var inventory = state.Inventory = e.CreateObject("Inventory").AddComponent<ObjectsInventory>(i =>
        {
            i.room = state;
            i.contentParent = bar;
            i.buttonPrefab = ItemButton();
            foreach (var (name, count) in StartingInventory)
                if (catalogue.Find(name) is { } obj) i.inventory.Add(new ObjectsInventory.InventoryEntry { buildableObject = obj, amount = count });
        });

        var preview = e.CreateUIObject("Preview", stage.Canvas.Transform);
        preview.AddComponent<UiImage>(i => i.PreserveAspect = false);
        preview.AddComponent<CanvasGroup>(g => { g.Alpha = 0.7f; g.BlocksRaycasts = false; });
        state.Preview = preview.AddComponent<BuildPreview>(p => p.room = state);

        var manager = state.Modes = e.CreateObject("BuildModes").AddComponent<BuildModeManager>(m =>
        {
            m.room = state;
            m.buildButton = build; m.eraseButton = erase; m.unlockButton = unlock;
            m.normalColor = GameTheme.CardRaised;
            m.selectedColor = GameTheme.TabOn;
        });
        build.OnClick.AddListener(manager.ToggleBuildMode);
        erase.OnClick.AddListener(manager.ToggleEraseMode);
        unlock.OnClick.AddListener(manager.ToggleUnlockMode);
        none.OnClick.AddListener(() => manager.SetMode(BuildMode.None));
        e.CreateObject("Hotkeys").AddComponent<InventoryHotkeys>(h => h.room = state);

        state.Grid = e.CreateObject("GridManager").AddComponent<GridManager>(g =>
        {
            g.room = state;
            g.grid = room.Grid;
            g.fondo = room.Layers[BuildLayer.Fondo];
            g.decoracion1 = room.Layers[BuildLayer.Decoracion1];
            g.decoracion2 = room.Layers[BuildLayer.Decoracion2];
            g.decoracion3 = room.Layers[BuildLayer.Decoracion3];
            g.restrictedAreas = room.Restricted;
            g.blockedAreas = room.Blocked;
            g.roomCells = new CellBounds(new CellPos(0, 0, 0), new CellPos(Width, Height, 1));
            g.warningText1 = warning1;
            g.warningText2 = warning2;
            g.objectsInventory = inventory;
        });
        state.Saver = e.CreateObject("RoomFile").AddComponent<GuardarConstruccion>(s => { s.room = state; s.guardar = saved.GameObject; });
    }

    /// <summary>The ceiling lamp, hanging from where it is put, with its light around the bulb.</summary>
    private static Prefab CeilingLamp(ArtLibrary art) => new("LamparaTecho", go =>
    {
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.CeilingLamp;
            r.SortingOrder = BuildableCatalogue.GlowOrder + 1;
        });
        var light = go.Engine.CreateObject("Glow", go.Transform);
        light.Transform.LocalPosition = new Vector2(0, -1.25f);
        BuildableCatalogue.Glow(light, art);
    });

    /// <summary>One inventory button: the object's picture on a card, its count in a badge.</summary>
    private static Prefab ItemButton() => new("BuildButton", go =>
    {
        var e = go.Engine;
        go.Rect().SizeDelta = new Vector2(120, 136);
        var card = go.AddComponent<UiImage>(i => { i.Color = GameTheme.Card; i.CornerRadius = GameTheme.RowRadius; i.OutlineColor = GameTheme.CardEdge; i.OutlineWidth = 3f; });
        go.AddComponent<Button>(b => { b.TargetGraphic = card; b.PressDepth = 4f; });
        var icon = e.CreateUIObject("Icon", go.Transform).AddComponent<UiImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        icon.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(0, 10));
        var badge = Widgets.Panel(go.Transform, "Badge", GameTheme.Backdrop.WithAlpha(0.85f), 18f);
        badge.RaycastTarget = false;
        badge.Rect().Place(new Vector2(1, 0), new Vector2(58, 40), new Vector2(-4, 4), new Vector2(1, 0));
        var count = MenuKit.Text(badge.Transform, "", GameTheme.SmallSize * 0.9f, GameTheme.Gold, TextAlign.Center, "Count");
        count.Rect().Stretch();
        count.Wrap = false;
        go.AddComponent<BuildButton>(b => { b.amountText = count; b.iconImage = icon; });
    }) { IsUI = true };
}
