/*
 * Checks how a won cast is paid: the wallet takes the whole amount at once, while the balance
 * label lags because that amount is held back until the coins have flown. Each test steps a
 * simulated engine, wins a cast through CastAndCatch or by setting the minigame's fields, and then
 * runs time to a chosen point of the popup, the flight or the count. Money and Balance are the
 * real sum and Held is the part the label does not show yet. The waits follow from the animation
 * lengths and the pile size, so changing either shifts them.
 */
using Brindols.Game.Fishing;
using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Tweening;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Fishing;

public class PayoutTests
{
    [Fact]
    public void A_catch_credits_the_whole_payout_at_once_and_the_balance_display_catches_up_after_the_animation()
    {
        using var r = new FishingFixture(pile: 5, amount: 600);
        r.T.Step();
        r.CastAndCatch();
        Assert.Equal(600, r.Money);
        Assert.Equal("= 0", r.Balance.Text);
        Assert.True(r.Popup.ActiveSelf);
        // The popup stands 2 s and the pile flies as it shrinks: 0.1 s per coin plus 2 s, then the count over 2 s.
        r.T.Run(2.6f);
        // With 5 coins the flight takes 5 * 0.1 + 2 = 2.5 s, so it spans 2 s to 4.5 s after the
        // catch and the count spans 4.5 s to 6.5 s. This check falls at 2.6 s, the later ones at
        // 4.4 s, 5.5 s and 6.6 s.
        Assert.True(r.Coins.pileOfCoins!.ActiveSelf);
        Assert.False(r.Popup.ActiveSelf);
        r.T.Run(1.8f);
        Assert.Equal("= 0", r.Balance.Text);
        r.T.Run(1.1f);
        // One second into a 2 s count of 600 the label is near 300. The slice drops the leading "=
        // " so the rest parses as a number.
        Assert.InRange(int.Parse(r.Balance.Text[2..]), 200, 420);
        r.T.Run(1.1f);
        Assert.Equal("= 600", r.Balance.Text);
        Assert.Equal(0, r.Coins.Held);
        Assert.Equal(600, r.Money);
    }

    /// <summary>Reads the balance label in the middle of every frame and at its end.</summary>
    private sealed class LabelWatch : Component
    {
        public Label? label;
        /// <summary>
        /// Two samples a frame catch a label that gets the full balance first and is corrected
        /// later in the same frame, which a read after the step would miss.
        /// </summary>
        public readonly List<string> Seen = [];
        protected override void Update() => Seen.Add(label!.Text);
        protected override void LateUpdate() => Seen.Add(label!.Text);
    }

    [Fact]
    public void In_the_scene_the_balance_stays_put_until_the_count_and_never_goes_back_down()
    {
        // The count holds the wallet's view back instead of writing over the label: whoever reads
        // the label, whenever in the frame, sees the held-back figure, never the whole balance first.
        using var t = new SceneFixture(SceneNames.Fishing, seed: p => p.SetInt("Money", 100)).T;
        t.Steps(2);
        var fishing = t.Engine.FindFirst<FishController>()!;
        var game = t.Engine.FindFirst<FishingMinigame>(includeInactive: true)!;
        var balance = fishing.coinReward!.counter!;
        var watch = t.Engine.CreateObject("Watch").AddComponent<LabelWatch>(w => w.label = balance);
        Assert.Equal("= 100", balance.Text);
        fishing.Tirar();
        t.Step();
        // Puts the minigame in its winning position by hand: full progress, with the fish, its
        // destination and the hook at one point.
        game.hookProgress = 1f;
        game.fishPosition = game.fishDestination = game.hookPosition;
        game.fishTimer = 100f;
        var shown = new List<int>();
        for (var i = 0; i < 9 * 60; i++)
        {
            t.Step();
            shown.Add(int.Parse(balance.Text[2..]));
        }
        Assert.Equal(100 + FishingScene.CoinsPerCatch, t.Engine.Prefs.GetInt("Money"));
        // Through the popup and the flight the old balance shows, then it only rises, to the new one.
        Assert.All(shown.Take(4 * 60), v => Assert.Equal(100, v));
        // The watch adds two entries a frame, so 480 entries cover 240 frames.
        Assert.All(watch.Seen.Take(2 * 4 * 60), text => Assert.Equal("= 100", text));
        Assert.Equal(0, t.Engine.Wallet().Held);
        // Pairs each figure with the next, so a single dip anywhere in the 540 frames fails and
        // names both values.
        Assert.All(shown.Zip(shown.Skip(1)), p => Assert.True(p.Second >= p.First, $"the balance went from {p.First} down to {p.Second}"));
        Assert.Equal(100 + FishingScene.CoinsPerCatch, shown[^1]);
    }

    [Fact]
    public void Leaving_during_the_count_lets_the_held_back_balance_show_in_the_next_scene()
    {
        using var r = new FishingFixture(amount: 25);
        r.T.Step();
        r.CastAndCatch();
        r.T.Run(1f);
        // One second in, the 2 s popup still stands and nothing has been counted, so all 25 are
        // held. Loading a scene has to release them, or the next balance label would stay behind
        // the wallet.
        Assert.Equal(25, r.E.Wallet().Held);
        r.E.LoadSceneNow("Empty");
        Assert.Equal((25, 25, 0), (r.E.Wallet().Balance, r.E.Wallet().Shown, r.E.Wallet().Held));
    }

    [Fact]
    public void A_small_payout_counts_one_Brindol_a_frame()
    {
        using var r = new FishingFixture(pile: 5, amount: 10);
        r.T.Step();
        r.CastAndCatch();
        // The count begins 4.5 s after the catch, so stopping at 4.4 s makes the first sample
        // still 0.
        r.T.Run(4.4f);
        var shown = new List<int>();
        for (var i = 0; i < 30; i++)
        {
            r.T.Step();
            shown.Add(int.Parse(r.Balance.Text[2..]));
        }
        Assert.Equal(0, shown[0]);
        Assert.Equal(10, shown[^1]);
        // Exactly ten rises of 1, with nothing but 0 or 1 between neighbours, mean the label
        // passes through every value from 0 to 10.
        Assert.Equal(10, shown.Zip(shown.Skip(1), (a, b) => b - a).Count(d => d == 1));
        Assert.All(shown.Zip(shown.Skip(1), (a, b) => b - a), d => Assert.InRange(d, 0, 1));
    }

    [Fact]
    public void Leaving_during_the_animation_keeps_the_whole_payout()
    {
        var folder = TestEngine.NewTempFolder();
        using (var r = new FishingFixture(folder, amount: 25))
        {
            r.T.Step();
            r.CastAndCatch();
            r.T.Run(4f);
            r.E.LoadSceneNow("Empty");
            Assert.Equal(25, r.Money);
        }
        using (var r = new FishingFixture(folder, amount: 25))
        {
            // No cast is made in this run; it only reads what the first one stored. The label
            // starts at 25, so the held-back part does not outlive a run.
            r.T.Step();
            Assert.Equal(25, r.Money);
            Assert.Equal("= 25", r.Balance.Text);
        }
        Directory.Delete(folder, true);
    }

    [Theory]
    // coins in the pile, coinsAmount, Brindols paid
    [InlineData(5, 0, 1)]
    [InlineData(12, 3, 3)]
    [InlineData(0, 4, 4)]
    [InlineData(2, 40, 40)]
    public void The_amount_is_the_components_own_whatever_the_pile_holds(int pile, int amount, int paid)
    {
        using var r = new FishingFixture(pile: pile, amount: amount);
        r.T.Step();
        Assert.Equal(pile, r.Coins.initialPos.Length);
        r.CastAndCatch();
        // Nine seconds outlast the slowest row: 12 coins need 2 s of popup, 3.2 s of flight and at
        // most 2 s of count, 7.2 s in all. An amount of 0 still pays 1.
        r.T.Run(9f);
        Assert.Equal(paid, r.Money);
        Assert.Equal($"= {paid}", r.Balance.Text);
        Assert.DoesNotContain(r.T.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_count_stands_still_at_game_speed_0()
    {
        using var r = new FishingFixture(pile: 5, amount: 10);
        r.T.Step();
        r.CastAndCatch();
        r.T.Run(6f);
        var shown = r.Balance.Text;
        r.E.Time.TimeScale = 0;
        r.T.Run(5f);
        Assert.Equal(shown, r.Balance.Text);
        r.E.Time.TimeScale = 1;
        r.T.Run(2f);
        Assert.Equal("= 10", r.Balance.Text);
    }

    [Fact]
    public void A_second_catch_during_the_popup_replaces_it_and_both_payouts_arrive()
    {
        using var r = new FishingFixture(pile: 5, amount: 10);
        r.T.Step();
        r.CastAndCatch();
        r.T.Run(0.3f);
        // This catch comes while the first popup is still growing. Both amounts are in the wallet
        // already, hence 20, and both holds must be released for Held to end at 0.
        r.CastAndCatch();
        var tweens = r.E.GetSystem<TweenSystem>();
        r.T.Step();
        Assert.True(tweens.IsTweening(r.Popup.Transform));
        Assert.Equal(20, r.Money);
        r.T.Run(0.25f);
        // Only the newer popup's grow tween runs, so it reaches full size and stays there.
        Assert.True(r.Popup.Transform.LocalScale.X > 0.9f);
        r.T.Run(10f);
        Assert.Equal("= 20", r.Balance.Text);
        Assert.Equal(0, r.Coins.Held);
    }

    [Fact]
    public void A_won_cast_with_nothing_to_draw_pays_nothing_and_gives_the_button_back()
    {
        // Neither entry of this table can be drawn, so the win has no prize, yet the minigame must
        // still end and the cast button return.
        using var r = new FishingFixture(table: [(0, 1), (-2, 2)]);
        r.T.Step();
        r.CastAndCatch();
        r.T.Run(8f);
        Assert.Equal(0, r.Money);
        Assert.False(r.Popup.ActiveSelf);
        Assert.True(r.Cast.ActiveSelf);
        Assert.False(r.C.minijuegoActivo);
        Assert.Null(r.AlmanacText);
    }
}
