/*
 * Runs the title's consent flow against a scripted consent service and checks how many forms are
 * requested and shown, and whether ads may load afterwards. Flow builds the stage and steps its
 * first three frames, so the update and the form requests have already happened when a test makes
 * its first assertion. The death ad stands in the scene as a witness: an empty load list means ads
 * are still held, and one entry means they were let through.
 */
using Brindols.Game.Ads;
using Brindols.Platform.Ads;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Ads;

/// <summary>
/// The settings name a single ad unit, so a permitted load appears as exactly one entry called
/// "unit".
/// </summary>
public class ConsentFlowTests
{
    /// <summary>The title's consent flow, with the play stage's death ad standing for every ad that waits for consent.</summary>
    private static AdsFixture Flow(Action<FakeConsent> script, bool underAge = false) =>
        new(consentFlow: true, deathAd: true, consent: script, settings: new GameSettings
        {
            Ads = new AdSettings { RewardedUnitId = "unit" },
            Consent = new ConsentSettings { TagForUnderAgeOfConsent = underAge },
        });

    [Fact]
    public void Required_consent_shows_the_form_once_and_ads_wait_for_the_answer()
    {
        using var r = Flow(c => c.StatusAfterUpdate = ConsentStatus.Required);
        // Loading a form and showing it are counted apart. With consent required, one load, one
        // load-and-show request and one form on screen are expected; the next test has a form
        // loaded but none shown.
        Assert.Equal(1, r.Consent.LoadRequests);
        Assert.Equal(1, r.Consent.LoadAndShowRequests);
        Assert.Equal(1, r.Consent.ShowRequests);
        Assert.True(r.Flow.HasForm);
        Assert.False(r.Consent.LastParameters!.TagForUnderAgeOfConsent);
        // Two more seconds without an answer show that the ads wait for the player and not for a
        // delay.
        r.T.Run(2f);
        Assert.False(r.Ads.IsInitialized);
        Assert.Empty(r.Ads.Loads);
        // Dismissing without an error counts as an answer, and that releases the ads.
        r.Consent.Dismiss();
        r.T.Steps(3);
        Assert.Equal(["unit"], r.Ads.Loads.Select(l => l.UnitId));
        Assert.Empty(r.T.Errors);
    }

    [Theory]
    [InlineData(ConsentStatus.NotRequired)]
    [InlineData(ConsentStatus.Obtained)]
    public void Consent_not_required_or_already_given_keeps_the_form_unshown_and_lets_ads_load(ConsentStatus status)
    {
        using var r = Flow(c => c.StatusAfterUpdate = status);
        Assert.True(r.Flow.HasForm);
        Assert.Equal(0, r.Consent.ShowRequests);
        Assert.Single(r.Ads.Loads);
    }

    [Fact]
    public void An_update_error_ends_the_flow_before_any_form_and_ads_stay_held()
    {
        using var r = Flow(c => c.UpdateError = new FormError(7, "offline"));
        // The three counters are compared as one tuple: after a failed update none of the form
        // requests may have been made.
        Assert.Equal((0, 0, 0), (r.Consent.LoadRequests, r.Consent.LoadAndShowRequests, r.Consent.ShowRequests));
        Assert.Contains(r.T.Errors, m => m.Contains("offline"));
        Assert.Empty(r.Ads.Loads);
    }

    [Fact]
    public void Without_a_form_only_the_load_and_show_request_is_made()
    {
        using var r = Flow(c => { c.FormAvailable = false; c.StatusAfterUpdate = ConsentStatus.NotRequired; });
        Assert.Equal((0, 1), (r.Consent.LoadRequests, r.Consent.LoadAndShowRequests));
        Assert.False(r.Flow.HasForm);
    }

    [Fact]
    public void A_refused_or_failed_form_is_logged_and_ads_stay_held()
    {
        using var r = Flow(c => c.StatusAfterUpdate = ConsentStatus.Required);
        // Dismissing with an error leaves the status at Required, so the ads stay held although
        // the form is gone.
        r.Consent.Dismiss(new FormError(5, "dismissed without an answer"));
        r.T.Steps(3);
        Assert.Contains(r.T.Errors, m => m.Contains("dismissed without an answer"));
        Assert.Equal(ConsentStatus.Required, r.Consent.ConsentStatus);
        Assert.Empty(r.Ads.Loads);
    }

    [Fact]
    public void The_flow_coming_back_in_the_same_start_does_not_show_the_form_again()
    {
        using var r = Flow(c => c.StatusAfterUpdate = ConsentStatus.Required);
        r.Consent.Dismiss(new FormError(5, "closed"));
        r.T.Steps(2);
        // The second update is scripted to require consent again, so a missing second form is due
        // to the flow and not to the status.
        r.Consent.StatusAfterUpdate = ConsentStatus.Required;
        r.T.Engine.LoadSceneNow("Test");
        r.T.Steps(3);
        // Two updates show that the reloaded scene did run the flow again, while the form counters
        // below stay at 1.
        Assert.Equal(2, GestopmGDPR.Run(r.T.Engine).Updates);
        Assert.Equal(1, r.Consent.ShowRequests);
        Assert.Equal(1, r.Consent.LoadAndShowRequests);
    }

    [Fact]
    public void The_under_age_flag_comes_from_the_settings()
    {
        using var r = Flow(c => c.StatusAfterUpdate = ConsentStatus.NotRequired, underAge: true);
        // The first test checks the same flag as false, so the two together show that it follows
        // the setting.
        Assert.True(r.Consent.LastParameters!.TagForUnderAgeOfConsent);
    }
}
