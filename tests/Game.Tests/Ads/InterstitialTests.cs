/*
 * Checks when the interstitial loads, shows and retries, mostly on game time stepped in quarter
 * seconds. The fake ads act just when a test calls Fill, Fail, Show or Close, so a test decides
 * when an ad is ready and when it leaves the screen, and ShowCount and Loads record what the
 * component asked for. Most tests stop just short of a due time, assert that nothing happened,
 * then run slightly past it. A frame is stepped after each ad event so that the component can
 * react.
 */
using Brindols.Game.Ads;
using Brindols.Platform.Ads;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Ads;

public class InterstitialTests
{
    /// <summary>The test's scene holds the interstitial, as the title does; "Other" does not.</summary>
    private static AdsFixture Scheduled(Action<Prefs>? seed = null, GameSettings? settings = null) =>
        new(interstitial: true, seed: seed, settings: settings);

    [Fact]
    public void It_loads_with_the_keyword_shows_every_300_seconds_and_loads_again_after_each_close()
    {
        using var r = Scheduled();
        // Single also fails the test if the request carries more than one keyword.
        Assert.Equal([("unit-inter", "juegos")], r.Ads.Loads.Select(l => (l.UnitId, l.Keywords.Single())));
        r.Ads.Fill();
        r.T.Step();
        Assert.True(r.I.HasAd);
        // At 299 seconds the turn is not due yet; the further 1.5 seconds pass the 300 mark.
        r.T.Run(299f, 0.25f);
        Assert.Equal(0, r.Ads.ShowCount);
        r.T.Run(1.5f, 0.25f);
        Assert.Equal(1, r.Ads.ShowCount);
        Assert.True(r.T.Log.Contains(LogLevel.Info, "Showing interstitial ad."));
        r.Ads.Close();
        r.T.Step();
        // Closing the ad triggers the second load. The test leaves it unfilled, so the next turn
        // finds nothing to show.
        Assert.Equal(2, r.Ads.Loads.Count);
        Assert.True(r.T.Log.Contains(LogLevel.Info, "Interstitial ad full screen content closed."));
        // The next attempt, with no ad loaded yet, says so.
        r.T.Run(300f, 0.25f);
        Assert.True(r.T.Log.Contains(LogLevel.Error, "Interstitial ad is not ready yet or ads are disabled."));
    }

    [Fact]
    public void A_turn_that_comes_under_another_ad_follows_it_and_the_next_counts_from_then()
    {
        using var r = Scheduled();
        r.Ads.Fill();
        r.T.Run(299f, 0.25f);
        // Another component's ad, up across the turn.
        var other = new RewardedAd(r.Ads, "unit-other", r.F.Respawn, new ResponseInfo("other", "test"), new Reward("coins", 1));
        r.Ads.Show(other, null);
        r.T.Run(10f, 0.25f);
        // ShowCount includes the other component's ad. It is still 1 after ten seconds, so the
        // interstitial did not open on top of it; the count reaches 2 in the frame after the
        // close.
        Assert.Equal(1, r.Ads.ShowCount);
        r.Ads.Close();
        r.T.Step(0.25f);
        Assert.Equal(2, r.Ads.ShowCount);
        Assert.IsType<InterstitialAd>(r.Ads.Showing);
        Assert.DoesNotContain(r.T.Errors, m => m.Contains("not ready"));
        r.Ads.Close();
        r.T.Step(0.25f);
        r.Ads.Fill();
        // Counted from the delayed show, this reaches at most 299.25 seconds, and the extra second
        // below passes 300.
        r.T.Run(299f, 0.25f);
        Assert.Equal(2, r.Ads.ShowCount);
        r.T.Run(1f, 0.25f);
        Assert.Equal(3, r.Ads.ShowCount);
    }

    [Fact]
    public void The_schedule_runs_on_across_scene_loads_and_a_reloaded_first_scene_keeps_one_instance()
    {
        using var r = Scheduled();
        var first = r.I;
        r.Ads.Fill();
        r.T.Run(200f, 0.25f);
        r.T.Engine.LoadScene(AdsFixture.Other);
        r.T.Run(50f, 0.25f);
        r.T.Engine.LoadScene("Test");
        r.T.Run(40f, 0.25f);
        // By now 200 + 50 + 40 = 290 seconds have passed over two scene loads, and the 11 below
        // make 301. Had the second load restarted the count, just 51 seconds would have gone by
        // and no ad would show.
        Assert.Same(first, r.I);
        // The reloaded scene adds an interstitial of its own, which has to give way to the one
        // already running.
        Assert.Single(r.T.Engine.FindAll<Interstitial>());
        Assert.Equal(0, r.Ads.ShowCount);
        r.T.Run(11f, 0.25f);
        Assert.Equal(1, r.Ads.ShowCount);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_setting_reads_absent_as_on_and_anything_but_1_as_off(int? stored, bool on)
    {
        // A null row writes nothing, so the component meets a missing key.
        using var r = Scheduled(p => { if (stored is int v) p.SetInt(AdsKeys.AdsEnabled, v); });
        Assert.Equal(on, r.I.adsEnabled);
        Assert.Equal(on, r.I.IsScheduled);
        // Reading the setting must not create it: the key exists afterwards just when the row
        // stored it.
        Assert.Equal(stored.HasValue, r.T.Engine.Prefs.HasKey(AdsKeys.AdsEnabled));
    }

    [Fact]
    public void Switching_off_stops_at_once_and_switching_on_waits_a_full_interval()
    {
        using var r = Scheduled();
        r.Ads.Fill();
        r.T.Run(250f, 0.25f);
        // Switched off at 250 seconds, then run for 100 more, so the turn at 300 falls in the time
        // it is off.
        r.I.SetAdsEnabled(false);
        Assert.Equal(0, r.T.Engine.Prefs.GetInt(AdsKeys.AdsEnabled, 1));
        r.T.Run(100f, 0.25f);
        Assert.Equal(0, r.Ads.ShowCount);
        // This assigns adsEnabled directly instead of calling SetAdsEnabled; one frame later the
        // schedule must be running and the preference must be back at 1. The 50 seconds left over
        // from before do not count.
        r.I.adsEnabled = true;
        r.T.Step();
        Assert.Equal(1, r.T.Engine.Prefs.GetInt(AdsKeys.AdsEnabled));
        r.T.Run(299f, 0.25f);
        Assert.Equal(0, r.Ads.ShowCount);
        r.T.Run(1.5f, 0.25f);
        Assert.Equal(1, r.Ads.ShowCount);
    }

    [Fact]
    public void No_interstitial_shows_while_the_game_is_paused()
    {
        using var r = Scheduled();
        r.Ads.Fill();
        r.T.Step();
        // The ad is loaded before the pause, so it is the stopped game time that holds it back for
        // what would be three intervals.
        r.T.Engine.Time.TimeScale = 0;
        r.T.Run(900f, 0.25f);
        Assert.Equal(0, r.Ads.ShowCount);
    }

    [Fact]
    public void A_failed_load_is_tried_again_later_waiting_longer_after_each_failure()
    {
        using var r = Scheduled();
        r.Ads.Fail();
        r.T.Step();
        Assert.True(r.T.Log.Contains(LogLevel.Error, "Interstitial ad failed to load an ad with error : "));
        // The first retry is due after 30 seconds: nothing at 29, a second load by 30.5. The
        // second failure doubles the wait to 60, checked in the same way at 59 and 60.5.
        r.T.Run(29f, 0.25f);
        Assert.Single(r.Ads.Loads);
        r.T.Run(1.5f, 0.25f);
        Assert.Equal(2, r.Ads.Loads.Count);
        r.Ads.Fail();
        r.T.Run(59f, 0.25f);
        Assert.Equal(2, r.Ads.Loads.Count);
        r.T.Run(1.5f, 0.25f);
        Assert.Equal(3, r.Ads.Loads.Count);
        r.Ads.Fill();
        r.T.Step();
        Assert.True(r.I.HasAd);
        Assert.Equal(0, r.I.FailedLoads);
        // The wait doubles with each failure up to a ceiling: 30, 60 and 120 for the first three,
        // while the ninth, which doubling alone would put at 30 x 256 = 7680 seconds, gives 600.
        Assert.Equal([30f, 60f, 120f, 600f], new[] { 1, 2, 3, 9 }.Select(Interstitial.RetryDelay));
    }

    [Fact]
    public void Without_an_interstitial_unit_in_the_settings_nothing_is_loaded()
    {
        // The settings carry an application id but no interstitial unit, and the component must
        // log that instead of sending a load without a unit.
        using var r = Scheduled(settings: new GameSettings { Ads = new AdSettings { ApplicationId = "app-id" } });
        Assert.Empty(r.Ads.Loads);
        Assert.Contains(r.T.Errors, m => m.Contains("no ad unit"));
    }

    [Fact]
    public void An_ad_that_fails_to_open_is_logged_and_a_fresh_one_is_loaded()
    {
        // This test builds its own engine on the simulated ads service, set to fail when an ad is
        // shown. With both delays at zero, four frames are enough for the ad to be ready.
        using var t = new TestEngine(e => e.CreateObject("Interstitial").AddComponent<Interstitial>(), install: e =>
        {
            e.SetService(AdsFixture.Ids);
            e.SetService(new SimulatedAdsOptions { Outcome = SimulatedAdOutcome.ShowError, InitializeDelay = 0, LoadDelay = 0 });
            new FakeConsent(e) { ConsentStatus = ConsentStatus.Obtained };
            GameSetup.Install(e);
        });
        t.Steps(4);
        var i = Interstitial.Instance(t.Engine)!;
        Assert.True(i.HasAd);
        i.ShowAd();
        t.Steps(3);
        Assert.True(t.Log.Contains(LogLevel.Error, "Interstitial ad failed to open full screen content with error : "));
        // Two load messages are expected, one from the start and one after the failure, and HasAd
        // is true again because the replacement has arrived.
        Assert.Equal(2, t.Log.Entries.Count(e => e.Message == "Loading the interstitial ad."));
        Assert.True(i.HasAd);
    }
}
