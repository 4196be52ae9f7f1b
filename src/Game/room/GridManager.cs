using System.Numerics;
using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Tilemaps;
using Brindols.Platform.UI;

namespace Brindols.Game.Room;

/// <summary>
/// The room's grid: the four drawing layers, the two masks, the catalogue and the records of what
/// was placed. Each frame it turns a tap on the grid into a build, an erase or an unlock,
/// depending on the mode the build-mode manager set.
/// </summary>
public sealed partial class GridManager : Component
{
    public const int UnlockCost = 50;
    public const string CatalogueFolder = "Buildables";

    public Grid? grid;
    public Tilemap? fondo;
    public Tilemap? decoracion1;
    public Tilemap? decoracion2;
    public Tilemap? decoracion3;
    public Tilemap? restrictedAreas;
    public Tilemap? blockedAreas;
    public Label? warningText1;
    public Label? warningText2;
    public ObjectsInventory? objectsInventory;
    public List<BuildableObject>? allBuildableObjects;
    /// <summary>The cells the room has: nothing is built outside them, and a placement read from the room file that reaches outside them is refused. Unset: any cell.</summary>
    public CellBounds? roomCells;
    /// <summary>The room this grid belongs to: the mode manager and preview it leaves build mode through, the file keeper it saves through.</summary>
    public RoomState? room;

    private BuildableObject? currentObject;
    private bool eraseMode;
    private bool unlockMode;

    // Keyed by layer and cell: objects on different layers may cover the same cells.
    private readonly Dictionary<LayerCell, BuildableObject> placedObjects = [];
    private readonly Dictionary<LayerCell, CellPos> originMap = [];
    private readonly Dictionary<LayerCell, GameObject> instantiatedPrefabs = [];
    private readonly Dictionary<Label, ShakeState> _shakes = [];

    /// <summary>The scene's grid manager, or null.</summary>
    public static GridManager? Instance(Engine engine) => engine.GetInstance<GridManager>();

    public IReadOnlyDictionary<LayerCell, BuildableObject> PlacedObjects => placedObjects;
    public IReadOnlyDictionary<LayerCell, CellPos> OriginMap => originMap;
    public IReadOnlyDictionary<LayerCell, GameObject> InstantiatedPrefabs => instantiatedPrefabs;

    /// <summary>The object taps build with; null outside build mode.</summary>
    public BuildableObject? CurrentObject => currentObject;
    public bool EraseMode => eraseMode;
    public bool UnlockMode => unlockMode;

    protected override void Awake()
    {
        Engine.SetInstance(this);
        if (allBuildableObjects is not { Count: > 0 })
        {
            var loaded = Engine.Buildables().All;
            if (loaded.Count > 0) allBuildableObjects = [.. loaded];
        }
        else
        {
            // An authored list gets the same checks as the records read from the folder.
            for (var i = allBuildableObjects.Count - 1; i >= 0; i--)
                if (!BuildableCatalogue.Accept(allBuildableObjects[i], Log, "the room's list")) allBuildableObjects.RemoveAt(i);
        }
    }

    protected override void Update()
    {
        Vector2 screen;
        var ui = Engine.FindSystem<UISystem>();
        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            if (ui is not null && ui.IsPointerOverUI()) return;
            screen = Input.MousePosition;
        }
        else if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase != TouchPhase.Began) return;
            if (ui is not null && ui.IsPointerOverUI(touch.Id)) return;
            screen = touch.Position;
        }
        else return;

        if (CellAtScreen(screen) is not { } cell) return;
        if (eraseMode) TryErase(cell);
        else if (unlockMode) TryUnlock(cell);
        else if (currentObject is not null) TryBuild(cell);
    }

    /// <summary>The grid cell under a screen point, through the main camera; null without either.</summary>
    public CellPos? CellAtScreen(Vector2 screen)
    {
        var cam = Engine.MainCamera();
        if (cam is null || grid is null) return null;
        var world = cam.ScreenToWorld(screen);
        return grid.WorldToCell(world);
    }

    public void UpdateMode(BuildMode mode, BuildableObject? obj)
    {
        currentObject = null;
        eraseMode = false;
        unlockMode = false;
        switch (mode)
        {
            case BuildMode.Unlock: unlockMode = true; break;
            case BuildMode.Erase: eraseMode = true; break;
            case BuildMode.Build: currentObject = obj; break;
        }
    }

    public Tilemap? GetTilemap(BuildLayer layer) => GetTilemapForLayer(layer);

    private Tilemap? GetTilemapForLayer(BuildLayer layer) => layer switch
    {
        BuildLayer.Fondo => fondo,
        BuildLayer.Decoracion1 => decoracion1,
        BuildLayer.Decoracion2 => decoracion2,
        BuildLayer.Decoracion3 => decoracion3,
        _ => null,
    };

    /// <summary>Whether <paramref name="obj"/> may occupy the one cell: in the room, no mask there and its own layer free.</summary>
    public bool CanBuildHere(CellPos cellPos, BuildableObject? obj)
    {
        if (obj is null) return false;
        // Beyond the walls is no room: what stood there would be refused when the file is read back.
        if (roomCells is { } room && !room.Contains(cellPos)) return false;
        if (restrictedAreas is not null && restrictedAreas.HasTile(cellPos)) return false;
        if (blockedAreas is not null && blockedAreas.HasTile(cellPos)) return false;
        var layer = GetTilemapForLayer(obj.buildLayer);
        return layer is not null && !layer.HasTile(cellPos);
    }

    /// <summary>Builds <see cref="CurrentObject"/> with its origin at <paramref name="cellPos"/>. Public for the scene's keyboard and tests.</summary>
    public void TryBuild(CellPos cellPos)
    {
        var o = cellPos;
        var obj = currentObject;
        if (obj is null) return;
        var inventory = objectsInventory.IsAlive() ? objectsInventory : null;
        if (inventory is not null && !inventory.HasObject(obj))
        {
            Log.Info("No quedan más de este objeto en el inventario: " + obj.objectName);
            LeaveBuildMode();
            return;
        }
        var layer = GetTilemapForLayer(obj.buildLayer);
        if (layer is null) return;

        for (var dy = 0; dy < obj.size.y; dy++)
        for (var dx = 0; dx < obj.size.x; dx++)
        {
            var cell = new CellPos(o.X + dx, o.Y + dy, o.Z);
            if (CanBuildHere(cell, obj)) continue;
            Log.Info("No se puede construir, espacio ocupado o restringido en " + cell);
            return;
        }

        Place(obj, obj.buildLayer, layer, o);
        if (inventory is null) return;
        inventory.UseObject(obj);
        if (inventory.HasObject(obj)) return;
        LeaveBuildMode();
    }

    /// <summary>
    /// Whether the whole footprint of <paramref name="obj"/> with its origin at <paramref name="o"/>
    /// lies in <see cref="roomCells"/>, and is a footprint cell numbers can name at all.
    /// </summary>
    public bool FitsInRoom(BuildableObject obj, CellPos o)
    {
        long lastX = (long)o.X + obj.size.x - 1, lastY = (long)o.Y + obj.size.y - 1;
        if (lastX > int.MaxValue || lastY > int.MaxValue) return false;
        return roomCells is not { } room || room.Contains(o) && room.Contains(new CellPos((int)lastX, (int)lastY, o.Z));
    }

    /// <summary>The object already recorded on a cell of <paramref name="layer"/> that <paramref name="obj"/> would cover from <paramref name="o"/>, or null.</summary>
    public BuildableObject? PlacedUnder(BuildableObject obj, BuildLayer layer, CellPos o)
    {
        for (var dy = 0; dy < obj.size.y; dy++)
        for (var dx = 0; dx < obj.size.x; dx++)
            if (obj.GetTileAt(dx, dy) is not null && placedObjects.TryGetValue(new LayerCell(layer, new CellPos(o.X + dx, o.Y + dy, o.Z)), out var there))
                return there;
        return null;
    }

    /// <summary>
    /// Puts the object's pattern on <paramref name="layer"/> with its origin at <paramref name="o"/>
    /// and records every cell that got a tile. Building and loading share it.
    /// </summary>
    internal void Place(BuildableObject obj, BuildLayer layerName, Tilemap layer, CellPos o)
    {
        for (var dy = 0; dy < obj.size.y; dy++)
        for (var dx = 0; dx < obj.size.x; dx++)
        {
            var t = obj.GetTileAt(dx, dy);
            if (t is null) continue;
            var cell = new CellPos(o.X + dx, o.Y + dy, o.Z);
            var key = new LayerCell(layerName, cell);
            layer.SetTile(cell, t);
            placedObjects[key] = obj;
            originMap[key] = o;
            var p = obj.GetPrefabAt(dx, dy);
            if (p is null) continue;
            // A copy left from an earlier placement here (a file can place over anything) goes first.
            if (instantiatedPrefabs.TryGetValue(key, out var old) && old.IsAlive()) Engine.Destroy(old);
            instantiatedPrefabs[key] = Engine.Instantiate(p, layer.GetCellCenterWorld(cell), 0f, layer.Transform);
        }
    }

    private void LeaveBuildMode()
    {
        room?.Modes?.SetMode(BuildMode.None);
        currentObject = null;
        room?.Preview?.HidePreview();
    }

    /// <summary>Buys a locked cell open for <see cref="UnlockCost"/> Brindols. Public for the scene's keyboard and tests.</summary>
    public void TryUnlock(CellPos cellPos)
    {
        if (blockedAreas is null || !blockedAreas.HasTile(cellPos)) return;
        var wallet = Engine.FindFirst<PlayerRespawn>();
        if (wallet is null) return;
        if (wallet.money >= UnlockCost)
        {
            wallet.money -= UnlockCost;
            wallet.SaveMoney();
            blockedAreas.RemoveTile(cellPos);
            Log.Info("Casilla desbloqueada en " + cellPos + " (-50 dinero)");
            // The payment is stored at once; the opened cell is stored with it, so a crash
            // before the next periodic save cannot keep the money and lose the cell.
            room?.Saver?.Guardar();
            return;
        }
        if (warningText1 is not null) ShakeText(warningText1);
        if (warningText2 is not null) ShakeText(warningText2);
    }

    private sealed class ShakeState
    {
        public Color Color;
        public Vector2 Position;
        public RoutineHandle Routine;
        public int Generation;
    }

    /// <summary>
    /// Shakes a warning label red for half a second. A shake that starts while another one runs on
    /// the same label replaces it and restores the label's own colour and place at its end, not the
    /// red, displaced ones of the running shake.
    /// </summary>
    private void ShakeText(Label txt)
    {
        if (!_shakes.TryGetValue(txt, out var state))
        {
            state = new ShakeState { Color = txt.Color, Position = txt.RectTransform.AnchoredPosition };
            _shakes[txt] = state;
        }
        else StopRoutine(state.Routine);
        state.Generation++;
        state.Routine = StartRoutine(Shake(txt, state, state.Generation));
    }

    private IEnumerator<Wait> Shake(Label txt, ShakeState state, int generation)
    {
        const float strength = 5f, duration = 0.5f;
        txt.Color = new Color(1, 0, 0, 1);
        var elapsed = 0f;
        while (elapsed < duration && txt.IsAlive())
        {
            var r1 = Random.Range(-1f, 1f);
            var r2 = Random.Range(-1f, 1f);
            txt.RectTransform.AnchoredPosition = state.Position + new Vector2(r1 * strength, r2 * strength);
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        if (state.Generation != generation) yield break;
        _shakes.Remove(txt);
        if (!txt.IsAlive()) yield break;
        txt.RectTransform.AnchoredPosition = state.Position;
        txt.Color = state.Color;
    }

    /// <summary>Whether a warning label is shaking now (for the scene and tests).</summary>
    public bool IsShaking(Label txt) => _shakes.ContainsKey(txt);
}
