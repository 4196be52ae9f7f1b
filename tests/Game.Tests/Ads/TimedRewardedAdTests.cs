/*
 * Checks the 300-second timer of the rewarded ads, first on the death ad alone and then with the
 * coins and shots ads due at the same moment. The scripted service answers loads and closes only
 * when told to, so each test decides whether an ad is ready when its turn comes. A turn without a
 * loaded ad passes and the timer restarts, while a loaded ad that finds the screen taken waits and
 * shows after the close. Long runs use 0.25 s steps.
 */
using Brindols.Game.Ads;
using Brindols.Platform.Core;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Ads;

public class TimedRewardedAdTests
{
    /// <summary>The play stage's death ad, the plain timed rewarded ad.</summary>
    private static (TestEngine T, FakeAds Ads, AD5Anuncios Ad) Make()
    {
        // No steps are run here, so each test must step the engine itself before the first load
        // request appears.
        var f = new AdsFixture(deathAd: true, settings: new GameSettings { Ads = new AdSettings { RewardedUnitId = "unit-5" } }, steps: 0);
        return (f.T, f.Ads, f.DeathAd);
    }

    [Fact]
    public void Initialise_load_show_close_and_load_again()
    {
        var (t, ads, ad) = Make();
        using var _ = t;
        t.Steps(3);
        Assert.Equal(["unit-5"], ads.Loads.Select(l => l.UnitId));
        Assert.False(ad.HasAd);
        ads.Fill();
        t.Step();
        Assert.True(ad.HasAd);
        ad.ShowRewardedAd();
        Assert.Equal(1, ads.ShowCount);
        ad.ShowRewardedAd(); // already on screen: nothing more
        Assert.Equal(1, ads.ShowCount);
        ads.Close();
        t.Step();
        Assert.Equal(2, ads.Loads.Count);
    }

    [Fact]
    public void Automatic_attempts_every_300_seconds_of_game_time_even_without_an_ad()
    {
        var (t, ads, ad) = Make();
        using var _ = t;
        t.Steps(3);
        // The timer counts game time: 400 s at scale 0 must leave it where it was, or the range
        // checked after the next 299 s would not hold.
        t.Engine.Time.TimeScale = 0;
        t.Run(400f, 0.25f);
        Assert.Equal(0, ads.ShowCount);
        t.Engine.Time.TimeScale = 1;
        t.Run(299f, 0.25f);
        Assert.InRange(ad.AdTimer, 298f, 300f);
        t.Run(1.5f, 0.25f);
        // 299 s and 1.5 s make 300.5 s, so the attempt has passed and the timer stands near 0.5 s.
        Assert.True(ad.AdTimer < 1f, "the timer restarts after an attempt with no ad");
        Assert.Equal(0, ads.ShowCount);
        ads.Fill();
        t.Run(300f, 0.25f);
        Assert.Equal(1, ads.ShowCount);
    }

    [Fact]
    public void A_failed_load_leaves_no_ad_and_no_retry()
    {
        var (t, ads, ad) = Make();
        using var _ = t;
        t.Steps(3);
        ads.Fail();
        t.Steps(3);
        Assert.False(ad.HasAd);
        Assert.Single(ads.Loads);
        ad.ShowRewardedAd();
        Assert.Equal(0, ads.ShowCount);
    }

    [Fact]
    public void A_close_after_the_scene_was_replaced_reaches_nothing()
    {
        var (t, ads, ad) = Make();
        using var _ = t;
        t.Steps(3);
        ads.Fill();
        t.Step();
        ad.ShowRewardedAd();
        // The scene is replaced during the next step, while the old component's ad is still on
        // screen; the Close below therefore reaches an owner that is gone.
        t.Engine.LoadScene(t.Engine.ActiveSceneName);
        t.Step();
        Assert.False(ad.IsAlive());
        ads.Close();
        t.Steps(2);
        Assert.Empty(t.Errors);
        Assert.Equal(2, ads.Loads.Count(l => l.UnitId == "unit-5")); // only the new scene's component loaded
    }
    [Fact]
    public void Timed_ads_due_together_take_turns_and_each_counts_its_next_turn_from_its_own_show()
    {
        // The death ad, the currency ad and the shot ad, all on 300 s, on a service that (unlike the
        // local one) lets game time run while an ad is up.
        using var f = new AdsFixture(deathAd: true, rewarded: true);
        var (t, ads) = (f.T, f.Ads);
        while (ads.PendingLoads > 0) ads.Fill();
        t.Step();
        RewardedAdCycle[] timed = [f.DeathAd, f.Coins, f.Shots];
        Assert.All(timed, a => Assert.True(a.HasAd));
        t.Run(300f, 0.25f);
        Assert.Equal(1, ads.ShowCount);
        // Which of the three goes first is left open, so the test finds the winner through the
        // owner of the ad on screen.
        var first = timed.Single(a => ReferenceEquals(ads.Showing!.Owner, a));
        Assert.All(timed.Where(a => a != first), a => Assert.True(a.Waiting));

        t.Run(20f, 0.25f);                                   // a long ad: the others keep waiting
        Assert.Equal(1, ads.ShowCount);
        // A waiting ad's timer is held at 0 and starts counting only once that ad is shown.
        Assert.All(timed.Where(a => a != first), a => Assert.Equal(0f, a.AdTimer));
        ads.EarnReward();
        ads.Close();
        t.Step(0.25f);
        Assert.Equal(2, ads.ShowCount);
        var second = timed.Single(a => ReferenceEquals(ads.Showing!.Owner, a));
        Assert.NotEqual(first, second);
        Assert.False(second.Waiting);
        t.Run(5f, 0.25f);
        ads.EarnReward();
        ads.Close();
        t.Step(0.25f);
        Assert.Equal(3, ads.ShowCount);
        Assert.All(timed, a => Assert.False(a.Waiting));
        ads.EarnReward();
        ads.Close();
        t.Step(0.25f);
        // The first counted from 300 s, the later ones from when they went on screen.
        Assert.InRange(first.AdTimer, 25f, 27f);
        // Shown in the step after the first close, then 5 s and two steps of 0.25 s make 5.5 s.
        // The first ad also counted the 20 s and one step before that, about 25.75 s.
        Assert.InRange(second.AdTimer, 5f, 6f);
        // Each reward was paid once: 100 from the coins ad, and 3 + 2 = 5 shots from the shots ad.
        Assert.Equal(100, f.Money);
        Assert.Equal(5, f.Fishing.cantidadTiros);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_turn_without_a_loaded_ad_does_not_wait_for_the_screen()
    {
        using var f = new AdsFixture(deathAd: true, rewarded: true);
        var (t, ads) = (f.T, f.Ads);
        ads.Fill();                                          // the death ad's load only
        t.Step();
        Assert.True(f.DeathAd.HasAd);
        Assert.False(f.Coins.HasAd);
        t.Run(300f, 0.25f);
        Assert.Equal(1, ads.ShowCount);
        Assert.False(f.Coins.Waiting);
        // The coins ad had nothing to show, so its timer started over instead of stopping at 0 to
        // wait behind the death ad.
        Assert.True(f.Coins.AdTimer < 1f, "the turn passed as usual");
    }
}
