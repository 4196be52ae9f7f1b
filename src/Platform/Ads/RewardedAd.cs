using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

public sealed class RewardedAd(IAdBackend backend, string adUnitId, Component owner, ResponseInfo info, Reward reward)
    : FullScreenAd(backend, adUnitId, owner, info)
{
    /// <summary>The reward this ad grants when watched through.</summary>
    public Reward GetRewardItem() => reward;

    /// <summary>Shows the ad; <paramref name="onReward"/> comes before the closed notification.</summary>
    public void Show(Action<Reward>? onReward) => ShowCore(onReward);

    /// <summary>Asks the engine's ads service for a rewarded ad on behalf of <paramref name="owner"/>.</summary>
    public static void Load(Component owner, string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded) =>
        owner.Engine.Ads().LoadRewardedAd(adUnitId, request, owner, onLoaded);
}
