/*
 * Drives a recording subclass of RewardedAdCycle against the engine's simulated ads service and
 * checks the order in which its hooks fire. Make builds an engine holding one such component, with
 * the simulated outcome and the consent answer replaced in the settings. Each test then advances
 * time and compares the Journal, to which each overridden hook adds one entry, with the expected
 * sequence.
 */
using Brindols.Game.Ads;
using Brindols.Platform.Ads;
using Brindols.Platform.Core;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Ads;

/// <summary>Variants of the rewarded-ad cycle build on its hooks; the settings choose what the local ads service does.</summary>
public class RewardedAdHooksTests
{
    private sealed class HookedAd : RewardedAdCycle
    {
        /// <summary>
        /// Entries stand in call order, so comparing the whole list also catches a hook that fires
        /// twice or too early.
        /// </summary>
        public readonly List<string> Journal = [];
        public bool Timed = true;

        protected override bool ShowsOnTimer => Timed;
        protected override void OnReward(Reward reward) => Journal.Add("reward");
        protected override void OnAdLoaded(RewardedAd ad) => Journal.Add("loaded");
        protected override void OnAdLoadFailed(AdError? error) => Journal.Add($"load failed:{error?.Code}");
        protected override void OnAdShowing() => Journal.Add("showing");
        protected override void OnAdShowFailed(AdError error) => Journal.Add($"show failed:{error.Code}");
        protected override void OnAdClosed() => Journal.Add("closed");
    }

    private static TestEngine Make(string ads, bool timed = true) =>
        new(e => e.CreateObject("ad").AddComponent<HookedAd>(a => { a.adUnitId = "unit"; a.Timed = timed; }),
            install: e =>
            {
                // What a settings file with these choices gives.
                var shipped = GameSettings.Load(e.Log);
                e.SetService(shipped with
                {
                    Ads = shipped.Ads with { Simulated = ads },
                    Consent = shipped.Consent with { Simulated = "not-required" },
                });
                // Runs after SetService, so that the altered settings are already registered when
                // the game's services are installed.
                GameSetup.Install(e);
            });

    /// <summary>
    /// The number after a failure is the AdError code the hook received. Only "fill" ends with a
    /// second "loaded": closing the ad starts the next load, while a failed load or show is
    /// followed by nothing.
    /// </summary>
    [Theory]
    [InlineData("fill", new[] { "loaded", "showing", "reward", "closed", "loaded" })]
    [InlineData("no-fill", new[] { "load failed:3" })]
    [InlineData("load-error", new[] { "load failed:2" })]
    [InlineData("show-error", new[] { "loaded", "showing", "show failed:4" })]
    public void The_hooks_follow_the_life_cycle_under_each_simulated_outcome(string outcome, string[] expected)
    {
        using var t = Make(outcome);
        var ad = t.Engine.FindFirst<HookedAd>()!;
        t.Run(1.5f);
        ad.ShowRewardedAd();
        // The ad stays up for 5.5 s so that the reward is journalled before Close adds "closed".
        t.Run(5.5f);
        ((SimulatedAdsService)t.Engine.Ads()).Close();
        t.Run(1.5f);
        Assert.Equal(expected, ad.Journal);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_variant_without_the_timer_never_shows_by_itself()
    {
        using var t = Make("fill", timed: false);
        var ad = t.Engine.FindFirst<HookedAd>()!;
        // 301 s goes past the 300 s interval at which timed ads show, so a timer left running
        // would have put "showing" in the journal.
        t.Run(301f, 0.25f);
        Assert.True(ad.HasAd);
        Assert.Equal(0f, ad.AdTimer);
        Assert.Equal(["loaded"], ad.Journal);
    }

    [Fact]
    public void An_unknown_simulated_outcome_in_the_settings_is_logged_and_ads_fill()
    {
        using var t = Make("sometimes");
        var ad = t.Engine.FindFirst<HookedAd>()!;
        t.Run(1.5f);
        Assert.Equal(["loaded"], ad.Journal);
        Assert.True(t.Log.Contains(LogLevel.Warning, "unknown simulated ads outcome 'sometimes'"));
    }
}
