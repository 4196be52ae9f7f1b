/*
 * Runs the player's money, lives and checkpoint through a small game scene and checks them against
 * the stored preferences. PlayerRespawn keeps `money` and `life`, the wallet owns the stored
 * "Money" value, and the label and hearts show the result. Tests usually seed the store, step
 * once, act on the component and then read both the component and the store. Tests about
 * persistence open a second fixture on the same temporary folder, after the first is disposed, and
 * delete the folder at the end.
 */
using System.Numerics;
using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Player;

public class WalletTests
{
    [Fact]
    public void An_empty_store_gives_zero_five_lives_and_no_move()
    {
        using var r = new GameFixture();
        r.T.Step();
        Assert.Equal(0, r.Respawn.money);
        Assert.Equal("= 0", r.Label.Text);
        Assert.Equal(5, r.Respawn.life);
        Assert.All(r.Hearts, h => Assert.True(h.ActiveSelf));
        Assert.Equal(new Vector2(0, 0.05f), r.Respawn.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Another_payment_and_SaveMoney_in_one_frame_keep_both_changes_and_show_at_once(bool otherFirst)
    {
        using var r = new GameFixture(seed: p => p.SetInt("Money", 100));
        r.T.Step();
        void Other() => r.T.Engine.Wallet().Add(42);
        // The addition becomes lasting only through SaveMoney. Starting at 100, one order goes 142
        // then 152 and the other 110 then 152, so neither writer may work from a balance read
        // before the other's change.
        void ThroughRespawn() { r.Respawn.money += 10; r.Respawn.SaveMoney(); }
        if (otherFirst) { Other(); ThroughRespawn(); } else { ThroughRespawn(); Other(); }
        // `money` reads through the wallet and the label listens to it: no frame has to pass.
        Assert.Equal(152, r.Respawn.money);
        Assert.Equal("= 152", r.Label.Text);
        r.T.Step();
        Assert.Equal(152, r.T.Engine.Prefs.GetInt("Money"));
        Assert.Equal("= 152", r.Label.Text);
    }

    [Fact]
    public void A_check_of_money_after_a_charge_elsewhere_in_the_frame_sees_the_charge()
    {
        // Two buttons pressed in one frame: the shop's charge through the wallet, then a payment
        // decided on `money`. The second must not spend Brindols that are already gone.
        using var r = new GameFixture(seed: p => p.SetInt("Money", 100));
        r.T.Step();
        Assert.True(r.T.Engine.Wallet().TrySpend(80));
        Assert.Equal(20, r.Respawn.money);
        Assert.False(r.Respawn.money >= 50);
    }

    [Fact]
    public void A_change_without_SaveMoney_is_gone_next_frame_and_additions_saturate()
    {
        using var r = new GameFixture(seed: p => p.SetInt("Money", int.MaxValue - 5));
        r.T.Step();
        // Assigned without SaveMoney, so the next step brings back the stored figure.
        // IncreaseScore below needs no such call: it stores at once and stops at int.MaxValue,
        // where 100 more than MaxValue - 5 would wrap to a negative number.
        r.Respawn.money = 500;
        r.T.Step();
        Assert.Equal(int.MaxValue - 5, r.Respawn.money);
        r.Respawn.IncreaseScore(100);
        Assert.Equal(int.MaxValue, r.T.Engine.Prefs.GetInt("Money"));
    }

    /// <summary>
    /// Damage of zero or less is ignored: 5 lives hit for -3 stay at 5 and do not become 8, and the
    /// sprite does not flash.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1)]
    [InlineData(5, 0, 5)]
    [InlineData(5, -3, 5)]
    public void Damage_hides_hearts_flashes_and_stores_life(int lives, int damage, int expected)
    {
        using var r = new GameFixture(seed: p => p.SetInt("Life", lives));
        r.T.Step();
        r.Respawn.PlayerDamaged(damage);
        Assert.Equal(expected, r.Respawn.life);
        Assert.Equal(expected, r.T.Engine.Prefs.GetInt("Life", 5));
        // Hearts go out from the high end, so with one life left only index 0 stays active.
        for (var i = 0; i < 5; i++) Assert.Equal(i < expected, r.Hearts[i].ActiveSelf);
        if (damage > 0)
        {
            Assert.Equal(Color.Red, r.Respawn.spriteRenderer!.Color);
            // A quarter of a second is enough for the red flash to end, and the sprite must then
            // be white again.
            r.T.Run(0.25f);
        }
        Assert.Equal(Color.White, r.Respawn.spriteRenderer!.Color);
    }

    /// <summary>
    /// The null row leaves "AdsEnabled" out of the store, and a missing key counts as enabled.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_last_life_restores_five_asks_for_the_ad_when_enabled_and_loads_the_hub(int? adsEnabled, bool adAsked)
    {
        using var r = new GameFixture(seed: p => { p.SetInt("Life", 1); if (adsEnabled is int v) p.SetInt("AdsEnabled", v); }, deathAd: true);
        r.T.Steps(2);
        // With an ad ready before the fatal hit, ShowCount depends on the setting alone and not on
        // whether an ad was there to show.
        r.Ads.Fill();
        r.T.Step();
        // Takes four lives from one, so the hit overshoots zero. The five lives are stored
        // immediately, before the notice, the ad or the hub load.
        r.Respawn.PlayerDamaged(4);
        Assert.Equal(5, r.T.Engine.Prefs.GetInt("Life"));
        // First the notice says the lives are gone; the ad and the hub wait for it.
        var notice = r.T.Engine.FindFirst<LastLifeNotice>()!;
        Assert.True(notice.Showing);
        Assert.Equal(0, r.Ads.ShowCount);
        Assert.False(r.T.Engine.IsSceneLoadPending);
        // The loop stops on the step that closes the notice, when the ad must already have been
        // asked for; the hub needs one more step. The limit of 180 steps makes a notice that stays
        // open fail the asserts instead of hanging the run.
        for (var i = 0; i < 3 * 60 && notice.Showing; i++) r.T.Step();
        Assert.Equal(adAsked ? 1 : 0, r.Ads.ShowCount);
        r.T.Step();
        Assert.Equal("Level3", r.T.Engine.ActiveSceneName);
    }

    [Fact]
    public void After_the_last_life_no_hit_counts_until_the_hub_has_loaded()
    {
        var folder = TestEngine.NewTempFolder();
        using (var r = new GameFixture(seed: p => p.SetInt("Life", 1), folder: folder))
        {
            r.T.Step();
            // Two hazards in the same physics step: the second must not cost a restored life.
            r.Respawn.PlayerDamaged(1);
            r.Respawn.PlayerDamaged(1);
            Assert.Equal(5, r.Respawn.life);
            Assert.Equal(5, r.T.Engine.Prefs.GetInt("Life"));
            // The fatal hit does not flash and neither does the ignored one, so the sprite is
            // white straight away.
            Assert.Equal(Color.White, r.Respawn.spriteRenderer!.Color);
            r.T.Run(1f);
            r.Respawn.PlayerDamaged(1);                 // nor while the last-life notice shows
            Assert.Equal(5, r.T.Engine.Prefs.GetInt("Life"));
            r.T.Run(1.3f);
            Assert.Equal("Level3", r.T.Engine.ActiveSceneName);
        }
        // The next scene's avatar starts with all five.
        using (var r = new GameFixture(folder: folder))
        {
            r.T.Step();
            Assert.Equal(5, r.Respawn.life);
            // The refusal of hits belongs to the avatar that died and is not stored, so a new
            // avatar on the same folder loses a life as usual.
            r.Respawn.PlayerDamaged(1);
            Assert.Equal(4, r.Respawn.life);
        }
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The avatar has a PlayerRespawn but no hearts, label or sprite. Two hits, one of them large
    /// enough to kill, must leave life at 5, write no "Life" key, load no scene and log one error
    /// in total.
    /// </summary>
    [Fact]
    public void A_wallet_missing_its_references_logs_once_and_takes_no_damage()
    {
        using var t = new TestEngine(e =>
        {
            var avatar = e.CreateObject("Avatar");
            avatar.Tag = "Player";
            avatar.AddComponent<PlayerRespawn>();
        }, install: GameSetup.Install);
        t.Step();
        var respawn = t.Engine.FindFirst<PlayerRespawn>()!;
        respawn.PlayerDamaged(1);
        respawn.PlayerDamaged(10);
        t.Run(0.5f);
        Assert.Equal(5, respawn.life);
        Assert.False(t.Engine.Prefs.HasKey("Life"));
        Assert.Single(t.Errors);
        Assert.Equal("Test", t.Engine.ActiveSceneName);
    }

    [Fact]
    public void Skin4_regenerates_a_life_every_80_seconds_of_game_time_and_stops_at_speed_0()
    {
        using var r = new GameFixture(seed: p => { p.SetInt("Life", 3); p.SetString("PetSkinSelected", "Skin4"); });
        r.T.Step();
        r.T.Engine.Time.TimeScale = 0;
        // A hundred seconds would be enough for a life if real time counted, but at speed 0 no
        // game time passes.
        r.T.Run(100f, 0.25f);
        Assert.Equal(3, r.Respawn.life);
        r.T.Engine.Time.TimeScale = 1;
        r.T.Run(80.1f, 0.25f);
        Assert.Equal(4, r.Respawn.life);
        Assert.True(r.Hearts[3].ActiveSelf);
        // This run brings the fifth life. The 90 seconds after it would earn a sixth, which the
        // cap of five prevents.
        r.T.Run(80.1f, 0.25f);
        r.T.Run(90f, 0.25f);
        Assert.Equal(5, r.Respawn.life);
    }

    [Fact]
    public void A_checkpoint_is_restored_in_any_scene_except_at_x_zero()
    {
        var folder = TestEngine.NewTempFolder();
        using (var r = new GameFixture(folder: folder))
        {
            r.T.Step();
            r.Respawn.ReachedCheckPoint(7.5f, 2f);
        }
        using (var r = new GameFixture(folder: folder))
        {
            r.T.Step();
            Assert.Equal(new Vector2(7.5f, 2f), r.Respawn.Transform.Position);
            // An x of 0 reads as no checkpoint at the next start, so the y of 9 is dropped too and
            // the avatar stands at its default place.
            r.Respawn.ReachedCheckPoint(0f, 9f);
        }
        using (var r = new GameFixture(folder: folder))
        {
            r.T.Step();
            Assert.Equal(new Vector2(0, 0.05f), r.Respawn.Transform.Position);
        }
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(SceneNames.Hub)]
    [InlineData(SceneNames.Fishing)]
    [InlineData(SceneNames.Arena)]
    public void The_largest_balance_stays_inside_its_pill_at_every_window_shape(string scene)
    {
        // The wallet stops there, so a player can keep it for good: its figure shrinks to fit.
        var problems = new List<string>();
        foreach (var shape in Brindols.Game.Tests.Scenes.ScreenShapeTests.Shapes)
        {
            using var f = new SceneFixture(scene, seed: p => p.SetInt("Money", int.MaxValue), consent: SceneFixture.NotRequired, screen: shape);
            f.T.Steps(30);
            // Makes sure the figure is on the screen first; otherwise a missing label would pass
            // as a balance without layout problems.
            Assert.Contains(f.E.AllObjects().Select(o => o.GetComponent<Label>()), l => l?.Text == Wallet.Text(int.MaxValue));
            // Keeps only the complaints that mention this figure and gathers them over the shapes,
            // so one failure lists the window shapes that break.
            problems.AddRange(Brindols.Game.Tests.Scenes.ScreenLayout.Problems(f.E).Where(p => p.Contains(int.MaxValue.ToString(System.Globalization.CultureInfo.CurrentCulture)))
                .Select(p => $"{shape}: {p}"));
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }
}
