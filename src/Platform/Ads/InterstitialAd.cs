/*
 * Adds no reward to the shared full-screen ad: Show passes a null reward handler on, and Load asks
 * the owner's engine for its ads service.
 */
using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

public sealed class InterstitialAd(IAdBackend backend, string adUnitId, Component owner, ResponseInfo info)
    : FullScreenAd(backend, adUnitId, owner, info)
{
    public void Show() => ShowCore(null);

    public static void Load(Component owner, string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded) =>
        owner.Engine.Ads().LoadInterstitialAd(adUnitId, request, owner, onLoaded);
}
