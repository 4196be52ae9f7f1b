/*
 * Checks the trade of Codes for Brindols on the squad scene: three tiers that pay one Brindol per
 * hundred Codes. Tests build a SquadFixture from seeded preferences, where SaveGame sets the Codes
 * and Money the wallet, then call the exchange methods directly or drive the panel with keys and
 * clicks through r.T. Results are read from r.Data for the Codes, from Engine.Prefs for the stored
 * wallet, and from the scene's labels and player. Time moves on only through r.T, so what is
 * checked before a step is the immediate effect of a press.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Squad;

public class ExchangeTests
{
    private static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>
    /// A trade needs Codes at least equal to its tier: 1000 is accepted to the last Code and 999.99
    /// is refused whole. With 250000 and the top tier, two presses leave 50000, so the third
    /// changes nothing.
    /// </summary>
    public static TheoryData<double, int, int, double, int> Trades => new()
    {
        // Codes, tier pressed (0, 1, 2), presses, Codes after, Brindols added
        { 1000, 0, 1, 0, 10 },
        { 999.99, 0, 1, 999.99, 0 },
        { 10000, 1, 1, 0, 100 },
        { 250000, 2, 1, 150000, 1000 },
        { 250000, 2, 2, 50000, 2000 },
        { 250000, 2, 3, 50000, 2000 },
        { 5000, 0, 6, 0, 50 },
    };

    [Theory]
    [MemberData(nameof(Trades))]
    public void Each_press_trades_one_tier_while_the_Codes_cover_it(double codes, int tier, int presses, double after, int paid)
    {
        // Money starts at 7 rather than 0, so a trade that overwrote the wallet instead of adding
        // to it would fail.
        using var r = new SquadFixture(p => { p.SetString("SaveGame", SquadFixture.Save(codes)); p.SetInt("Money", 7); });
        Action press = tier switch { 0 => r.Exchange.Exchange1000, 1 => r.Exchange.Exchange10000, _ => r.Exchange.Exchange100000 };
        for (var i = 0; i < presses; i++) press();
        Assert.Equal(after, r.Data.Codes, 6);
        Assert.Equal(7 + paid, r.Engine.Prefs.GetInt("Money"));
        r.T.Step();
        Assert.Equal(7 + paid, r.Engine.FindFirst<Brindols.Game.Player.PlayerRespawn>()!.money);
    }

    [Fact]
    public void A_trade_near_the_largest_balance_fills_it_and_never_turns_it_negative()
    {
        // The balance is 47 below int.MaxValue (2147483647), so adding 1000 would wrap to a
        // negative number. The first trade fills the gap and the second must leave the full wallet
        // as it is.
        using var r = new SquadFixture(p => { p.SetString("SaveGame", SquadFixture.Save(250000)); p.SetInt("Money", 2_147_483_600); });
        r.Exchange.Exchange100000();
        r.Exchange.Exchange100000();
        Assert.Equal(int.MaxValue, r.Engine.Prefs.GetInt("Money"));
        r.T.Step();
        Assert.Equal(int.MaxValue, r.Engine.FindFirst<Brindols.Game.Player.PlayerRespawn>()!.money);
    }

    [Fact]
    public void A_trade_shows_the_wallet_at_once_and_leaves_the_Codes_display_for_the_next_update()
    {
        using var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(1500)));
        var codes = r.UI._scorePanel!.coreText!;
        Assert.Equal("1.50k $", codes.Text);
        r.Exchange.Exchange1000();
        Assert.Equal("10.00 $", r.Exchange.scorePanel!.coreText!.Text);
        Assert.Equal("1.50k $", codes.Text);
        // The cycle started here pays 1.67 at its end, and the update that comes with it brings
        // the label to 1500 - 1000 + 1.67 = 501.67.
        r.T.Tap(Key.D1);
        r.T.Run(0.7f);
        Assert.Equal("501.67 $", codes.Text);
    }

    [Fact]
    public void The_squad_state_is_stored_before_the_wallet_is_paid()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using (var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(1200)), folder))
            {
                var inner = r.Exchange.saveSquadState!;
                int? moneyWhenSaved = null;
                string? storedWhenSaved = null;
                // Wraps the save callback to note the wallet right after the save has run. If the
                // trade paid first, Money would already be 10 here, and a run cut off between the
                // two steps would keep both the Codes and the Brindols.
                r.Exchange.saveSquadState = () =>
                {
                    inner();
                    moneyWhenSaved = r.Engine.Prefs.GetInt("Money");
                    storedWhenSaved = r.Stored;
                };
                r.Exchange.Exchange1000();
                Assert.Equal(0, moneyWhenSaved);
                // The quotes are expected with a backslash before them, as the save text is held
                // as a string inside the stored text.
                Assert.Contains("\\\"Codes\\\":200", storedWhenSaved);
                // Nothing more: the run ends here, as a kill would end it.
            }
            using var again = new SquadFixture(folder: folder);
            Assert.Equal(200, again.Data.Codes, 6);
            Assert.Equal(10, again.Engine.Prefs.GetInt("Money"));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_refused_trade_blinks_its_label_and_a_second_refusal_still_ends_on_the_labels_own_colour()
    {
        using var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(10)));
        var label = r.Exchange.txt1000!;
        // Taken before the first refusal. If the second refusal took the half-red colour as the
        // one to return to, the last comparison with this value would fail.
        var own = label.Color;
        r.Exchange.Exchange1000();
        r.T.Run(0.3f);
        Assert.NotEqual(own, label.Color);
        // Mid-blink the label is part-way to red; a new refusal starts from the label's own colour again.
        r.Exchange.Exchange1000();
        Assert.Equal(own, label.Color);
        r.T.Run(0.6f);
        Assert.NotEqual(own, label.Color);
        r.T.Run(1.0f);
        Assert.Equal(own, label.Color);
        Assert.Equal(10, r.Data.Codes);
        Assert.Equal(0, r.Engine.Prefs.GetInt("Money"));
        Assert.NotEqual(Red, r.Exchange.txt10000!.Color);
    }

    [Fact]
    public void The_panel_slides_in_and_back_and_takes_no_clicks_once_it_starts_closing()
    {
        using var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(5000)));
        var ex = r.Exchange;
        var closed = ex.panel!.AnchoredPosition;
        Assert.Equal(0f, ex.canvasGroup!.Alpha);
        r.T.Tap(SquadSceneKeys.Exchange);
        // Long enough for the slide and the fade to finish, so end values can be compared.
        r.T.Run(0.6f);
        Assert.True(ex.isOpen);
        Assert.Equal(new Vector2(-9, closed.Y), ex.panel.AnchoredPosition);
        Assert.Equal(1f, ex.canvasGroup.Alpha, 3);
        var trade = ex.txt1000!.Transform.Parent!.GameObject.GetComponent<Button>()!;
        r.T.Click(trade);
        Assert.Equal(4000, r.Data.Codes, 6);

        // Closing: still on screen for a moment, but see-through and not clickable.
        r.T.Tap(SquadSceneKeys.Exchange);
        // Read after the closing key, so that the click lands where the moving button is now.
        var at = ((RectTransform)trade.Transform).ScreenRect.Center;
        r.T.Click(at);
        Assert.Equal(4000, r.Data.Codes, 6);

        // A press mid-slide turns it round from where it is.
        r.T.Tap(SquadSceneKeys.Exchange);
        // isOpen changes at the key press, not at the end of the slide.
        Assert.True(ex.isOpen);
        r.T.Run(0.6f);
        Assert.Equal(new Vector2(-9, closed.Y), ex.panel.AnchoredPosition);
        r.T.Tap(SquadSceneKeys.Exchange);
        r.T.Run(0.6f);
        Assert.Equal(closed, ex.panel.AnchoredPosition);
        Assert.Equal(0f, ex.canvasGroup.Alpha, 3);
    }

    [Fact]
    public void The_trade_keys_work_only_while_the_panel_is_open()
    {
        using var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(20_000)));
        r.T.Tap(Brindols.Game.Squad.SquadScene.TradeKeys[1]);
        Assert.Equal(20_000, r.Data.Codes, 6);
        r.T.Tap(SquadSceneKeys.Exchange);
        r.T.Run(0.6f);
        r.T.Tap(Brindols.Game.Squad.SquadScene.TradeKeys[1]);
        r.T.Tap(Brindols.Game.Squad.SquadScene.TradeKeys[0]);
        // The press on the closed panel took nothing. The two on the open one take 10000 and 1000,
        // which leaves 9000 and pays 100 + 10.
        Assert.Equal(9_000, r.Data.Codes, 6);
        Assert.Equal(110, r.Engine.Prefs.GetInt("Money"));
    }
}
