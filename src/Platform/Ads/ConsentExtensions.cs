using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

public static class ConsentExtensions
{
    /// <summary>The engine's consent service; the local simulated one is registered when none was.</summary>
    public static IConsentService Consent(this Engine engine)
    {
        var consent = engine.GetService<IConsentService>();
        if (consent is not null) return consent;
        consent = engine.GetSystem<SimulatedConsentService>();
        engine.SetService(consent);
        return consent;
    }
}
