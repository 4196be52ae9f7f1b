/*
 * Swaps the panel image between two looks and shows an already formatted price; neither step
 * triggers the other, so callers make both calls.
 */
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad.UI;

/// <summary>The price panel a row shows until its item is owned.</summary>
public sealed class UIPurchaseInfo : Component
{
    public Label? _price;
    public Image? _panelImage;
    public ButtonLook _purchaseReady;
    public ButtonLook _purchaseNotReady;

    public void SwapImageReady() => _purchaseReady.ApplyTo(_panelImage);
    public void SwapImageNotReady() => _purchaseNotReady.ApplyTo(_panelImage);

    public void SetPrice(string price)
    {
        // Without a label the price is dropped, not kept for later.
        if (_price is not null) _price.Text = price;
    }
}
