/*
 * Builds its engines through Make, with a chosen ad outcome or consent setting, and reads what an
 * AdUser component has journalled after a measured stretch of game time. A load completes 0.1 s
 * after it goes out, so a run of 0.15 or 0.2 s is enough to see its result, and a journal still
 * empty after a longer run means that the load is being held. The outcome names are checked on
 * their own, without an engine.
 */
using Brindols.Platform.Ads;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Ads;

/// <summary>The local ads and consent stand-ins: their chosen failure modes, and ad loads held until consent allows them.</summary>
public class SimulatedOutcomeTests
{
    private static TestEngine Make(SimulatedAdOutcome outcome = SimulatedAdOutcome.Fill, SimulatedConsentOptions? consent = null) =>
        new(install: e =>
        {
            e.SetService(new SimulatedAdsOptions { LoadDelay = 0.1f, RewardedSeconds = 0.5f, Outcome = outcome });
            // The options are registered before Consent() is called, so the service can be created
            // with them and is already there when the first ad load is made. Without consent
            // options neither step happens, and loads go out with no consent answer at all.
            if (consent is not null)
            {
                e.SetService(consent);
                e.Consent();
            }
        });

    [Theory]
    [InlineData(SimulatedAdOutcome.Fill, "loaded", "opened")]
    [InlineData(SimulatedAdOutcome.NoFill, "failed:3", null)]
    [InlineData(SimulatedAdOutcome.LoadError, "failed:2", null)]
    [InlineData(SimulatedAdOutcome.ShowError, "loaded", "failed-to-open:4")]
    public void Each_outcome_reaches_the_game_as_the_service_would_report_it(SimulatedAdOutcome outcome, string load, string? show)
    {
        using var t = Make(outcome);
        var user = t.Engine.CreateObject("Ads").AddComponent<AdUser>();
        user.Load();
        t.Run(0.2f);
        Assert.Equal([load], user.Journal);
        // A failed load leaves no ad to show, so the NoFill and LoadError rows end here.
        if (show is null) return;

        Assert.True(user.Ad!.CanShowAd());
        user.Show();
        t.Step();
        Assert.Equal(show, user.Journal[1]);
        var ads = (SimulatedAdsService)t.Engine.Ads();
        Assert.Equal(outcome == SimulatedAdOutcome.Fill, ads.IsShowingAd);
        Assert.False(user.Ad.CanShowAd(), "an ad is shown (or fails to show) once");
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Loads_wait_for_the_consent_answer_then_go_out_and_those_of_gone_owners_are_dropped()
    {
        using var t = Make(consent: new SimulatedConsentOptions { RegionRequiresConsent = true });
        var ads = (SimulatedAdsService)t.Engine.Ads();
        var consent = (SimulatedConsentService)t.Engine.Consent();
        var user = t.Engine.CreateObject("Ads").AddComponent<AdUser>();
        var gone = t.Engine.CreateObject("Gone").AddComponent<AdUser>();
        user.Load();
        gone.Load();
        // Twenty times the load delay, so the empty journal can only come from the hold and not
        // from a load still under way.
        t.Run(2f);
        Assert.Empty(user.Journal);
        Assert.Equal(2, ads.HeldLoads);

        t.Engine.Destroy(gone.GameObject);
        consent.Update(new ConsentRequestParameters(), user, _ => { });
        t.Run(1f);
        Assert.Empty(user.Journal); // consent is required and not yet given
        consent.LoadAndShowConsentFormIfRequired(user, _ => { });
        t.Step();
        consent.Choose(accepted: false); // any answer lets requests go out
        t.Step();
        // The count falls from two to zero in different ways: the load of user is released, and
        // that of the destroyed object is dropped.
        Assert.Equal(0, ads.HeldLoads);
        Assert.Empty(user.Journal);
        // One step has passed since the release, and 0.15 s more exceeds the 0.1 s delay. Had the
        // delay counted from Load, the journal would already have held an entry at the check
        // above.
        t.Run(0.15f); // the load's own delay counts from its release
        Assert.Equal(["loaded"], user.Journal);
        Assert.Empty(t.Errors);
    }

    [Theory]
    [InlineData("not-required", true, null)]
    [InlineData("required", false, null)]
    [InlineData("update-error", false, 3)]
    public void Consent_modes_decide_whether_ads_may_be_asked_for_and_whether_the_update_fails(string mode, bool adsAtOnce, int? updateError)
    {
        Assert.True(SimulatedConsentOptions.TryParseMode(mode, out var options));
        using var t = Make(consent: options);
        var user = t.Engine.CreateObject("Ads").AddComponent<AdUser>();
        user.Load();
        t.Run(0.2f);
        // Checked before any update is requested: the not-required mode lets the load out by
        // itself, while the other two keep it held.
        Assert.Equal(adsAtOnce ? ["loaded"] : [], user.Journal);

        FormError? error = null;
        var updated = false;
        // The flag tells an update that completed without an error from one that never completed,
        // since both leave error null.
        t.Engine.Consent().Update(new ConsentRequestParameters(), user, e => { updated = true; error = e; });
        t.Step();
        Assert.True(updated);
        Assert.Equal(updateError, error?.Code);
    }

    [Theory]
    [InlineData("fill", true)]
    [InlineData(" No-Fill ", true)]
    [InlineData("show-error", true)]
    [InlineData("sometimes", false)]
    [InlineData(null, false)]
    public void Outcome_names_parse_and_unknown_ones_fall_back_to_fill(string? name, bool known)
    {
        // Parsing ignores case and surrounding spaces, so " No-Fill " gives the outcome whose
        // Name() is "no-fill". On failure the out value is still usable, as Fill.
        Assert.Equal(known, SimulatedAdOutcomes.TryParse(name, out var outcome));
        if (!known) Assert.Equal(SimulatedAdOutcome.Fill, outcome);
        else Assert.Equal(name!.Trim().ToLowerInvariant(), outcome.Name());
    }
}
