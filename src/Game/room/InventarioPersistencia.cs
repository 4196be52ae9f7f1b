/*
 * Saving rereads the room file, swaps its INV lines for the current entries and writes the whole
 * list back; loading parses the same lines into name and count pairs.
 */
using Brindols.Platform.Core;
using Brindols.Platform.Data;

namespace Brindols.Game.Room;

/// <summary>Reads and writes only the inventory lines of the room file, leaving every other line as it is.</summary>
public static class InventarioPersistencia
{
    private const string fileName = RoomFile.FileName;

    public static bool GuardarInventario(DataFolder files, Log log, IEnumerable<ObjectsInventory.InventoryEntry> inventario)
    {
        var kept = RoomFile.ReadLines(files, fileName);
        // Null means unreadable; a missing file gives an empty array and is created by the write
        // below.
        if (kept is null) { log.Warning($"'{fileName}' could not be read; the inventory was not saved"); return false; }
        // Matches on the prefix alone, so a malformed "INV,Mesa,x" is dropped too.
        var lines = kept.Where(l => !RoomFile.IsInventoryLine(l)).ToList();
        foreach (var e in inventario)
            if (e.buildableObject is { } b) lines.Add(RoomFile.InvLine(b.objectName, e.amount));
        if (!files.WriteLines(fileName, lines)) return false;
        log.Info("Inventario guardado en: " + files.PathOf(fileName));
        return true;
    }

    public static List<(string Name, int Count)> CargarInventario(DataFolder files)
    {
        var result = new List<(string, int)>();
        // Repeated names stay separate pairs, and zero or negative counts are returned as read.
        foreach (var text in RoomFile.ReadLines(files, fileName) ?? [])
            if (RoomFile.Parse(text) is { Kind: RoomLineKind.Inv, IsUsable: true } line) result.Add((line.Name!, line.Count));
        return result;
    }
}
