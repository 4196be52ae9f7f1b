/*
 * Sits between the rules and the widgets, and decides nothing about the game itself. A press or a
 * finished cycle in a row comes up as an event with the item's index, GameManager hands it to the
 * rules, and their answers come back through the public methods here. One index, the item's
 * position in the list given to PrepareUI, picks the row, the manager button and the entries in
 * GameData. Rows must be built before those answers can show.
 */
using Brindols.Game.Squad.Rules;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Squad.UI;

/// <summary>
/// Builds one row and one manager button per item, passes their presses on as events carrying
/// the item's index, and redraws a row whenever the rules announce a change.
/// </summary>
public sealed class GameUI : Component
{
    public Prefab? _uiItemPrefab;
    public Transform? _uiItemParent;
    public UIManagerController? _managersController;
    public readonly List<ItemController> _uiItemsList = [];
    public ScorePanel? _scorePanel;
    /// <summary>Turns an item's picture name into a sprite (the scene's art library).</summary>
    public Func<string, Sprite?>? IconLookup;
    /// <summary>Called once per row as it is built, for the scene to fill in its own texts.</summary>
    public Action<int, ItemController>? RowBuilt;

    public event Action<int>? OnProgressButtonClicked;
    public event Action<int>? OnWorkFinished;
    public event Action<int>? OnBuyButonClicked;
    public event Action<int>? OnPurchaseItemFirstTime;
    public event Action<int>? OnManagerPurchased;

    public void PrepareUI(IReadOnlyList<ItemData> data)
    {
        // Emptied before the check, so after a failed setup the range tests below turn row updates
        // into no-ops.
        _uiItemsList.Clear();
        if (_uiItemPrefab is null || _managersController is null)
        {
            Log.Error($"GameUI on '{Name}': the row template and the manager panel must be set");
            return;
        }
        for (var i = 0; i < data.Count; i++)
        {
            var go = Instantiate(_uiItemPrefab, _uiItemParent);
            var row = go.GetComponent<ItemController>()!;
            row.Prepare(IconLookup?.Invoke(data[i].ItemImage));
            _uiItemsList.Add(row);
            RowBuilt?.Invoke(i, row);
            _managersController.AddButton(i, data[i].ManagerPrice);
            ConnectEvents(i, row);
        }
        _managersController.OnManagerPurchased += PurchaseManager;
    }

    /// <summary>
    /// Passing the index as a parameter gives each row's handlers their own copy; capturing the
    /// loop variable would leave them all sharing its final value. The outer events are read at
    /// press time, so subscribers added after the rows are built are still reached.
    /// </summary>
    public void ConnectEvents(int i, ItemController itemController)
    {
        itemController.OnProgressButtonClicked += () => OnProgressButtonClicked?.Invoke(i);
        itemController.OnWorkFinished += () => OnWorkFinished?.Invoke(i);
        itemController.OnBuyButtonClicked += () => OnBuyButonClicked?.Invoke(i);
        itemController.OnFirstActivation += () => OnPurchaseItemFirstTime?.Invoke(i);
    }

    public void PurchaseManager(int index) => OnManagerPurchased?.Invoke(index);

    public void UpdateManagerAvailability(int index, bool val) => _managersController?.ToggleButton(index, val);

    public void StartWorkOnItem(int index, float delay)
    {
        // The cast turns -1 into 4294967295, so one comparison rejects negative and too large
        // indexes alike.
        if ((uint)index < (uint)_uiItemsList.Count) _uiItemsList[index].StartWork(delay);
    }

    public void ToggleItemActiveState(int index, bool val)
    {
        if ((uint)index < (uint)_uiItemsList.Count) _uiItemsList[index].ToggleActivation(val);
    }

    public void UpdateUI(int index, GameData gameData)
    {
        if ((uint)index >= (uint)_uiItemsList.Count) return;
        var row = _uiItemsList[index];
        var item = gameData.ItemDataList[index];
        int c = gameData.ItemCount[index], m = gameData.ItemBonusMultiplayer[index], h = gameData.ItemMaxCountHelper[index];
        _managersController?.SetButtonPurchased(index, gameData.Managers[index]);
        row.SetIncome(item.ItemIncome(c, m));
        var price = item.ItemUpgradePrice(c);
        row.SetBuyPrice(price);
        row.SetItemCount(c, item.MaxCount(m, h));
        _scorePanel?.SetScore(gameData.Codes);
        // A balance equal to the price is enough: 50 Codes enable an upgrade costing 50. Just this
        // row is re-evaluated.
        row.ToggleBuyButton(gameData.Codes >= price);
    }

    /// <summary>
    /// Marks the row as owned without raising its first-activation event, so the rules can call
    /// this without triggering another purchase.
    /// </summary>
    public void ActivateItem(int index)
    {
        if ((uint)index < (uint)_uiItemsList.Count) _uiItemsList[index].ActivateButton();
    }
}
