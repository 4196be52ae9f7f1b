using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

/// <summary>The user's consent state as the consent service reports it.</summary>
public enum ConsentStatus { Unknown = 0, NotRequired = 1, Required = 2, Obtained = 3 }

public sealed record FormError(int Code, string Message)
{
    public override string ToString() => $"{Message} (code {Code})";
}

public sealed class ConsentRequestParameters
{
    /// <summary>The user is under the age of consent: no consent form is asked for.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }
}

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

public interface IConsentFormBackend
{
    void Show(ConsentForm form, Action<FormError?> onDismissed);
}

/// <summary>A loaded consent form; showing it waits for the user's answer.</summary>
public sealed class ConsentForm(IConsentFormBackend backend, Component owner)
{
    public Component Owner { get; } = owner;
    public void Show(Action<FormError?> onDismissed) => backend.Show(this, onDismissed);
}
