using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

/// <summary>
/// A mobile ads service. Every completion and notification is delivered later on the main
/// thread, inside the frame loop, and only while the component that asked (the owner) exists.
/// </summary>
public interface IAdsService
{
    bool IsInitialized { get; }
    /// <summary>True while an ad covers the screen.</summary>
    bool IsShowingAd { get; }
    void Initialize(Component owner, Action<InitializationStatus> onComplete);
    void LoadRewardedAd(string adUnitId, AdRequest request, Component owner, Action<RewardedAd?, AdError?> onLoaded);
    void LoadInterstitialAd(string adUnitId, AdRequest request, Component owner, Action<InterstitialAd?, AdError?> onLoaded);
}
