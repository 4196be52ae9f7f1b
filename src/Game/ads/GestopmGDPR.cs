using Brindols.Platform.Ads;
using Brindols.Platform.Core;

namespace Brindols.Game.Ads;

/// <summary>
/// The consent flow, run when its scene starts: the consent information is brought up to date and
/// the form is shown when consent is required — at most once per start of the game, however often
/// the scene comes back. The under-age flag comes from the settings file. Every failure is logged
/// and ends that path; nothing is retried. Ads wait for its outcome (see <see cref="AdsConsent"/>).
/// </summary>
public sealed class GestopmGDPR : Component
{
    private ConsentForm? _consentForm;

    /// <summary>What one start of the game has asked of the consent service.</summary>
    public sealed class ConsentRun
    {
        public bool FormRequested { get; internal set; }
        public int Updates { get; internal set; }
    }

    public static ConsentRun Run(Engine engine)
    {
        var run = engine.GetService<ConsentRun>();
        if (run is null) engine.SetService(run = new ConsentRun());
        return run;
    }

    public bool HasForm => _consentForm is not null;

    protected override void Start()
    {
        var parameters = new ConsentRequestParameters { TagForUnderAgeOfConsent = Engine.Settings().Consent.TagForUnderAgeOfConsent };
        Run(Engine).Updates++;
        Engine.Consent().Update(parameters, this, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(FormError? consentError)
    {
        if (consentError is not null)
        {
            Log.Error(consentError.ToString());
            return;
        }
        var consent = Engine.Consent();
        if (consent.IsConsentFormAvailable()) consent.LoadForm(this, OnFormLoaded);
        var run = Run(Engine);
        if (run.FormRequested) return;
        // This request shows the form when it is required; the loaded form is then kept, not shown a second time.
        run.FormRequested = true;
        consent.LoadAndShowConsentFormIfRequired(this, error => { if (error is not null) Log.Error(error.ToString()); });
    }

    private void OnFormLoaded(ConsentForm? form, FormError? error)
    {
        if (error is not null)
        {
            Log.Error(error.ToString());
            return;
        }
        _consentForm = form;
    }
}
