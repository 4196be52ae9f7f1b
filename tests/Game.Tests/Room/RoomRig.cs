using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.Room;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Tilemaps;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Room;

/// <summary>
/// A small room for the rules: a grid of one-unit cells under a camera at the origin, the four
/// drawing layers, both masks, two warning labels, an inventory bar, the mode manager, the preview,
/// the room file keeper and a wallet. Its catalogue is made of plain test tiles so a case can
/// draw exactly what it needs.
/// </summary>
public sealed class RoomRig : IDisposable
{
    public readonly TestEngine T;
    public Engine E => T.Engine;
    /// <summary>What the rig's room components are handed, as the room scene does.</summary>
    public readonly RoomState Room = new();
    public GridManager Grid => Room.Grid!;
    public ObjectsInventory Inventory => Room.Inventory!;
    public BuildModeManager Modes => Room.Modes!;
    public BuildPreview Preview => Room.Preview!;
    public GuardarConstruccion Saver => Room.Saver!;
    public PlayerRespawn Wallet => E.FindFirst<PlayerRespawn>()!;
    public Tilemap Layer(BuildLayer l) => Grid.GetTilemap(l)!;
    public Tilemap Restricted => Grid.restrictedAreas!;
    public Tilemap Blocked => Grid.blockedAreas!;
    public Transform Bar => Inventory.contentParent!;

    public static readonly Prefab Spark = new("Spark", go => go.AddComponent<SpriteRenderer>());

    /// <summary>The test catalogue, made once per rig (tiles are compared by reference).</summary>
    public readonly Catalogue C = new();

    public sealed class Catalogue
    {
        public readonly BuildableObject Sofa = Make("Sofa", 2, 2, BuildLayer.Decoracion2, 4);
        public readonly BuildableObject Rug = Make("Rug", 3, 1, BuildLayer.Fondo, 3);
        public readonly BuildableObject Lamp = Make("Lamp", 1, 2, BuildLayer.Decoracion1, 2, prefabAt: 1);
        // A bench whose right half has no tile: that cell must still be free to build.
        public readonly BuildableObject Bench = Make("Bench", 2, 1, BuildLayer.Decoracion1, 2, emptyAt: 1);
        public readonly BuildableObject Shelf = Make("Shelf", 2, 3, BuildLayer.Decoracion1, 6);
        public readonly BuildableObject Vase = Make("Vase", 1, 1, BuildLayer.Decoracion3, 1);
        public BuildableObject[] All => [Sofa, Rug, Lamp, Bench, Shelf, Vase];

        public static BuildableObject Make(string name, int w, int h, BuildLayer layer, int tiles, int emptyAt = -1, int prefabAt = -1)
        {
            var t = new TileBase?[w * h];
            for (var i = 0; i < t.Length && i < tiles; i++) t[i] = i == emptyAt ? null : new Tile($"{name}.{i}");
            var p = new Prefab?[w * h];
            if (prefabAt >= 0) p[prefabAt] = Spark;
            return new BuildableObject { objectName = name, size = new Footprint(w, h), tiles = t, prefabs = p, buildLayer = layer };
        }
    }

    /// <param name="draw">Runs while the scene is built, after the layers exist (pre-drawn tiles, masks).</param>
    /// <param name="catalogue">The grid's authored list; null reads the game's records from content/Buildables.</param>
    public RoomRig(int money = 0, string? folder = null, Action<RoomRig, Engine>? draw = null,
        Func<Catalogue, List<BuildableObject>?>? catalogue = null, Func<Catalogue, (BuildableObject, int)[]>? start = null,
        bool withInventory = true)
    {
        T = new TestEngine(e =>
        {
            if (money > 0) e.Prefs.SetInt(PlayerRespawn.MoneyKey, money);
            var cam = e.CreateObject("Camera").AddComponent<Camera>(c => c.OrthographicSize = 5f);
            var gridGo = e.CreateObject("Grid");
            var grid = gridGo.AddComponent<Grid>();
            Tilemap Map(string name)
            {
                var go = e.CreateObject(name, gridGo.Transform);
                go.AddComponent<TilemapRenderer>();
                return go.AddComponent<Tilemap>();
            }
            var fondo = Map("Fondo"); var d1 = Map("Decoracion1"); var d2 = Map("Decoracion2"); var d3 = Map("Decoracion3");
            var restricted = Map("Restricted"); var blocked = Map("Blocked");

            var canvas = Widgets.Canvas(e, "UI");
            var w1 = Widgets.Label(canvas.Transform, "Sin dinero", 30f, Color.White, TextAlign.Center, "Warning1");
            var w2 = Widgets.Label(canvas.Transform, "Sin dinero", 30f, Color.Hex("#ffd166"), TextAlign.Center, "Warning2");
            w2.Rect().AnchoredPosition = new Vector2(40, 70);
            var bar = e.CreateUIObject("Bar", canvas.Transform);
            var buttonPrefab = new Prefab("BuildButton", go =>
            {
                go.Rect().SizeDelta = new Vector2(100, 100);
                go.AddComponent<Image>();
                go.AddComponent<Button>();
                var count = Widgets.Label(go.Transform, "", 20f, Color.White, TextAlign.Center, "Count");
                var icon = e.CreateUIObject("Icon", go.Transform).AddComponent<Image>();
                go.AddComponent<BuildButton>(b => { b.amountText = count; b.iconImage = icon; });
            }) { IsUI = true };
            ObjectsInventory? inv = null;
            if (withInventory)
                inv = Room.Inventory = e.CreateObject("Inventory").AddComponent<ObjectsInventory>(i =>
                {
                    i.room = Room;
                    i.contentParent = bar.Transform;
                    i.buttonPrefab = buttonPrefab;
                    foreach (var (obj, n) in start?.Invoke(C) ?? []) i.inventory.Add(new ObjectsInventory.InventoryEntry { buildableObject = obj, amount = n });
                });
            var previewGo = e.CreateUIObject("Preview", canvas.Transform);
            previewGo.AddComponent<Image>();
            Room.Preview = previewGo.AddComponent<BuildPreview>(p => p.room = Room);
            Room.Modes = e.CreateObject("Modes").AddComponent<BuildModeManager>(m => m.room = Room);
            Room.Grid = e.CreateObject("Grid manager").AddComponent<GridManager>(g =>
            {
                g.room = Room;
                g.grid = grid; g.fondo = fondo; g.decoracion1 = d1; g.decoracion2 = d2; g.decoracion3 = d3;
                g.restrictedAreas = restricted; g.blockedAreas = blocked;
                g.warningText1 = w1; g.warningText2 = w2;
                g.objectsInventory = inv;
                g.allBuildableObjects = catalogue is null ? [.. C.All] : catalogue(C);
            });
            var saved = e.CreateObject("Saved");
            saved.SetActive(false);
            Room.Saver = e.CreateObject("Room file").AddComponent<GuardarConstruccion>(s => { s.room = Room; s.guardar = saved; });

            var hud = e.CreateUIObject("HUD", canvas.Transform);
            var label = e.CreateUIObject("Money", hud.Transform).AddComponent<Label>();
            var hearts = Enumerable.Range(0, 5).Select(i => e.CreateUIObject($"Heart {i}", hud.Transform)).ToArray();
            var avatar = e.CreateObject("Wallet");
            var sr = avatar.AddComponent<SpriteRenderer>();
            avatar.AddComponent<PlayerRespawn>(r => { r.hearts = hearts; r.textMoney = label; r.spriteRenderer = sr; });
            _drawing = (fondo, d1, d2, d3, restricted, blocked);
            draw?.Invoke(this, e);
        }, dataFolder: folder, scenes: [new SceneDefinition("Elsewhere", _ => { })], install: GameSetup.Install);
    }

    private (Tilemap, Tilemap, Tilemap, Tilemap, Tilemap, Tilemap) _drawing;

    /// <summary>A layer while the scene is still being built (the grid manager's fields are set by then).</summary>
    public Tilemap Drawing(BuildLayer l) => l switch
    {
        BuildLayer.Fondo => _drawing.Item1,
        BuildLayer.Decoracion1 => _drawing.Item2,
        BuildLayer.Decoracion2 => _drawing.Item3,
        _ => _drawing.Item4,
    };

    public Tilemap DrawingRestricted => _drawing.Item5;
    public Tilemap DrawingBlocked => _drawing.Item6;

    public string FilePath => Path.Combine(T.DataFolder, RoomFile.FileName);
    /// <summary>The room file once every queued write has landed.</summary>
    public string FileText
    {
        get
        {
            E.Files.WaitForWrites();
            return File.ReadAllText(FilePath);
        }
    }

    public bool FileExists
    {
        get
        {
            E.Files.WaitForWrites();
            return File.Exists(FilePath);
        }
    }

    public string[] FileLines
    {
        get
        {
            E.Files.WaitForWrites();
            return File.ReadAllLines(FilePath);
        }
    }

    /// <summary>Screen point at the centre of a cell (72 pixels per unit, origin at the screen's centre).</summary>
    public static Vector2 ScreenOf(CellPos c) => new(640 + (c.X + 0.5f) * 72f, 360 - (c.Y + 0.5f) * 72f);

    /// <summary>Clicks the cell with the mouse: down for a frame, then up.</summary>
    public void Click(CellPos c)
    {
        T.Input.MousePosition = ScreenOf(c);
        T.Input.MouseHeld[0] = true; T.Step();
        T.Input.MouseHeld[0] = false; T.Step();
    }

    public void Build(BuildableObject obj, CellPos at)
    {
        if (Modes.CurrentMode != BuildMode.Build || Modes.CurrentObject != obj) Modes.SelectBuildMode(obj);
        Grid.TryBuild(at);
    }

    public int Count(BuildableObject obj) => Inventory.CountOf(obj);

    public void Dispose() => T.Dispose();
}
