using System.Globalization;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad.UI;

/// <summary>
/// One item's row: before the item is owned a price panel and a purchase button, afterwards its
/// income, cycle bar, upgrade button and count. Presses leave as events; the rules answer through
/// <see cref="GameUI"/>.
/// </summary>
public sealed class ItemController : Component
{
    public ProgressBar? _progressBar;
    public ProgressButon? _progressButton;
    public Label? _itemScore;
    public Button? _buyButton;
    public Label? _buyButtonText;
    public Label? _itemCount;
    public Image? _itemImage;
    public UIPurchaseInfo? _purchaseInfo;
    public GameObject? _buyPanel;

    public event Action? OnProgressButtonClicked;
    public event Action? OnWorkFinished;
    public event Action? OnBuyButtonClicked;
    public event Action? OnFirstActivation;

    private readonly Action _firstClick, _progressClick, _barFinished, _buyClick;
    private bool _owned, _unwired;
    // What the labels show now, so a data update only rebuilds the texts that changed.
    private double _income = double.NaN, _price = double.NaN;
    private bool _priceOnPanel;
    private int _count = -1, _maxCount = -1;

    public ItemController()
    {
        _firstClick = HandleFirstClick;
        _progressClick = HandleProgressButtonClick;
        _barFinished = HandleProgressBarFinished;
        _buyClick = HandleBuyButton;
    }

    /// <summary>True while the work button is disabled (a cycle runs, or the item cannot be bought).</summary>
    public bool isWorking => _progressButton is { IsEnabled: false };
    public bool IsOwned => _owned;
    public bool UpgradeClickable => _buyButton is { Interactable: true };

    protected override void Awake()
    {
        if (_progressButton is null || _progressBar is null || _buyButton is null)
        {
            Log.Error($"ItemController on '{Name}': the work button, bar and upgrade button must be set");
            return;
        }
        _progressButton.OnButtonClicked += _firstClick;
        _progressBar.OnProgressBarFinished += _barFinished;
        _buyButton.OnClick.AddListener(_buyClick);
        _buyButton.Interactable = false;
        _progressButton.IsEnabled = false;
        ToggleIncome(false);
        _progressButton.SwapSpriteToInactive();
    }

    // A row that is switched off and on again keeps working: what was let go on the way out is
    // taken back on the way in.
    protected override void OnDisable()
    {
        if (_progressButton is null || _progressBar is null || _buyButton is null) return;
        _progressButton.OnButtonClicked -= _progressClick;
        _progressBar.OnProgressBarFinished -= _barFinished;
        _buyButton.OnClick.RemoveListener(_buyClick);
        _unwired = true;
    }

    protected override void OnEnable()
    {
        if (!_unwired || _progressButton is null || _progressBar is null || _buyButton is null) return;
        _unwired = false;
        if (_owned)
        {
            _progressButton.OnButtonClicked -= _progressClick;
            _progressButton.OnButtonClicked += _progressClick;
        }
        _progressBar.OnProgressBarFinished += _barFinished;
        _buyButton.OnClick.AddListener(_buyClick);
    }

    public void StartWork(float delay)
    {
        if (_progressButton is null || _progressBar is null) return;
        _progressButton.IsEnabled = false;
        _progressButton.SwapSpriteToInactive();
        // A manager bought before the item is owned asks for a cycle while the bar is hidden:
        // no cycle runs then; the item's own first press starts its chain later.
        _progressBar.RunProgressBar(delay);
    }

    public void ToggleActivation(bool val)
    {
        if (_progressButton is null) return;
        _progressButton.IsEnabled = val;
        if (val) { _progressButton.SwapSpriteToPrchasable(); _purchaseInfo?.SwapImageReady(); }
        else { _progressButton.SwapSpriteToInactive(); _purchaseInfo?.SwapImageNotReady(); }
    }

    public void HandleFirstClick()
    {
        OnFirstActivation?.Invoke();
        ActivateButton();
    }

    public void ActivateButton()
    {
        if (_progressButton is null || _progressBar is null) return;
        _owned = true;
        ToggleIncome(true);
        _purchaseInfo?.GameObject.SetActive(false);
        _progressBar.GameObject.SetActive(true);
        _buyPanel?.SetActive(true);
        _progressButton.IsEnabled = true;
        _progressButton.SwapSpriteToDefault();
        // Exactly one handler of this row, however often this runs; the swap counts from the next
        // click, so the click that bought the item does not also start a cycle.
        _progressButton.RemoveRuntimeHandlers();
        _progressButton.OnButtonClicked += _progressClick;
        // The price shown so far was on the price panel; the upgrade button shows it from now on.
        if (!double.IsNaN(_price)) SetBuyPrice(_price);
    }

    public void HandleProgressButtonClick() => OnProgressButtonClicked?.Invoke();
    public void HandleBuyButton() => OnBuyButtonClicked?.Invoke();

    public void HandleProgressBarFinished()
    {
        if (_progressButton is null) return;
        _progressButton.IsEnabled = true;
        _progressButton.SwapSpriteToDefault();
        OnWorkFinished?.Invoke();
    }

    public void SetIncome(double score)
    {
        if (score.Equals(_income) || _itemScore is null) return;
        _income = score;
        _itemScore.Text = score.ToString("F2", CultureInfo.CurrentCulture) + " $";
    }

    public void SetBuyPrice(double price)
    {
        var onPanel = _purchaseInfo is not null && _purchaseInfo.IsActiveAndEnabled;
        if (price.Equals(_price) && onPanel == _priceOnPanel) return;
        _price = price;
        _priceOnPanel = onPanel;
        var text = price.ToString("F2", CultureInfo.CurrentCulture) + " $";
        if (onPanel) _purchaseInfo!.SetPrice(text);
        else if (_buyButtonText is not null) _buyButtonText.Text = text;
    }

    public void SetItemCount(int count, int maxCount)
    {
        if ((count == _count && maxCount == _maxCount) || _itemCount is null) return;
        _count = count;
        _maxCount = maxCount;
        _itemCount.Text = string.Create(CultureInfo.CurrentCulture, $"{count} / {maxCount}");
    }

    public void ToggleIncome(bool val) => _itemScore?.GameObject.SetActive(val);

    public void ToggleBuyButton(bool val)
    {
        if (_buyButton is not null) _buyButton.Interactable = val;
    }

    public void Prepare(Brindols.Platform.Drawing.Sprite? icon)
    {
        if (_itemImage is not null) _itemImage.Sprite = icon;
    }

    public void ResetEvents()
    {
        OnProgressButtonClicked = null;
        OnWorkFinished = null;
        OnBuyButtonClicked = null;
        OnFirstActivation = null;
    }

    public void AutomateButton()
    {
        if (_progressButton is null || _progressBar is null) return;
        _progressButton.IsEnabled = false;
        OnWorkFinished = null;
        _progressButton.SwapSpriteToDefault();
        _progressBar.ResetProgress();
    }
}
