using System.Text;
using Brindols.Game.Squad.Battle;
using Brindols.Game.Squad.Rules;
using Brindols.Platform.Core;

namespace Brindols.Game.Squad.UI;

/// <summary>
/// The squad scene's root: builds the state and the rows, wires the rules to the displays,
/// starts a new game and replaces it with the stored one, then keeps the store current every frame.
/// </summary>
public sealed class GameManager : Component, IApplicationPauseHandler, IApplicationQuitHandler
{
    public GameUI? _gameUI;
    public GameData _gameData = new();
    public GameRules? _gameRules;
    public SaveSystem? _saveSystem;
    public VisualsController? _visualsController;
    public List<ItemData> _itemsDataList = [];

    private readonly StringBuilder _economy = new(192);
    private readonly StringBuilder _battle = new(48);
    private bool _ready, _reset;

    /// <summary>True once a reset has deleted the stored game; nothing is written after that.</summary>
    public bool IsResetting => _reset;
    public GameData Data => _gameData;

    protected override void Awake()
    {
        if (_gameUI is null || _gameRules is null || _saveSystem is null)
        {
            Log.Error($"GameManager on '{Name}': the rows, the rules and the save system must be set");
            return;
        }
        if (_itemsDataList.Count == 0)
        {
            Log.Error($"GameManager on '{Name}': the squad needs at least one item");
            return;
        }
        _gameRules.LogInfo ??= Log.Info;
        _gameRules.LogWarning ??= Log.Warning;
        PrepareGameData();
        PrepareUI();
        ConnectGameRulesToUI();
        _gameRules.PrepareGameData(_gameData);
        _visualsController?.InitializeVisual(_gameData);
        LoadSavedData();
        _ready = true;
    }

    private void PrepareGameData() => _gameData = new GameData { ItemDataList = _itemsDataList };

    private void PrepareUI()
    {
        var ui = _gameUI!;
        var rules = _gameRules!;
        ui.PrepareUI(_itemsDataList);
        ui.OnProgressButtonClicked += rules.HandleStartItemProgress;
        ui.OnWorkFinished += rules.IncreaseScore;
        ui.OnWorkFinished += rules.HandleManager;
        ui.OnBuyButonClicked += rules.HandleUpgrade;
        ui.OnPurchaseItemFirstTime += rules.PurchaseItemFirstTime;
        ui.OnManagerPurchased += rules.HandleManagerPurchased;
    }

    private void ConnectGameRulesToUI()
    {
        var ui = _gameUI!;
        var rules = _gameRules!;
        rules.OnModifyManagerAvailability += ui.UpdateManagerAvailability;
        rules.OnActivateItem += ui.ActivateItem;
        rules.OnStartWorkOnItem += ui.StartWorkOnItem;
        rules.OnToggleItemActivationState += ui.ToggleItemActiveState;
        rules.OnUpdateData += ui.UpdateUI;
        if (_visualsController is { } v)
        {
            rules.OnUpdateData += v.UpdateVisuals;
            rules.OnPerformAction += v.PerformAction;
        }
    }

    private void LoadSavedData()
    {
        var save = _saveSystem!;
        var list = save.LoadGame();
        if (list.Count == 0) return;
        var result = _gameRules!.LoadGame(list[0]);
        // What could not be taken as stored is kept aside before this frame's save replaces it.
        if (result is SaveReadResult.Unreadable or SaveReadResult.Repaired || list.Count < 2)
            save.KeepBackup(Prefs.GetString(save._saveKeyName), result == SaveReadResult.Unreadable ? "could not be read" : "was incomplete");
        _visualsController?.LoadData(list.Count > 1 ? list[1] : "");
    }

    // After the routines (where cycles end) and the tweens, so what the store holds is this frame's state.
    protected override void LateUpdate() => SaveGame();

    public void SaveGame()
    {
        if (!_ready || _reset) return;
        _economy.Clear();
        _gameData.AppendSaveData(_economy);
        _battle.Clear();
        _visualsController?.AppendSaveData(_battle);
        _saveSystem!.SaveTheGame(_economy, _battle);
    }

    /// <summary>Writes the state and flushes the store at once (before a trade pays, when the game pauses or quits).</summary>
    public void SaveAndFlush()
    {
        if (!_ready || _reset) return;
        SaveGame();
        Prefs.Save();
        Log.Info("Game Saved");
    }

    // The game may be ended without another word once it is paused; a change made after this
    // frame's save (a trade's lowered Codes, say) is written now rather than next frame.
    public void OnApplicationPause(bool paused)
    {
        if (paused) SaveAndFlush();
    }

    public void OnApplicationQuit() => SaveAndFlush();

    /// <summary>Deletes the stored game for good and reloads the scene, which then starts a new game.</summary>
    public void ResetGame()
    {
        if (_saveSystem is null) return;
        _reset = true;
        Prefs.DeleteKey(_saveSystem._saveKeyName);
        Prefs.Save();
        Engine.LoadScene(Engine.ActiveSceneIndex);
    }
}
