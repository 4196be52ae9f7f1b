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

    /// <summary>An integer field: invariant digits, blanks and a sign allowed, 32-bit range.</summary>
    public static bool TryInt(string field, out int value) => int.TryParse(field, IntStyle, CultureInfo.InvariantCulture, out value);

    /// <summary>A layer field: a layer's exact name, or its number.</summary>
    public static bool TryLayer(string field, out BuildLayer layer)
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

    public static string InvLine(string name, int count) => string.Create(CultureInfo.InvariantCulture, $"{Inv},{name},{count}");

    /// <summary>Whether the line is an inventory line of exactly three fields for <paramref name="name"/>.</summary>
    public static bool IsInvLineFor(string line, string name)
    {
        if (!line.StartsWith(Inv + ",", StringComparison.Ordinal)) return false;
        var f = line.Split(',');
        return f.Length == 3 && string.Equals(f[1], name, StringComparison.Ordinal);
    }

    /// <summary>The file's lines (CR, LF and CRLF all end a line; a leading byte-order mark is dropped); empty when there is no file, null when it cannot be read.</summary>
    public static string[]? ReadLines(DataFolder files, string fileName)
    {
        if (!files.Exists(fileName)) return [];
        var lines = files.ReadLines(fileName);
        if (lines is null) return null;
        if (lines is { Length: > 0 } && lines[0].StartsWith('\uFEFF')) lines[0] = lines[0][1..];
        return lines;
    }

    /// <summary>
    /// Adds units of an object without the room scene: the first inventory line for the name gets
    /// them, or a new line is appended. Returns false, changing nothing, when the file cannot be
    /// read or written or its count is unreadable. Counts stop at the integer limit.
    /// </summary>
    public static bool AddUnits(DataFolder files, string fileName, string name, int units, Log log, out int newCount)
    {
        newCount = 0;
        var lines = ReadLines(files, fileName);
        if (lines is null)
        {
            log.Warning($"'{fileName}' could not be read; nothing was added");
            return false;
        }
        var list = new List<string>(lines);
        var at = list.FindIndex(l => IsInvLineFor(l, name));
        if (at >= 0)
        {
            if (!TryInt(list[at].Split(',')[2], out var old))
            {
                log.Warning($"'{fileName}': the count of '{name}' cannot be read ('{list[at]}'); nothing was added");
                return false;
            }
            // The room drops a line of zero or less when it loads, so units added to one would be lost.
            newCount = ObjectsInventory.Saturate((long)Math.Max(old, 0) + units);
            list[at] = InvLine(name, newCount);
        }
        else
        {
            newCount = units;
            list.Add(InvLine(name, units));
        }
        // Rewriting every line with its own line feed also mends a last line that had none.
        return files.WriteLines(fileName, list);
    }
}
