namespace Brindols.Platform.Ads;

/// <summary>What a service does behind the ads it hands out.</summary>
public interface IAdBackend
{
    bool CanShow(FullScreenAd ad);
    void Show(FullScreenAd ad, Action<Reward>? onReward);
    void Destroy(FullScreenAd ad);
}
