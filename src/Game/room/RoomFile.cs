using System.Globalization;
using System.Text;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Tilemaps;

namespace Brindols.Game.Room;

/// <summary>
/// The room file "construccion.txt": one line per placed object ("OBJ,x,y,z,name,layer"), per
/// opened cell ("UNLOCK,x,y,z") and per inventory entry ("INV,name,count"), comma separated,
/// each ending in a line feed. Every writer goes through here and the data folder's atomic write.
/// </summary>
public static class RoomFile
{
    public const string FileName = "construccion.txt";
    public const string Obj = "OBJ";
    public const string Unlock = "UNLOCK";
    public const string Inv = "INV";

    private const NumberStyles IntStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    /// <summary>
    /// Reads one line: its kind by the first field (exact), then its fields. An object line has 6
    /// fields, an unlock line 4, an inventory line 3; numbers are invariant digits with blanks and a
    /// sign allowed, in the 32-bit range; a layer is a layer's exact name or its number.
    /// </summary>
    public static RoomLine Parse(string line)
    {
        var f = line.Split(',');
        switch (f[0])
        {
            case Obj:
            {
                if (f.Length != 6) return new(RoomLineKind.Obj, Problem: "an object line has 6 fields");
                if (!TryCell(f, out var cell)) return new(RoomLineKind.Obj, Problem: "a cell number cannot be read");
                if (!TryLayer(f[5], out var layer)) return new(RoomLineKind.Obj, Problem: "the layer cannot be read");
                return new(RoomLineKind.Obj, cell, f[4], layer);
            }
            case Unlock:
            {
                if (f.Length != 4) return new(RoomLineKind.Unlock, Problem: "an unlock line has 4 fields");
                if (!TryCell(f, out var cell)) return new(RoomLineKind.Unlock, Problem: "a cell number cannot be read");
                return new(RoomLineKind.Unlock, cell);
            }
            case Inv:
            {
                if (f.Length != 3) return new(RoomLineKind.Inv, Problem: "an inventory line has 3 fields");
                if (!TryInt(f[2], out var count)) return new(RoomLineKind.Inv, Name: f[1], Problem: "the count cannot be read");
                return new(RoomLineKind.Inv, Name: f[1], Count: count);
            }
            default:
                return new(RoomLineKind.Other, Problem: "unknown kind of line");
        }
    }

    /// <summary>Whether the line belongs to the inventory: it begins with the inventory kind and a comma, whatever follows.</summary>
    public static bool IsInventoryLine(string line) => line.StartsWith(Inv + ",", StringComparison.Ordinal);

    private static bool TryInt(string field, out int value) => int.TryParse(field, IntStyle, CultureInfo.InvariantCulture, out value);

    private static bool TryCell(string[] f, out CellPos cell)
    {
        if (TryInt(f[1], out var x) && TryInt(f[2], out var y) && TryInt(f[3], out var z)) { cell = new CellPos(x, y, z); return true; }
        cell = default;
        return false;
    }

    private static bool TryLayer(string field, out BuildLayer layer)
    {
        foreach (var l in Enum.GetValues<BuildLayer>())
            if (string.Equals(field, l.ToString(), StringComparison.Ordinal)) { layer = l; return true; }
        if (TryInt(field, out var n)) { layer = (BuildLayer)n; return true; }
        layer = default;
        return false;
    }

    public static void AppendObj(StringBuilder sb, CellPos origin, string name, BuildLayer layer) =>
        sb.Append(CultureInfo.InvariantCulture, $"{Obj},{origin.X},{origin.Y},{origin.Z},{name},{layer}\n");

    public static void AppendUnlock(StringBuilder sb, CellPos cell) =>
        sb.Append(CultureInfo.InvariantCulture, $"{Unlock},{cell.X},{cell.Y},{cell.Z}\n");

    public static void AppendInv(StringBuilder sb, string name, int count) => sb.Append(InvLine(name, count)).Append('\n');

    public static string InvLine(string name, int count) => string.Create(CultureInfo.InvariantCulture, $"{Inv},{name},{count}");

    /// <summary>
    /// Reads the file's lines (CR, LF and CRLF all end a line; a leading byte-order mark is dropped)
    /// by the data folder's rule for the files the game keeps: a folder or a file that cannot be read
    /// in its place is moved aside, and then there is no file (<see cref="ReadOutcome.Missing"/>, no
    /// lines). <see cref="ReadOutcome.Unreadable"/> when it could not be moved: it is not written over.
    /// </summary>
    public static ReadOutcome Read(DataFolder files, string fileName, out string[] lines)
    {
        var outcome = files.ReadKept(fileName, out var text);
        lines = outcome == ReadOutcome.Read ? DataFolder.SplitLines(text!) : [];
        if (lines is { Length: > 0 } && lines[0].StartsWith('\uFEFF')) lines[0] = lines[0][1..];
        return outcome;
    }

    /// <summary>The file's lines as <see cref="Read"/> gives them; empty when there is no file, null when it cannot be read.</summary>
    public static string[]? ReadLines(DataFolder files, string fileName) =>
        Read(files, fileName, out var lines) == ReadOutcome.Unreadable ? null : lines;

    /// <summary>
    /// The file's lines with <paramref name="units"/> more of an object, without writing them: the
    /// first inventory line for the name gets them, or a new line is appended. A file that is not
    /// there yet starts from <paramref name="starting"/> (the room's first inventory), so a purchase
    /// before the first visit does not cost the player what the room would have given. False, with
    /// a warning, when the file cannot be read or its count is unreadable. Counts stop at the integer limit.
    /// </summary>
    public static bool TryAddUnits(DataFolder files, string fileName, string name, int units,
        IEnumerable<(string Name, int Count)> starting, Log log, out List<string> lines, out int newCount)
    {
        newCount = 0;
        if (!TryStart(files, fileName, starting, log, out lines)) return false;
        var at = FindInventory(lines, name);
        if (at < 0)
        {
            newCount = units;
            lines.Add(InvLine(name, units));
            return true;
        }
        var line = Parse(lines[at]);
        if (!line.IsUsable)
        {
            log.Warning($"'{fileName}': the count of '{name}' cannot be read ('{lines[at]}'); nothing was added");
            return false;
        }
        // The room drops a line of zero or less when it loads, so units added to one would be lost.
        newCount = ObjectsInventory.Saturate((long)Math.Max(line.Count, 0) + units);
        lines[at] = InvLine(name, newCount);
        return true;
    }

    /// <summary>
    /// Writes <paramref name="count"/> as the object's units (the first inventory line for the name,
    /// or a new one), starting a file that is not there from <paramref name="starting"/>. Done twice,
    /// it leaves the same file: a purchase cut short is finished with it.
    /// </summary>
    public static bool SetUnits(DataFolder files, string fileName, string name, int count, IEnumerable<(string Name, int Count)> starting, Log log)
    {
        if (!TryStart(files, fileName, starting, log, out var lines)) return false;
        var at = FindInventory(lines, name);
        if (at < 0) lines.Add(InvLine(name, count));
        else lines[at] = InvLine(name, count);
        // Rewriting every line with its own line feed also mends a last line that had none.
        return files.WriteLines(fileName, lines);
    }

    private static bool TryStart(DataFolder files, string fileName, IEnumerable<(string Name, int Count)> starting, Log log, out List<string> lines)
    {
        switch (Read(files, fileName, out var read))
        {
            case ReadOutcome.Unreadable:
                log.Warning($"'{fileName}' could not be read; nothing was added");
                lines = [];
                return false;
            case ReadOutcome.Missing:
                lines = [.. starting.Select(e => InvLine(e.Name, e.Count))];
                return true;
            default:
                lines = [.. read];
                return true;
        }
    }

    private static int FindInventory(List<string> lines, string name) =>
        lines.FindIndex(l => Parse(l) is { Kind: RoomLineKind.Inv } line && string.Equals(line.Name, name, StringComparison.Ordinal));
}
