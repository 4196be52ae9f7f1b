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

    // The record the per-frame save writes through: it holds the state's own lists, so filling it allocates nothing.
    private readonly GameDataSave _save = new();

    /// <summary>Replaces the state from a saved economy text (see <see cref="Read"/>).</summary>
    public void SetData(string? dataString) => Read(dataString, out _);

    /// <summary>
    /// Reads a saved economy text into a <see cref="GameDataSave"/> first (see <see cref="GameDataSave.Read"/>),
    /// then takes its five values. A text that is not a record at all changes nothing.
    /// </summary>
    public SaveReadResult Read(string? dataString, out string? problem)
    {
        var result = GameDataSave.Read(dataString, this, out var save, out problem);
        if (save is null) return result;
        Codes = save.Codes;
        ItemCount = save.ItemCount;
        Managers = save.Managers;
        ItemBonusMultiplayer = save.ItemBonusMultiplayer;
        ItemMaxCountHelper = save.ItemMaxCountHelper;
        return result;
    }

    /// <summary>Makes every per-item list one entry per item, with the values a new game starts from.</summary>
    internal void PadLists(int n)
    {
        while (ItemCount.Count < n) ItemCount.Add(ItemCount.Count == 0 ? 1 : 0);
        while (Managers.Count < n) Managers.Add(false);
        while (ItemBonusMultiplayer.Count < n) ItemBonusMultiplayer.Add(1);
        while (ItemMaxCountHelper.Count < n) ItemMaxCountHelper.Add(0);
    }

    /// <summary>The state as a <see cref="GameDataSave"/> JSON text.</summary>
    public string GetSaveData() => Fill(new GameDataSave()).ToJson();

    /// <summary>Writes the save text into <paramref name="sb"/> without allocating, for the per-frame save.</summary>
    public void AppendSaveData(StringBuilder sb) => Fill(_save).AppendJson(sb);

    private GameDataSave Fill(GameDataSave save)
    {
        save.Codes = Codes;
        save.ItemCount = ItemCount;
        save.Managers = Managers;
        save.ItemBonusMultiplayer = ItemBonusMultiplayer;
        save.ItemMaxCountHelper = ItemMaxCountHelper;
        return save;
    }
}
