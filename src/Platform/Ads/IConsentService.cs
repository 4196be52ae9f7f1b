using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

/// <summary>
/// A user-consent service. Completions arrive later on the main thread, inside the frame loop,
/// and only while the component that asked exists.
/// </summary>
public interface IConsentService
{
    ConsentStatus ConsentStatus { get; }
    bool IsConsentFormAvailable();
    /// <summary>True when ads may be requested (consent obtained or not required).</summary>
    bool CanRequestAds();
    void Update(ConsentRequestParameters parameters, Component owner, Action<FormError?> onUpdated);
    void LoadForm(Component owner, Action<ConsentForm?, FormError?> onLoaded);
    void LoadAndShowConsentFormIfRequired(Component owner, Action<FormError?> onDismissed);
    /// <summary>Forgets the stored answer (testing and "ask me again").</summary>
    void Reset();
}
