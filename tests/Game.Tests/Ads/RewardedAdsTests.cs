/*
 * Checks the coins, shots and button ads through AdsFixture, whose scripted ads service does
 * nothing until a test calls Fill, Fail, EarnReward or Close. Those calls answer the oldest
 * pending load first, and the loads are requested in the order coins, shots, button, so the order
 * of Fill and Fail calls decides which ad is ready. After such a call a test steps the engine
 * before it checks the components. ShowCount and Loads then tell what the ads asked of the
 * service.
 */
using Brindols.Game.Ads;
using Brindols.Game.Fishing;
using Brindols.Platform.Ads;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Tests.Ads;

/// <summary>The currency, shot and button ads against the scripted ads service, with consent given unless a test says otherwise.</summary>
public class RewardedAdsTests
{
    /// <summary>
    /// With rewardsWired false, an earned reward has nobody to receive it; consent is set before
    /// the ads start asking for it.
    /// </summary>
    private static AdsFixture Rewarded(ConsentStatus consent = ConsentStatus.Obtained, GameSettings? settings = null, bool rewardsWired = true) =>
        new(rewarded: true, settings: settings, consent: c => c.ConsentStatus = consent, rewardsPaid: rewardsWired);

    [Fact]
    public void Each_ad_loads_its_own_unit_from_the_settings_and_never_the_application_id()
    {
        using var r = Rewarded();
        // The order matters as well as the ids: other tests here rely on coins being first in line
        // and the button last.
        Assert.Equal(["unit-coins", "unit-shots", "unit-button"], r.Ads.Loads.Select(l => l.UnitId));

        var empty = AdsFixture.Ids with { Ads = AdsFixture.Ids.Ads with { RewardedCoinsUnitId = "", RewardedShotsUnitId = "", RewardedButtonUnitId = "" } };
        using var bare = Rewarded(settings: empty);
        Assert.Empty(bare.Ads.Loads);
        // One error for each of the three empty ids, and no load request reaches the service.
        Assert.Equal(3, bare.T.Errors.Count(m => m.Contains("no ad unit")));
        Assert.False(bare.Button.rewardedButton!.Interactable);
    }

    [Fact]
    public void An_ads_button_takes_presses_only_while_its_ad_is_loaded()
    {
        using var r = Rewarded();
        var canvas = r.T.Engine.CreateUIObject("Toolbar").AddComponent<Canvas>();
        var button = Widgets.Button(canvas.Transform, "+100");
        button.GameObject.AddComponent<AdReadyButton>(b => { b.ad = r.Coins; b.button = button; });
        r.T.Step();
        // The three loads are still pending, so the toolbar button has been switched off by the
        // first step.
        Assert.False(button.Interactable);
        while (r.Ads.PendingLoads > 0) r.Ads.Fill();
        r.T.Step();
        Assert.True(button.Interactable);
        r.Coins.ShowRewardedAd();
        // Closing uses up the shown ad and requests the next one, which stays pending until the
        // Fill below.
        r.Ads.Close();
        r.T.Step();
        Assert.False(button.Interactable);             // shown once; the next one is still loading
        r.Ads.Fill();
        r.T.Step();
        Assert.True(button.Interactable);
    }

    public static TheoryData<string> Timed => new() { "coins", "shots" };

    [Theory]
    [MemberData(nameof(Timed))]
    public void A_timed_ad_loads_shows_rewards_closes_and_loads_again(string which)
    {
        using var r = Rewarded();
        RewardedAdCycle ad = which == "coins" ? r.Coins : r.Shots;
        while (r.Ads.PendingLoads > 0) r.Ads.Fill();
        r.T.Step();
        Assert.True(ad.HasAd);
        ad.ShowRewardedAd();
        Assert.Equal(1, r.Ads.ShowCount);
        // The reward comes before the close, as a player who watched to the end would cause it.
        r.Ads.EarnReward();
        r.Ads.Close();
        r.T.Step();
        if (which == "coins")
        {
            // The coins ad pays 100 and leaves the shots at 3; the shots ad pays no money and
            // takes them from 3 to 5.
            Assert.Equal(100, r.Money);
            Assert.Equal(3, r.Fishing.cantidadTiros);
        }
        else
        {
            Assert.Equal(0, r.Money);
            Assert.Equal(5, r.Fishing.cantidadTiros);
            // The shot count is kept twice, in the shot file and in the preferences, and both must
            // hold the new value.
            Assert.Contains("\"cantidadTiros\":5", r.T.Engine.Files.ReadText(ShotFile.FileName));
            Assert.Equal(5, r.T.Engine.Prefs.GetInt("CantidadTiros"));
        }
        // Three loads at the start and one after the close make 4.
        Assert.Equal(4, r.Ads.Loads.Count);
        Assert.False(ad.HasAd);
        r.Ads.Fill();
        r.T.Step();
        Assert.True(ad.HasAd);
    }

    [Fact]
    public void The_timed_ads_show_every_300_seconds_even_with_ads_switched_off()
    {
        using var r = Rewarded();
        r.T.Engine.Prefs.SetInt(AdsKeys.AdsEnabled, 0);
        r.Ads.AutoFill = true;
        while (r.Ads.PendingLoads > 0) r.Ads.Fill();
        r.T.Step();
        // 299 s stays just short of the 300 s interval; the 1.5 s after it brings the total to
        // 300.5 s.
        r.T.Run(299f, 0.25f);
        Assert.Equal(0, r.Ads.ShowCount);
        r.T.Run(1.5f, 0.25f);
        // Both timers ran out together: the first ad shows, the second finds the screen taken.
        Assert.Equal(1, r.Ads.ShowCount);
    }

    [Fact]
    public void A_reward_with_no_receiver_grants_nothing_and_raises_nothing()
    {
        using var r = Rewarded(rewardsWired: false);
        while (r.Ads.PendingLoads > 0) r.Ads.Fill();
        r.T.Step();
        r.Coins.ShowRewardedAd();
        r.Ads.EarnReward();
        r.Ads.Close();
        r.T.Step();
        Assert.Equal(0, r.Money);
        Assert.Empty(r.T.Errors);
    }

    [Fact]
    public void The_button_is_pressable_only_while_an_ad_is_ready_and_again_once_it_closes()
    {
        using var r = Rewarded();
        var button = r.Button.rewardedButton!;
        Assert.False(button.Interactable);
        r.Ads.Fill(); r.Ads.Fill(); r.Ads.Fill();
        r.T.Step();
        Assert.True(button.Interactable);
        button.OnClick.Invoke();
        // The press itself switches the button off; no engine step lies between the two lines.
        Assert.False(button.Interactable);
        Assert.Equal(1, r.Ads.ShowCount);
        r.Ads.EarnReward();
        r.Ads.Close();
        r.T.Step();
        Assert.Equal(0, r.Money);
        // The button comes back on the close, before the next ad has loaded, which is why the
        // press below has to be harmless.
        Assert.True(button.Interactable);
        Assert.True(r.T.Log.Contains(LogLevel.Info, "Rewarded ad full screen content closed."));
        // Pressed while the next ad is loading: nothing happens.
        button.OnClick.Invoke();
        Assert.Equal(1, r.Ads.ShowCount);
        r.Ads.Fail();
        r.T.Step();
        Assert.False(button.Interactable);
        Assert.Equal(4, r.Ads.Loads.Count);
        // A failed load is not tried again: after five more seconds the count is still 3 + 1 = 4.
        r.T.Run(5f);
        Assert.Equal(4, r.Ads.Loads.Count);
    }

    [Fact]
    public void A_failed_show_or_no_fill_leaves_the_cycle_without_an_ad_and_shows_nothing()
    {
        using var r = Rewarded();
        // Fail answers the coins load and Fill the shots load; the button's load stays pending
        // until the later Fill.
        r.Ads.Fail(new AdError(3, "No fill."));
        r.Ads.Fill();
        r.T.Step();
        Assert.False(r.Coins.HasAd);
        r.Coins.ShowRewardedAd();
        Assert.Equal(0, r.Ads.ShowCount);
        r.Shots.ShowRewardedAd();
        Assert.Equal(1, r.Ads.ShowCount);
        // Another ad cannot go on screen over the first.
        r.Ads.Fill();
        r.T.Step();
        r.Button.ShowRewardedAd();
        Assert.Equal(1, r.Ads.ShowCount);
    }

    [Fact]
    public void Nothing_is_asked_of_the_ads_service_until_consent_allows_it()
    {
        using var r = Rewarded(consent: ConsentStatus.Unknown);
        r.T.Run(2f);
        Assert.False(r.Ads.IsInitialized);
        Assert.Empty(r.Ads.Loads);
        // Required still blocks the service just as Unknown does; only the change to Obtained
        // below lets it initialise and take the three loads.
        r.Consent.ConsentStatus = ConsentStatus.Required;
        r.T.Run(1f);
        Assert.Empty(r.Ads.Loads);
        r.Consent.ConsentStatus = ConsentStatus.Obtained;
        r.T.Steps(3);
        Assert.True(r.Ads.IsInitialized);
        Assert.Equal(3, r.Ads.Loads.Count);
    }

    [Fact]
    public void The_cached_button_ad_reads_as_absent_once_its_scene_is_gone()
    {
        using var r = Rewarded();
        var first = AdmobAnuncios.MyInstance(r.T.Engine);
        Assert.Same(r.Button, first);
        Assert.Same(first, AdmobAnuncios.MyInstance(r.T.Engine));
        // Loading the scene destroys the cached component, so the lookup must notice that and find
        // the new scene's own instance.
        r.T.Engine.LoadSceneNow("Test");
        r.T.Step();
        var again = AdmobAnuncios.MyInstance(r.T.Engine);
        Assert.NotNull(again);
        Assert.NotSame(first, again);
        Assert.True(first!.IsDestroyed);
        // This scene has no button ad, so the lookup gives null and not the destroyed instance.
        r.T.Engine.LoadSceneNow("Other");
        Assert.Null(AdmobAnuncios.MyInstance(r.T.Engine));
    }
}
