using System.Globalization;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad.UI;

/// <summary>The manager panel: one buy button per item; hidden until its toggle is pressed.</summary>
public sealed class UIManagerController : Component
{
    public GameObject? _buyManagersPanel;
    public Prefab? _buyManagerButtonPrefab;
    public readonly List<UISquadLeadersButton> _buyButtons = [];
    public event Action<int>? OnManagerPurchased;
    /// <summary>The panel's layout, which places the buttons as they are added; nothing here reads it.</summary>
    public VerticalLayoutGroup? _managersLayoutGroup;
    /// <summary>Called once per button as it is built, for the scene to fill in its own texts.</summary>
    public Action<int, UISquadLeadersButton>? ButtonBuilt;

    protected override void Awake() => _buyManagersPanel?.SetActive(false);

    public bool PanelShown => _buyManagersPanel is { ActiveSelf: true };

    public void AddButton(int index, float price)
    {
        if (_buyManagerButtonPrefab is null || _buyManagersPanel is null)
        {
            Log.Error($"UIManagerController on '{Name}': the panel and the button template must be set");
            return;
        }
        var go = Instantiate(_buyManagerButtonPrefab);
        var button = go.GetComponent<UISquadLeadersButton>();
        if (button is null)
        {
            Log.Error($"UIManagerController on '{Name}': the button template has no UISquadLeadersButton");
            Destroy(go);
            return;
        }
        button.SetValue(price.ToString(CultureInfo.CurrentCulture));
        button.OnClicked += () => OnManagerPurchased?.Invoke(index);
        button.ToggleActive(false);
        _buyButtons.Add(button);
        ButtonBuilt?.Invoke(index, button);
        go.Transform.SetParent(_buyManagersPanel.Transform, worldPositionStays: false);
    }

    public void ToggleButton(int index, bool val)
    {
        if ((uint)index < (uint)_buyButtons.Count) _buyButtons[index].ToggleActive(val);
    }

    public void SetButtonPurchased(int index, bool val)
    {
        if (val && (uint)index < (uint)_buyButtons.Count && !_buyButtons[index].Purchased) _buyButtons[index].SetPurchasedImage();
    }

    public void ToggleManagerPanel() => _buyManagersPanel?.SetActive(!_buyManagersPanel.ActiveSelf);
}
