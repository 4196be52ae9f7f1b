/*
 * Tests two ad services through one shared component that loads and shows rewarded ads and
 * journals what it is told. FakeAdsTests decides each outcome by hand with calls such as Fill,
 * Fail, EarnReward and Close, while SimulatedAdsTests lets elapsed time and mouse clicks drive a
 * test card. Callbacks arrive when the engine steps and not inside the call that causes them, so
 * the tests step or run the engine before reading the journal. The order of its entries is what
 * most checks compare.
 */
using System.Numerics;
using Brindols.Platform.Ads;
using Brindols.Platform.Core;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Ads;

/// <summary>A component that runs a rewarded ad the way the game's ad components do, journaling every callback.</summary>
internal sealed class AdUser : Component
{
    /// <summary>
    /// Entries are short codes in order of arrival, such as reward:coins:100. The tests compare
    /// them as exact text, so a change of format breaks them.
    /// </summary>
    public List<string> Journal { get; } = [];
    /// <summary>
    /// Null until a load succeeds. A failed load returns before the assignment and leaves an
    /// earlier ad in place.
    /// </summary>
    public RewardedAd? Ad { get; private set; }

    /// <summary>
    /// The component passes itself as the owner, which ties the callbacks to its lifetime: once it
    /// is destroyed they are dropped. The handlers are attached inside the load callback, before
    /// anyone can call Show, so no event of the showing is missed.
    /// </summary>
    public void Load(string unit = "unit/rewarded") => RewardedAd.Load(this, unit, new AdRequest().AddKeyword("juegos"), (ad, error) =>
    {
        if (ad is null) { Journal.Add($"failed:{error!.Code}"); return; }
        Journal.Add("loaded");
        Ad = ad;
        ad.OnAdFullScreenContentOpened += () => Journal.Add("opened");
        ad.OnAdImpressionRecorded += () => Journal.Add("impression");
        ad.OnAdPaid += v => Journal.Add($"paid:{v.Value}");
        ad.OnAdClicked += () => Journal.Add("clicked");
        ad.OnAdFullScreenContentClosed += () => Journal.Add("closed");
        ad.OnAdFullScreenContentFailed += e => Journal.Add($"failed-to-open:{e.Code}");
    });

    /// <summary>
    /// Needs a successful load first, because Ad is null until then and the call would throw.
    /// </summary>
    public void Show() => Ad!.Show(r => Journal.Add($"reward:{r.Type}:{r.Amount}"));
}

public class FakeAdsTests
{
    /// <summary>
    /// The install callback assigns the fake while the engine is being constructed, so it is set by
    /// the time the tuple is returned. The caller has to dispose the engine.
    /// </summary>
    private static (TestEngine T, FakeAds Ads, AdUser User) Make()
    {
        FakeAds ads = null!;
        var t = new TestEngine(install: e => ads = new FakeAds(e));
        var user = t.Engine.CreateObject("Ads").AddComponent<AdUser>();
        return (t, ads, user);
    }

    /// <summary>An engine whose user holds a filled ad.</summary>
    private static (TestEngine T, FakeAds Ads, AdUser User) MakeLoaded()
    {
        var (t, ads, user) = Make();
        user.Load();
        ads.Fill();
        t.Step();
        return (t, ads, user);
    }

    [Fact]
    public void Load_can_show_show_reward_closed_in_order_each_on_a_frame_of_the_loop()
    {
        var (t, ads, user) = Make();
        using var _t = t;
        user.Load();
        ads.Fill();
        Assert.Empty(user.Journal); // nothing inside the call that caused it
        t.Step();
        Assert.Equal(["loaded"], user.Journal);
        Assert.Equal("unit/rewarded", ads.Loads[0].UnitId);
        Assert.Equal(["juegos"], ads.Loads[0].Keywords);
        Assert.True(user.Ad!.CanShowAd());

        user.Show();
        // The ad is used up as soon as Show is called, before any callback has been delivered.
        Assert.False(user.Ad.CanShowAd());
        ads.EarnReward();
        ads.Close();
        // Showing, reward and closing all happen within one frame and stay queued. The next step
        // delivers them together in the order they occurred.
        Assert.Equal(["loaded"], user.Journal);
        t.Step();
        Assert.Equal(["loaded", "opened", "impression", "reward:coins:100", "closed"], user.Journal);
        Assert.False(user.Ad.CanShowAd()); // an ad shows once
    }

    [Fact]
    public void A_failed_load_and_a_second_show_report_their_errors()
    {
        var (t, ads, user) = Make();
        using var _t = t;
        user.Load();
        ads.Fail(new AdError(3, "No fill."));
        t.Step();
        Assert.Equal(["failed:3"], user.Journal);
        Assert.Null(user.Ad);

        user.Load();
        ads.Fill();
        t.Step();
        user.Show();
        ads.Close();
        t.Step();
        // The same ad is shown a second time. It answers with code 4 through the failure handler,
        // and ShowCount stays at 1.
        user.Show();
        t.Step();
        Assert.Equal("failed-to-open:4", user.Journal[^1]);
        Assert.Equal(1, ads.ShowCount);
    }

    [Fact]
    public void Callbacks_for_a_destroyed_owner_are_dropped()
    {
        var (t, ads, user) = MakeLoaded();
        using var _t = t;
        user.Show();
        t.Step();
        var before = user.Journal.Count;

        t.Engine.Destroy(user.GameObject); // the scene goes away with the ad on screen
        t.Step();
        ads.EarnReward();
        ads.Close();
        t.Steps(3);
        Assert.Equal(before, user.Journal.Count);

        // Covers the other moment an owner can vanish: between the request and its fill. Only the
        // component is destroyed here, not its object.
        var other = t.Engine.CreateObject("Late").AddComponent<AdUser>();
        other.Load();
        t.Engine.Destroy(other);
        t.Step();
        ads.Fill();
        t.Steps(2);
        Assert.Empty(other.Journal);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_scripted_show_failure_reaches_the_failed_handler_once_and_the_next_show_works()
    {
        var (t, ads, user) = MakeLoaded();
        using var _t = t;
        // The scripted error applies to the next show only, so the second ad below opens normally.
        ads.NextShowError = new AdError(0, "Internal error.");
        user.Show();
        t.Step();
        Assert.Equal(["loaded", "failed-to-open:0"], user.Journal);
        Assert.False(ads.IsShowingAd);

        user.Load();
        ads.Fill();
        t.Step();
        user.Show();
        t.Step();
        // Skips the first load and its failure, leaving only the entries of the second ad.
        Assert.Equal(["loaded", "opened", "impression"], user.Journal.Skip(2));
    }

    [Fact]
    public void A_released_ad_delivers_nothing_more()
    {
        var (t, ads, user) = MakeLoaded();
        using var _t = t;
        user.Show();
        // The ad is released before the engine steps, so even the opened callback that Show had
        // already caused must not arrive.
        user.Ad!.Destroy();
        ads.Close();
        t.Steps(2);
        Assert.Equal(["loaded"], user.Journal);
        Assert.False(user.Ad.CanShowAd());
    }
}

public class SimulatedAdsTests
{
    /// <summary>
    /// The options are registered as a service during install, ahead of the Ads() call that returns
    /// the simulated service. Tests pass short delays to keep the simulated time small.
    /// </summary>
    private static (TestEngine T, SimulatedAdsService Ads, AdUser User) Make(float load = 0.5f, float rewarded = 2f)
    {
        var t = new TestEngine(install: e => e.SetService(new SimulatedAdsOptions
        {
            InitializeDelay = 0.1f, LoadDelay = load, RewardedSeconds = rewarded, InterstitialSeconds = 1f,
        }));
        var ads = (SimulatedAdsService)t.Engine.Ads();
        var user = t.Engine.CreateObject("Ads").AddComponent<AdUser>();
        return (t, ads, user);
    }

    /// <summary>
    /// Press and release fall on separate steps so that the engine sees both changes. A click
    /// therefore moves time on by two frames.
    /// </summary>
    private static void Click(TestEngine t, Vector2 at)
    {
        t.Input.MousePosition = at;
        t.Input.MouseHeld[0] = true;
        t.Step();
        t.Input.MouseHeld[0] = false;
        t.Step();
    }

    [Fact]
    public void A_load_fills_after_its_delay_in_unscaled_time_even_while_paused()
    {
        var (t, _, user) = Make(load: 0.5f);
        using var _t = t;
        // With the time scale at 0 game time does not advance, so a load that fills between 0.4
        // and 0.6 seconds must be counting unscaled time.
        t.Engine.Time.TimeScale = 0f;
        user.Load();
        t.Run(0.4f);
        Assert.Empty(user.Journal);
        t.Run(0.2f);
        Assert.Equal(["loaded"], user.Journal);
    }

    [Fact]
    public void The_test_card_blocks_input_counts_down_rewards_then_closes_on_its_button()
    {
        var (t, ads, user) = Make(load: 0.1f, rewarded: 2f);
        using var _t = t;
        user.Load();
        t.Run(0.2f);
        user.Show();
        t.Step();
        Assert.True(ads.IsShowingAd);
        Assert.Equal(["loaded", "opened", "impression", "paid:1500"], user.Journal);
        // The click targets come from the card's own layout for this engine, so they follow the
        // screen size and need no fixed coordinates.
        var card = AdCardLayout.Compute(t.Engine);

        // Before the countdown ends the close corner does nothing, and the game sees no input.
        Click(t, card.Close.Center);
        Assert.True(t.Engine.Input.PointerConsumed);
        Assert.True(t.Engine.Input.KeysConsumed);
        Assert.True(ads.IsShowingAd);
        Assert.Contains(t.Engine.Draw.Screen, c => c.Text == "Test Ad");

        // The action area responds during the countdown, unlike the close corner.
        Click(t, card.Action.Center);
        t.Step();
        Assert.Equal("clicked", user.Journal[^1]);

        // The frames spent on the clicks plus these 2 seconds pass the rewarded time of 2, so the
        // reward arrives while the card is still up.
        t.Run(2f);
        Assert.Equal("reward:coins:10", user.Journal[^1]);
        Click(t, card.Close.Center);
        Assert.False(ads.IsShowingAd);
        t.Step();
        Assert.Equal(["reward:coins:10", "closed"], user.Journal.TakeLast(2));
        Assert.Single(user.Journal, "closed");
        // Input is handed back to the game one step after the closing has been reported.
        t.Step();
        Assert.False(t.Engine.Input.PointerConsumed);
    }

    [Fact]
    public void Game_time_stands_still_under_the_card_and_runs_again_once_it_closes()
    {
        var (t, ads, user) = Make(load: 0.1f, rewarded: 1f);
        using var _t = t;
        // A falling body shows whether physics is held as well, not just the clock.
        var faller = t.Engine.CreateObject("Faller");
        faller.AddComponent<Brindols.Platform.Physics.CircleCollider2D>();
        var body = faller.AddComponent<Brindols.Platform.Physics.Rigidbody2D>();
        user.Load();
        t.Run(0.2f);
        user.Show();
        t.Steps(2);                                   // held from the frame after the one that opened it
        var time = t.Engine.Time.Time;
        var y = body.Position.Y;
        t.Run(1.5f);
        // The 1 second countdown is over by now, yet the card stays and keeps holding the game
        // until it is closed.
        Assert.True(ads.IsShowingAd);
        Assert.Equal(time, t.Engine.Time.Time);
        Assert.Equal(y, body.Position.Y);
        Assert.True(ads.Close());
        t.Steps(2);
        t.Run(0.5f);
        // The run lasts 0.5 seconds; asking for 0.4 leaves some slack around the moment time
        // resumes.
        Assert.True(t.Engine.Time.Time > time + 0.4);
        Assert.True(body.Position.Y < y);
    }

    [Fact]
    public void An_empty_unit_id_fails_and_a_second_ad_cannot_open_over_the_first()
    {
        var (t, _, user) = Make(load: 0.1f);
        using var _t = t;
        // An empty unit id is reported through the load callback as code 1 and does not throw.
        user.Load("");
        t.Run(0.2f);
        Assert.Equal(["failed:1"], user.Journal);

        var first = t.Engine.CreateObject("First").AddComponent<AdUser>();
        var second = t.Engine.CreateObject("Second").AddComponent<AdUser>();
        first.Load();
        second.Load();
        t.Run(0.2f);
        first.Show();
        // The second ad is loaded and unused, so it is refused only because the first is on
        // screen. Showing it anyway gives code 3.
        Assert.False(second.Ad!.CanShowAd());
        second.Show();
        t.Step();
        Assert.Equal("failed-to-open:3", second.Journal[^1]);
    }

    [Fact]
    public void Frames_with_the_card_and_the_consent_dialog_up_do_not_allocate()
    {
        // A rewarded time of 100 seconds keeps the card counting down through the warm-up and the
        // measured frames.
        var (t, ads, user) = Make(load: 0.1f, rewarded: 100f);
        using var _t = t;
        user.Load();
        t.Run(0.2f);
        user.Show();
        var consent = (SimulatedConsentService)t.Engine.Consent();
        consent.ShowPreview();
        t.Steps(150); // past one-time type loading and tiered compilation
        Assert.True(ads.IsShowingAd && consent.IsOpen);
        var perFrame = t.AllocatedPerFrame(60);
        // The limit of 64 bytes tolerates a little noise in the average, while an allocation of
        // any size made on each frame would soon exceed it.
        Assert.True(perFrame < 64, $"{perFrame} bytes per frame");
    }
}
