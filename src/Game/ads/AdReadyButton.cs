using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Ads;

/// <summary>Keeps an ad's button pressable only while its ad is loaded, so a press never silently does nothing.</summary>
public sealed class AdReadyButton : Component
{
    public RewardedAdCycle? ad;
    public Button? button;

    // Late, so a load that lands during this frame shows on this frame.
    protected override void LateUpdate()
    {
        if (button is null) return;
        var ready = ad.IsAlive() && ad!.HasAd;
        if (button.Interactable != ready) button.Interactable = ready;
    }
}
