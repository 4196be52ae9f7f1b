using Brindols.Platform.Ads;
using Brindols.Platform.Core;

namespace Brindols.Game.Ads;

/// <summary>
/// The one rule between consent and ads: the ads service is initialised and asked for ads only
/// once the consent service says ads may be requested (consent obtained, or not required). Until
/// then ad components wait; the consent flow (<see cref="GestopmGDPR"/>) is what moves it on, and an
/// answer kept from an earlier run allows ads at once.
/// </summary>
public static class AdsConsent
{
    public static bool Allowed(Engine engine) => engine.Consent().CanRequestAds();

    /// <summary>A routine for <paramref name="owner"/> that runs <paramref name="then"/> once ads are allowed.</summary>
    public static IEnumerator<Wait> WhenAllowed(Component owner, Action then)
    {
        var engine = owner.Engine;
        if (!Allowed(engine)) yield return Wait.Until(() => Allowed(engine));
        then();
    }
}
