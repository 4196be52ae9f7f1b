using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

public static class AdsExtensions
{
    /// <summary>The engine's ads service; the local simulated one is registered when none was.</summary>
    public static IAdsService Ads(this Engine engine)
    {
        var ads = engine.GetService<IAdsService>();
        if (ads is not null) return ads;
        ads = engine.GetSystem<SimulatedAdsService>();
        engine.SetService(ads);
        return ads;
    }
}
