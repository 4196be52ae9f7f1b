using Brindols.Platform.Ads;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Ads;

/// <summary>
/// The rewarded ad behind a button: never shown on a timer, it grants nothing, and its button can
/// be pressed only while an ad is ready (and again as soon as one was closed, while the next loads).
/// </summary>
public sealed class AdmobAnuncios : RewardedAdCycle
{
    public Button? rewardedButton;

    /// <summary>The scene's button ad: the cached one while it lives, else the first in the loaded scene (then cached).</summary>
    public static AdmobAnuncios? MyInstance(Engine engine)
    {
        var cached = engine.GetInstance<AdmobAnuncios>();
        if (cached is not null) return cached;
        var found = engine.FindFirst<AdmobAnuncios>();
        if (found is not null) engine.SetInstance(found);
        return found;
    }

    protected override bool ShowsOnTimer => false;

    protected override string SettingsUnit(AdSettings ads) => ads.RewardedButtonUnitId;

    protected override void Start()
    {
        if (rewardedButton is not null) rewardedButton.Interactable = false;
        base.Start();
    }

    protected override void OnAdLoaded(RewardedAd ad)
    {
        if (rewardedButton is not null) rewardedButton.Interactable = true;
    }

    protected override void OnAdLoadFailed(AdError? error)
    {
        if (rewardedButton is not null) rewardedButton.Interactable = false;
    }

    protected override void OnAdShowing()
    {
        if (rewardedButton is not null) rewardedButton.Interactable = false;
    }

    protected override void OnAdClosed()
    {
        Log.Info("Rewarded ad full screen content closed.");
        if (rewardedButton is not null) rewardedButton.Interactable = true;
    }

    protected override void OnReward(Reward reward) { }
}
