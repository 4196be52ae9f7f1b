using System.Text;
using System.Text.Json;

namespace Brindols.Game.Squad.Rules;

/// <summary>
/// The squad game's economy as it is stored: the five saved values of <see cref="GameData"/>, written
/// as compact JSON with its members in this order, for instance
/// {"Codes":1234.5678,"ItemCount":[1,0,60],"Managers":[false,false,true],"ItemBonusMultiplayer":[1,1,4],"ItemMaxCountHelper":[0,0,100]}.
/// </summary>
public sealed class GameDataSave
{
    public double Codes { get; set; }
    public List<int> ItemCount { get; set; } = [];
    public List<bool> Managers { get; set; } = [];
    public List<int> ItemBonusMultiplayer { get; set; } = [];
    public List<int> ItemMaxCountHelper { get; set; } = [];

    /// <summary>The record as its JSON text.</summary>
    public string ToJson()
    {
        var sb = new StringBuilder(128);
        AppendJson(sb);
        return sb.ToString();
    }

    /// <summary>Writes the JSON text into <paramref name="sb"/> without allocating, for the per-frame save.</summary>
    public void AppendJson(StringBuilder sb)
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

    /// <summary>
    /// Reads a stored text for the <paramref name="state"/>'s items: item by item, each stored value
    /// that is of the right kind and in range is taken, and the present (prepared) value of the state
    /// stands for the rest; entries past the items are ignored. A text that is not a record at all
    /// gives no record. <paramref name="problem"/> says what was wrong, for the log.
    /// </summary>
    public static SaveReadResult Read(string? text, GameData state, out GameDataSave? save, out string? problem)
    {
        save = null;
        problem = null;
        if (string.IsNullOrEmpty(text)) return SaveReadResult.Empty;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { problem = "not valid JSON: " + e.Message; return SaveReadResult.Unreadable; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return SaveReadResult.Unreadable; }
            var notes = new List<string>();
            var codes = state.Codes;
            if (!root.TryGetProperty("Codes", out var c)) notes.Add("no Codes");
            else if (c.ValueKind != JsonValueKind.Number || !c.TryGetDouble(out var v) || !double.IsFinite(v)) notes.Add("Codes not a finite number");
            else codes = v;

            var n = state.ItemDataList.Count;
            state.PadLists(n);
            save = new GameDataSave
            {
                Codes = codes,
                ItemCount = ReadInts(root, "ItemCount", n, state.ItemCount, 0, GameData.MaxItemCount, notes),
                Managers = ReadBools(root, "Managers", n, state.Managers, notes),
                ItemBonusMultiplayer = ReadInts(root, "ItemBonusMultiplayer", n, state.ItemBonusMultiplayer, 1, GameData.MaxBonusMultiplier, notes),
                ItemMaxCountHelper = ReadInts(root, "ItemMaxCountHelper", n, state.ItemMaxCountHelper, 0, GameData.MaxCountHelper, notes),
            };
            // Item 0 is owned from the start; a save cannot take it away.
            if (n > 0 && save.ItemCount[0] < 1) { save.ItemCount[0] = 1; notes.Add("item 0 had no units"); }
            if (notes.Count == 0) return SaveReadResult.Clean;
            problem = string.Join("; ", notes);
            return SaveReadResult.Repaired;
        }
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
}
