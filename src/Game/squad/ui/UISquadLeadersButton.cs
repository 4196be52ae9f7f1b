using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad.UI;

/// <summary>One manager's buy button in the manager panel.</summary>
public sealed class UISquadLeadersButton : Component
{
    public Label? _priceText;
    public Button? _buyButton;
    public ButtonLook _puchasedSprite;
    /// <summary>Shown in place of the price once the leader is hired.</summary>
    public GameObject? _hiredMark;
    public event Action? OnClicked;

    public bool Purchased { get; private set; }

    protected override void Awake() => _buyButton?.OnClick.AddListener(() => OnClicked?.Invoke());

    public void SetPurchasedImage()
    {
        if (_buyButton is null) return;
        _puchasedSprite.ApplyTo(_buyButton.GetComponent<Image>());
        _buyButton.Interactable = false;
        // Unclickable for good, but not greyed like a leader the player cannot afford yet.
        _buyButton.DisplayStateOverride = SelectionState.Normal;
        _priceText?.GameObject.SetActive(false);
        _hiredMark?.SetActive(true);
        Purchased = true;
    }

    public void SetValue(string value)
    {
        if (_priceText is not null) _priceText.Text = value;
    }

    public void ToggleActive(bool active)
    {
        if (_buyButton is not null) _buyButton.Interactable = active;
    }
}
