using System.Globalization;
using System.Text;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Tilemaps;

namespace Brindols.Game.Room;

/// <summary>
/// Keeps the furnished room in "construccion.txt": read when the scene starts, rewritten whole
/// every few seconds, right after a paid unlock, when the scene ends and when the game quits.
/// A line that cannot be used is skipped with a warning; the file it came from is copied aside
/// before it is first overwritten, so nothing the player had is lost to a bad line.
/// </summary>
public sealed class GuardarConstruccion : Component
{
    public string fileName = RoomFile.FileName;
    public GameObject? guardar;
    public float autoSaveInterval = 5f;
    public GameObject? toggleObject;
    /// <summary>The room whose grid and inventory are read from and written to the file.</summary>
    public RoomState? room;

    private readonly StringBuilder _text = new();
    // False when the scene has no grid to restore into (or the file could not be read): saving
    // then would overwrite the player's room with an empty one.
    private bool _canSave = true;

    /// <summary>How many saves this visit wrote (for the scene and tests).</summary>
    public int SaveCount { get; private set; }

    protected override void Awake() => Engine.GetSystem<RoomSaveOnExit>().Keep(this);

    protected override void Start()
    {
        Cargar();
        InvokeRepeating(nameof(AutoGuardar), autoSaveInterval, autoSaveInterval);
    }

    public void AutoGuardar() => Guardar();

    public void ActivarGuardar()
    {
        if (guardar is null) return;
        guardar.SetActive(true);
    }

    public void ToggleObjectClick()
    {
        if (toggleObject is null) return;
        toggleObject.SetActive(!toggleObject.ActiveSelf);
    }

    private string PathText => Engine.Files.PathOf(fileName);

    public void Cargar()
    {
        var grid = room?.Grid;
        if (grid is null)
        {
            Log.Error("the room has no grid; its file is neither read nor written");
            _canSave = false;
            return;
        }
        var files = Engine.Files;
        switch (RoomFile.Read(files, fileName, out var lines))
        {
            case ReadOutcome.Missing:
                Log.Warning("No existe archivo para cargar la construcción.");
                return;
            case ReadOutcome.Unreadable:
                // It stands where it was and could not be read: this visit must not write over it.
                _canSave = false;
                return;
        }

        var inventory = room?.Inventory;
        inventory?.inventory.Clear();
        var skipped = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            if (Apply(grid, inventory, lines[i]) is not { } problem) continue;
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"{fileName}, line {i + 1} skipped ({problem}): {lines[i]}"));
            skipped++;
        }
        inventory?.RefreshUI();
        if (skipped > 0) Backup(files);
        Log.Info("Construcción e inventario cargados desde: " + PathText);
    }

    /// <summary>Applies one line; returns why it could not be used, or null.</summary>
    private static string? Apply(GridManager grid, ObjectsInventory? inventory, string text)
    {
        var line = RoomFile.Parse(text);
        if (!line.IsUsable) return line.Problem;
        switch (line.Kind)
        {
            case RoomLineKind.Obj:
            {
                var record = Find(grid, line.Name);
                if (record is null) return "no object has that name";
                if (grid.GetTilemap(line.Layer) is not { } layer) return "there is no such layer";
                // Masks do not apply to what the file placed, but the room's edges and earlier lines do:
                // an object off the grid cannot be seen nor erased, and one over another would hide it.
                if (!grid.FitsInRoom(record, line.Cell)) return "it lies outside the room";
                if (grid.PlacedUnder(record, line.Layer, line.Cell) is { } there) return $"it overlaps the {there.objectName} an earlier line placed";
                grid.Place(record, line.Layer, layer, line.Cell);
                return null;
            }
            case RoomLineKind.Unlock:
                grid.blockedAreas?.RemoveTile(line.Cell);
                return null;
            case RoomLineKind.Inv:
            {
                var record = Find(grid, line.Name);
                if (record is null) return "no object has that name";
                // Nothing owned is nothing to show: an empty or negative count is dropped.
                if (line.Count <= 0) return null;
                inventory?.AddObject(record, line.Count);
                return null;
            }
            default:
                return "unknown kind of line";
        }
    }

    private static BuildableObject? Find(GridManager grid, string? name)
    {
        if (grid.allBuildableObjects is null) return null;
        foreach (var b in grid.allBuildableObjects)
            if (b is not null && string.Equals(b.objectName, name, StringComparison.Ordinal)) return b;
        return null;
    }

    /// <summary>
    /// Copies the file beside itself byte for byte (its byte-order mark, line ends and any bytes that
    /// are not text included), before the next save drops the lines that were skipped.
    /// </summary>
    private void Backup(DataFolder files)
    {
        if (files.KeepCopyAside(fileName) is { } copy) Log.Warning($"{fileName} had lines that could not be used; the file as it was is kept as '{copy}'");
        else Log.Error($"{fileName} had lines that could not be used, and no copy of it could be kept; the next save drops them");
    }

    public void Guardar()
    {
        if (!_canSave) return;
        var grid = room?.Grid;
        if (grid is null) return;
        var sb = _text.Clear();
        foreach (var (key, obj) in grid.PlacedObjects)
            if (grid.OriginMap.TryGetValue(key, out var origin) && origin == key.Cell)
                RoomFile.AppendObj(sb, origin, obj.objectName, key.Layer);
        if (grid.blockedAreas is { } blocked)
            foreach (var cell in blocked.CellBounds)
                if (!blocked.HasTile(cell)) RoomFile.AppendUnlock(sb, cell);
        if (room?.Inventory is { } inventory)
            foreach (var e in inventory.inventory)
                if (e.buildableObject is { } b) RoomFile.AppendInv(sb, b.objectName, e.amount);
        // Handed to the data folder's writer: written off the frame when it ends, and waited for
        // when a scene loads or the game shuts down.
        if (!Engine.Files.QueueText(fileName, sb.ToString())) return;
        SaveCount++;
        ActivarGuardar();
        Log.Info("Construcción e inventario guardados en: " + PathText);
    }
}
