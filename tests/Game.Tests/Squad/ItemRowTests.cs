/*
 * Follows a press from the input through a row or the manager panel to the rules, and back to the
 * texts, the progress bar and the Codes. SquadFixture builds the scene from seeded preferences;
 * r.Row, r.Managers and r.UI reach the views, and r.Data the state behind them. r.T supplies taps
 * and clicks and moves time on, and running it for 0.7 s is enough to finish a cycle of row 0.
 * Layout and language changes are read after a step. The last test needs nothing of the scene and
 * runs a lone progress bar.
 */
using System.Globalization;
using Brindols.Game.Squad.Rules;
using Brindols.Game.Squad.UI;
using Brindols.Platform.Input;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Squad;

/// <summary>The rows and the manager panel of the real squad scene, driven by keys and the pointer.</summary>
public class ItemRowTests
{
    /// <summary>
    /// Throws on a missing label, so a view that was not wired up fails the test instead of
    /// comparing as empty.
    /// </summary>
    private static string Text(Label? l) => l!.Text;

    [Fact]
    public void A_new_game_owns_the_first_row_and_offers_the_rest_at_their_start_price()
    {
        using var r = new SquadFixture();
        var first = r.Row(0);
        Assert.True(first.IsOwned);
        Assert.False(first.isWorking);
        Assert.Equal("1.67 $", Text(first._itemScore));
        Assert.Equal("1 / 25", Text(first._itemCount));
        // The price of the second unit, 4.27963, rounded to two places. With no Codes it is out of
        // reach, so the upgrade is not clickable.
        Assert.Equal("4.28 $", Text(first._buyButtonText));
        Assert.False(first.UpgradeClickable);
        for (var i = 1; i < 5; i++)
        {
            Assert.False(r.Row(i).IsOwned);
            // isWorking also serves as the block on presses, so it is true on a row that cannot be
            // bought although no cycle runs there.
            Assert.True(r.Row(i).isWorking, "a row that cannot be bought takes no press");
            Assert.True(r.Row(i)._purchaseInfo!.GameObject.ActiveSelf);
        }
        Assert.Equal("60.00 $", Text(r.Row(1)._purchaseInfo!._price));
        Assert.False(r.Managers.PanelShown);
        Assert.Equal("0.00 $", Text(r.UI._scorePanel!.coreText));
        Assert.Empty(r.T.Errors);
    }

    [Fact]
    public void The_click_that_buys_a_row_leaves_it_owned_and_idle()
    {
        using var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(100)));
        var row = r.Row(1);
        Assert.False(row.isWorking);
        r.T.Click(row._progressButton!);
        Assert.Equal(40, r.Data.Codes, 9);
        Assert.True(row.IsOwned);
        Assert.False(row.isWorking);
        // The click landed on the row's progress button, so this shows that buying did not start a
        // cycle as well.
        Assert.Equal(0, row._progressBar!.Running);
        Assert.False(row._purchaseInfo!.GameObject.ActiveSelf);
        // The price of the second unit, which equals 60 * 1.15 * 1.15: as with the default item,
        // the first power of the factor is left out.
        Assert.Equal("79.35 $", Text(row._buyButtonText));
        Assert.Equal("20.00 $", Text(row._itemScore));
        // With a second handler left on the button, one press would act twice.
        Assert.Equal(1, row._progressButton!.RuntimeHandlerCount);
        Assert.True(r.Battle._soldiers[1].GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(1e-9, true)]
    public void The_upgrade_is_offered_from_exactly_its_price(double belowBy, bool expectedClickable)
    {
        var price = new ItemData().ItemUpgradePrice(1);
        using var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(price - belowBy)));
        // The flag is negated here: false in the data means the row must be clickable, which holds
        // when Codes equal the price, and true means it must not be, 1e-9 below it.
        Assert.Equal(!expectedClickable, r.Row(0).UpgradeClickable);
    }

    [Fact]
    public void A_cycle_disables_the_button_fills_the_bar_and_pays_at_its_end()
    {
        using var r = new SquadFixture();
        r.T.Tap(Key.D1);
        var row = r.Row(0);
        Assert.True(row.isWorking);
        r.T.Run(0.3f);
        // About halfway through the cycle. The range is wide because the exact fill depends on the
        // frames that have run, including those of the tap.
        Assert.InRange(row._progressBar!.Fill, 0.4f, 0.9f);
        Assert.Equal(0, r.Data.Codes);
        r.T.Run(0.3f);
        Assert.Equal(1.67, r.Data.Codes, 9);
        Assert.False(row.isWorking);
        Assert.Equal(0f, row._progressBar.Fill);
        Assert.Equal("1.67 $", Text(r.UI._scorePanel!.coreText));
        // A press while working is dropped twice over.
        r.T.Tap(Key.D1);
        r.T.Tap(Key.D1);
        // Running counts the cycles in progress, so 1 shows that the second press added none.
        Assert.Equal(1, row._progressBar.Running);
    }

    [Fact]
    public void A_row_switched_off_and_on_again_still_works()
    {
        using var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(10)));
        var row = r.Row(0);
        row.GameObject.SetActive(false);
        r.T.Step();
        row.GameObject.SetActive(true);
        r.T.Step();
        // A row that added its handler again on being switched on, without having removed the old
        // one, would count 2 here.
        Assert.Equal(1, row._progressButton!.RuntimeHandlerCount);
        r.T.Tap(Key.Q);
        Assert.Equal(2, r.Data.ItemCount[0]);
        r.T.Tap(Key.D1);
        r.T.Run(0.7f);
        // One upgrade and one payment for two units: 10 - 4.27963 + 3.34 = 9.06037. A doubled
        // handler would charge or pay more.
        Assert.Equal(10 - 4.27963 + 2 * 1.67, r.Data.Codes, 4);
    }

    [Fact]
    public void The_manager_panels_own_layout_stacks_one_button_per_item_in_item_order()
    {
        using var r = new SquadFixture();
        var m = r.Managers;
        Assert.Same(m._buyManagersPanel!.GetComponent<VerticalLayoutGroup>(), m._managersLayoutGroup);
        r.T.Tap(SquadSceneKeys.Managers);
        // The panel is opened and stepped before the rectangles are read, so that the layout has
        // placed the buttons.
        r.T.Step();
        var tops = m._buyButtons.Select(b => ((RectTransform)b.Transform).ScreenRect).ToList();
        Assert.Equal(r.Data.ItemDataList.Count, tops.Count);
        Assert.All(m._buyButtons, b => Assert.Same(m._buyManagersPanel.Transform, b.Transform.Parent));
        for (var i = 1; i < tops.Count; i++)
        {
            Assert.Equal(tops[0].Center.X, tops[i].Center.X, 1f);
            // Screen Y grows downwards, so a lower button starts at or beyond the YMax of the one
            // above it.
            Assert.True(tops[i].Y >= tops[i - 1].YMax, $"button {i} is not below button {i - 1}");
        }
    }

    [Fact]
    public void A_manager_bought_mid_cycle_runs_a_second_chain_and_each_end_pays_twice()
    {
        using var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(1001)));
        r.T.Tap(Key.D1);
        r.T.Tap(SquadSceneKeys.Managers);
        Assert.True(r.Managers.PanelShown);
        r.T.Step();
        var button = r.Managers._buyButtons[0];
        Assert.True(button._buyButton!.Interactable);
        r.T.Click(button._buyButton);
        Assert.True(r.Data.Managers[0]);
        Assert.True(button.Purchased);
        Assert.False(button._buyButton.Interactable);
        // The cycle started by the key is still running, and the purchase starts another beside
        // it.
        Assert.Equal(2, r.Row(0)._progressBar!.Running);
        var afterPurchase = r.Data.Codes;
        Assert.Equal(1001 - 1000 + 1.67, afterPurchase, 9);
        // Long enough for each chain to end once but not twice. One end pays 1.67 for the cycle
        // and 1.67 through the manager, so two ends add 6.68 and 2.67 becomes 9.35.
        r.T.Run(0.65f);
        // Both chains ended once, each paying its cycle twice, and both started again.
        Assert.Equal(afterPurchase + 4 * 1.67, r.Data.Codes, 9);
        Assert.Equal(2, r.Row(0)._progressBar!.Running);
    }

    [Fact]
    public void A_hired_leader_reads_as_hired_not_as_a_dimmed_price_in_either_language_and_after_a_restart()
    {
        // Both runs use this folder. The second gets no seeded preferences, so the leader it shows
        // as hired must come from what the first run stored.
        var folder = TestEngine.NewTempFolder();
        try
        {
            using (var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(1001)), folder))
            {
                r.T.Tap(SquadSceneKeys.Managers);
                r.T.Step();
                var button = r.Managers._buyButtons[0];
                r.T.Click(button._buyButton!);
                r.T.Step();
                Assert.True(r.Data.Managers[0]);
                AssertHired(r, button, "Contratado");
                r.Engine.Localization().SelectedLocale = r.Engine.Localization().FindLocale("en")!;
                r.T.Step();
                AssertHired(r, button, "Hired");
                // A leader not hired still shows its price, clickable or not.
                Assert.True(r.Managers._buyButtons[1]._priceText!.GameObject.ActiveSelf);
                Assert.False(r.Managers._buyButtons[1]._hiredMark!.ActiveSelf);
                // Ends the first run before the second opens the same folder.
                r.Engine.Shutdown();
            }
            using var again = new SquadFixture(folder: folder);
            // The language set here was not chosen in the settings, so the next run is in Spanish again.
            AssertHired(again, again.Managers._buyButtons[0], "Contratado");
        }
        finally { Directory.Delete(folder, true); }

        static void AssertHired(SquadFixture r, UISquadLeadersButton button, string text)
        {
            // A hired leader and one too dear both refuse clicks, so Interactable alone cannot
            // tell them apart; the hidden price, the mark and the button's state do.
            Assert.False(button._buyButton!.Interactable);
            Assert.False(button._priceText!.GameObject.ActiveSelf);
            Assert.True(button._hiredMark!.ActiveSelf);
            Assert.Equal(text, button._hiredMark.GetComponent<Brindols.Platform.UI.Label>()!.Text);
            // Its face keeps the hired colour instead of the greyed look of a button not yet affordable.
            Assert.NotEqual(Brindols.Platform.UI.SelectionState.Disabled, button._buyButton.CurrentState);
        }
    }

    [Theory]
    // Codes, manager 0 (1000) clickable, manager 1 (15000, item not owned) clickable
    [InlineData(1000.0, false, false)]
    [InlineData(1000.5, true, false)]
    [InlineData(15000.5, true, true)]
    public void Manager_buttons_need_strictly_more_than_their_price_owned_or_not(double codes, bool first, bool second)
    {
        using var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(codes)));
        Assert.Equal(first, r.Managers._buyButtons[0]._buyButton!.Interactable);
        Assert.Equal(second, r.Managers._buyButtons[1]._buyButton!.Interactable);
        // Managers show a bare number, without the decimals and the $ of the row texts.
        Assert.Equal("1000", r.Managers._buyButtons[0]._priceText!.Text);
    }

    [Fact]
    public void A_comma_language_writes_the_row_texts_with_a_comma()
    {
        var before = CultureInfo.CurrentCulture;
        // Set before the fixture is built, because the row texts are already written when the
        // scene has started. It is put back in finally so that later tests on this thread do not
        // get commas.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("es-ES");
        try
        {
            using var r = new SquadFixture();
            Assert.Equal("1,67 $", Text(r.Row(0)._itemScore));
            Assert.Equal("4,28 $", Text(r.Row(0)._buyButtonText));
            Assert.Equal("60,00 $", Text(r.Row(1)._purchaseInfo!._price));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void The_texts_follow_a_change_of_language()
    {
        using var r = new SquadFixture();
        var labels = r.Row(0).GetComponent<SquadRowLabels>()!;
        Assert.Equal("Fusilero", labels.Title!.Text);
        Assert.Equal("Mejorar (Q)", labels.UpgradeCaption!.Text);
        var loc = r.Engine.Localization();
        loc.SelectedLocale = loc.FindLocale("en")!;
        r.T.Step();
        Assert.Equal("Rifleman", labels.Title.Text);
        Assert.Equal("Upgrade (Q)", labels.UpgradeCaption.Text);
        // A button outside the rows, found by name, must follow the change too.
        Assert.Equal("Reset (Del)", r.Engine.FindByName("ResetButton")!.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void A_cycle_lasts_at_least_a_frame_whatever_its_length()
    {
        using var t = new TestEngine(e =>
        {
            var go = e.CreateUIObject("Bar");
            go.AddComponent<ProgressBar>();
        });
        t.Step();
        var bar = t.Engine.FindFirst<ProgressBar>()!;
        var ends = 0;
        bar.OnProgressBarFinished += () => ends++;
        bar.RunProgressBar(0f);
        // Nothing may end inside RunProgressBar itself. A managed row starts its next cycle when
        // one ends, so with a length of 0 that would call itself without end.
        Assert.Equal(0, ends);
        t.Step();
        Assert.Equal(1, ends);
    }
}

/// <summary>
/// Short names for the scene's key constants, used by ExchangeTests as well. They take their values
/// from SquadScene, so a key changed there needs no edit here.
/// </summary>
internal static class SquadSceneKeys
{
    public const Key Managers = Brindols.Game.Squad.SquadScene.ManagersKey;
    public const Key Exchange = Brindols.Game.Squad.SquadScene.ExchangeKey;
}
