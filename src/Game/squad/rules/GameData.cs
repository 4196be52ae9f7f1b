using System.Text.Json;
using System.Text;

namespace Brindols.Game.Squad.Rules;

/// <summary>How well a stored economy text matched the items of the scene.</summary>
public enum SaveReadResult
{
    /// <summary>Nothing to read: the state stays as it was.</summary>
    Empty,
    /// <summary>Every value was taken as stored.</summary>
    Clean,
    /// <summary>Read, but some values were missing, of the wrong kind or out of range and took defaults.</summary>
    Repaired,
    /// <summary>Not a readable record at all: the state stays as it was.</summary>
    Unreadable,
}

/// <summary>
/// The whole run-time state of the squad game, shared by reference by the rules, the rows,
/// the battle and the exchange. Index i of every list is item i of <see cref="ItemDataList"/>.
/// </summary>
public sealed class GameData
{
    // Loaded values are clamped to these: far past anything reachable by play, and small enough
    // that the counting, doubling and battle arithmetic stay inside 32-bit integers.
    public const int MaxItemCount = 1_000_000;
    public const int MaxBonusMultiplier = 1 << 30;
    public const int MaxCountHelper = 2_000_000;

    public double Codes { get; set; }
    public List<int> ItemCount { get; set; } = [];
    public List<bool> Managers { get; set; } = [];
    public List<int> ItemBonusMultiplayer { get; set; } = [];
    public List<int> ItemMaxCountHelper { get; set; } = [];
    public List<ItemData> ItemDataList { get; set; } = [];

    /// <summary>Replaces the state from a saved economy text (see <see cref="Read"/>).</summary>
    public void SetData(string? dataString) => Read(dataString, out _);

    /// <summary>
    /// Reads a saved economy text into a temporary record first; then, item by item, takes each
    /// stored value that is of the right kind and in range and keeps the present (prepared) value
    /// for the rest. Entries past the scene's items are ignored. A text that is not a record at all
    /// changes nothing. <paramref name="problem"/> says what was wrong, for the log.
    /// </summary>
    public SaveReadResult Read(string? dataString, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(dataString)) return SaveReadResult.Empty;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(dataString); }
        catch (JsonException e) { problem = "not valid JSON: " + e.Message; return SaveReadResult.Unreadable; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return SaveReadResult.Unreadable; }
            var notes = new List<string>();
            var codes = Codes;
            if (!root.TryGetProperty("Codes", out var c)) notes.Add("no Codes");
            else if (c.ValueKind != JsonValueKind.Number || !c.TryGetDouble(out var v) || !double.IsFinite(v)) notes.Add("Codes not a finite number");
            else codes = v;

            var n = ItemDataList.Count;
            PadLists(n);
            var counts = ReadInts(root, "ItemCount", n, ItemCount, 0, MaxItemCount, notes);
            var managers = ReadBools(root, "Managers", n, Managers, notes);
            var multipliers = ReadInts(root, "ItemBonusMultiplayer", n, ItemBonusMultiplayer, 1, MaxBonusMultiplier, notes);
            var helpers = ReadInts(root, "ItemMaxCountHelper", n, ItemMaxCountHelper, 0, MaxCountHelper, notes);
            // Item 0 is owned from the start; a save cannot take it away.
            if (n > 0 && counts[0] < 1) { counts[0] = 1; notes.Add("item 0 had no units"); }

            Codes = codes;
            ItemCount = counts;
            Managers = managers;
            ItemBonusMultiplayer = multipliers;
            ItemMaxCountHelper = helpers;
            if (notes.Count == 0) return SaveReadResult.Clean;
            problem = string.Join("; ", notes);
            return SaveReadResult.Repaired;
        }
    }

    /// <summary>Makes every per-item list one entry per item, with the values a new game starts from.</summary>
    internal void PadLists(int n)
    {
        while (ItemCount.Count < n) ItemCount.Add(ItemCount.Count == 0 ? 1 : 0);
        while (Managers.Count < n) Managers.Add(false);
        while (ItemBonusMultiplayer.Count < n) ItemBonusMultiplayer.Add(1);
        while (ItemMaxCountHelper.Count < n) ItemMaxCountHelper.Add(0);
    }

    private static List<int> ReadInts(JsonElement root, string name, int n, List<int> current, int min, int max, List<string> notes) =>
        ReadList(root, name, n, current, notes, (JsonElement e, string at, out int value) =>
        {
            value = 0;
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out var v))
            {
                notes.Add($"{at} not a whole number");
                return false;
            }
            value = (int)Math.Clamp(v, min, max);
            if (value != v) notes.Add($"{at} out of range");
            return true;
        });

    private static List<bool> ReadBools(JsonElement root, string name, int n, List<bool> current, List<string> notes) =>
        ReadList(root, name, n, current, notes, (JsonElement e, string at, out bool value) =>
        {
            value = e.ValueKind == JsonValueKind.True;
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return true;
            notes.Add($"{at} not true or false");
            return false;
        });

    private delegate bool ItemReader<T>(JsonElement element, string at, out T value);

    /// <summary>
    /// One list of the save for the first <paramref name="n"/> items: each value the reader accepts,
    /// the current one where it is missing or refused; every fault is noted, none throws.
    /// </summary>
    private static List<T> ReadList<T>(JsonElement root, string name, int n, List<T> current, List<string> notes, ItemReader<T> read)
    {
        var result = new List<T>(current.Take(n));
        if (!root.TryGetProperty(name, out var arr) || arr.ValueKind != JsonValueKind.Array)
        {
            notes.Add($"{name} missing or not a list");
            return result;
        }
        var i = 0;
        if (arr.GetArrayLength() > n) notes.Add($"{name} has entries past the {n} items");
        foreach (var e in arr.EnumerateArray())
        {
            if (i >= n) break;
            if (read(e, $"{name}[{i}]", out var value)) result[i] = value;
            i++;
        }
        if (i < n) notes.Add($"{name} has {i} of {n} items");
        return result;
    }

    /// <summary>The state as compact JSON text: Codes, ItemCount, Managers, ItemBonusMultiplayer, ItemMaxCountHelper.</summary>
    public string GetSaveData()
    {
        var sb = new StringBuilder(128);
        AppendSaveData(sb);
        return sb.ToString();
    }

    /// <summary>Writes the save text into <paramref name="sb"/> without allocating, for the per-frame save.</summary>
    public void AppendSaveData(StringBuilder sb)
    {
        // JSON has no infinity or NaN; the reader rejects them anyway.
        var codes = double.IsNaN(Codes) ? 0 : Math.Clamp(Codes, double.MinValue, double.MaxValue);
        sb.Append("{\"Codes\":").AppendInvariant(codes);
        sb.Append(",\"ItemCount\":[");
        for (var i = 0; i < ItemCount.Count; i++) { if (i > 0) sb.Append(','); sb.AppendInvariant(ItemCount[i]); }
        sb.Append("],\"Managers\":[");
        for (var i = 0; i < Managers.Count; i++) { if (i > 0) sb.Append(','); sb.Append(Managers[i] ? "true" : "false"); }
        sb.Append("],\"ItemBonusMultiplayer\":[");
        for (var i = 0; i < ItemBonusMultiplayer.Count; i++) { if (i > 0) sb.Append(','); sb.AppendInvariant(ItemBonusMultiplayer[i]); }
        sb.Append("],\"ItemMaxCountHelper\":[");
        for (var i = 0; i < ItemMaxCountHelper.Count; i++) { if (i > 0) sb.Append(','); sb.AppendInvariant(ItemMaxCountHelper[i]); }
        sb.Append("]}");
    }
}
