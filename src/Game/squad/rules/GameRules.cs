using System.Globalization;

namespace Brindols.Game.Squad.Rules;

/// <summary>
/// The squad economy: every change to the <see cref="GameData"/> goes through here and is
/// announced through the events, which the rows, the manager panel and the battle listen to.
/// The rules never check funds; the interface only offers what the announcements allow.
/// </summary>
public sealed class GameRules
{
    private GameData _currentGameData = new();
    private Action<int>? _onAutomateItem;

    /// <summary>Where the rules write their log lines (information, warning); both may be left unset.</summary>
    public Action<string>? LogInfo { get; set; }
    public Action<string>? LogWarning { get; set; }

    /// <summary>Whether item i's manager can be bought now (raised for items without one).</summary>
    public event Action<int, bool>? OnModifyManagerAvailability;
    /// <summary>Whether item i's first unit can be bought now (raised for items without units).</summary>
    public event Action<int, bool>? OnToggleItemActivationState;
    /// <summary>A work cycle of item i starts now and lasts the given seconds.</summary>
    public event Action<int, float>? OnStartWorkOnItem;
    /// <summary>Item i is owned; its row switches to the owned layout.</summary>
    public event Action<int>? OnActivateItem;
    /// <summary>Declared for scene bindings; the rules never raise it.</summary>
    public event Action<int>? OnAutomateItem { add => _onAutomateItem += value; remove => _onAutomateItem -= value; }
    /// <summary>Redraw everything that shows item i and the Codes.</summary>
    public event Action<int, GameData>? OnUpdateData;
    /// <summary>Item i acts in the battle.</summary>
    public event Action<int, GameData>? OnPerformAction;

    /// <summary>
    /// The live state, for the exchange alone: it lowers <see cref="GameData.Codes"/> in place and
    /// on purpose raises no update.
    /// </summary>
    internal GameData CurrentGameData => _currentGameData;

    private ItemData Item(int index) => _currentGameData.ItemDataList[index];

    public void PrepareGameData(GameData gameData)
    {
        _currentGameData = gameData;
        foreach (var item in gameData.ItemDataList) item.CheckDelay(LogWarning);
        for (var i = 0; i < gameData.ItemDataList.Count; i++)
        {
            gameData.ItemCount.Add(i == 0 ? 1 : 0);
            gameData.ItemBonusMultiplayer.Add(1);
            gameData.ItemMaxCountHelper.Add(0);
            gameData.Managers.Add(false);
        }
        SendDataUpdate();
        if (gameData.ItemDataList.Count > 0) OnActivateItem?.Invoke(0);
    }

    /// <summary>
    /// Replaces the prepared game with the saved one and restarts every managed item (which pays
    /// it one cycle at once). Returns how the text read; an empty or unreadable one changes nothing.
    /// </summary>
    public SaveReadResult LoadGame(string? gameDataSave)
    {
        if (string.IsNullOrEmpty(gameDataSave)) return SaveReadResult.Empty;
        var result = _currentGameData.Read(gameDataSave, out var problem);
        if (result == SaveReadResult.Unreadable)
        {
            LogWarning?.Invoke("Squad save could not be read (" + problem + "); starting a new game");
            return result;
        }
        if (result == SaveReadResult.Repaired) LogWarning?.Invoke("Squad save repaired: " + problem);
        var data = _currentGameData;
        for (var i = 0; i < data.ItemDataList.Count; i++)
        {
            if (data.ItemCount[i] > 0)
            {
                OnActivateItem?.Invoke(i);
                SendDataUpdate();
            }
            if (data.Managers[i]) ActivateManagerFor(i);
        }
        SendDataUpdate();
        return result;
    }

    public void HandleStartItemProgress(int index)
    {
        OnPerformAction?.Invoke(index, _currentGameData);
        OnStartWorkOnItem?.Invoke(index, Item(index).Delay);
    }

    public void IncreaseScore(int index)
    {
        var d = _currentGameData;
        d.Codes += Item(index).ItemIncome(d.ItemCount[index], d.ItemBonusMultiplayer[index]);
        SendDataUpdate();
    }

    /// <summary>
    /// Second handler of a finished cycle: a managed item earns again (so twice per cycle in all)
    /// and starts its next cycle.
    /// </summary>
    public void HandleManager(int index)
    {
        if (!_currentGameData.Managers[index]) return;
        IncreaseScore(index);
        HandleStartItemProgress(index);
    }

    public void PurchaseItemFirstTime(int index)
    {
        var d = _currentGameData;
        d.Codes -= Item(index).ItemUpgradePrice(d.ItemCount[index]);
        d.ItemCount[index] = 1;
        OnActivateItem?.Invoke(index);
        SendDataUpdate();
    }

    public void HandleUpgrade(int index)
    {
        var d = _currentGameData;
        d.Codes -= Item(index).ItemUpgradePrice(d.ItemCount[index]);
        if (d.ItemCount[index] < int.MaxValue) d.ItemCount[index]++;
        SendDataUpdate();
    }

    public void HandleManagerPurchased(int index)
    {
        var d = _currentGameData;
        if (d.Managers[index]) return;
        d.Codes -= Item(index).ManagerPrice;
        d.Managers[index] = true;
        LogInfo?.Invoke("Purchased a manager for " + index.ToString(CultureInfo.InvariantCulture));
        ActivateManagerFor(index);
    }

    /// <summary>
    /// Pays one cycle and starts one, whether or not a cycle is already running: a manager bought
    /// mid-cycle leaves the item with two chains of cycles.
    /// </summary>
    public void ActivateManagerFor(int index)
    {
        IncreaseScore(index);
        HandleStartItemProgress(index);
        SendDataUpdate();
    }

    public void ActivateItem(int index)
    {
        OnActivateItem?.Invoke(index);
        SendDataUpdate();
    }

    public void AutomateTask(int index)
    {
        IncreaseScore(index);
        HandleStartItemProgress(index);
    }

    public void SendDataUpdate()
    {
        for (var i = 0; i < _currentGameData.ItemCount.Count; i++)
        {
            UnlockOtherItems(i);
            UnlockManagers(i);
            CheckBonusMultiplier(i);
            OnUpdateData?.Invoke(i, _currentGameData);
        }
    }

    public void UnlockOtherItems(int index)
    {
        var d = _currentGameData;
        if (d.ItemCount[index] != 0) return;
        OnToggleItemActivationState?.Invoke(index, Item(index).ItemUpgradePrice(0) < d.Codes);
    }

    public void UnlockManagers(int index)
    {
        var d = _currentGameData;
        if (d.Managers[index]) return;
        OnModifyManagerAvailability?.Invoke(index, d.Codes > Item(index).ManagerPrice);
    }

    /// <summary>Doubles the multiplier once when the count has reached the threshold.</summary>
    public void CheckBonusMultiplier(int index)
    {
        var d = _currentGameData;
        var m = d.ItemBonusMultiplayer[index];
        if (d.ItemCount[index] < Item(index).MaxCount(m, d.ItemMaxCountHelper[index])) return;
        // The ladder stops where doubling would leave 32-bit integers.
        if (m >= GameData.MaxBonusMultiplier) return;
        d.ItemBonusMultiplayer[index] = m * 2;
        if (m * 2 >= ItemData.BonusMaxCountThreshold && d.ItemMaxCountHelper[index] <= int.MaxValue - ItemData.MaxCountIncrement)
            d.ItemMaxCountHelper[index] += ItemData.MaxCountIncrement;
    }
}
