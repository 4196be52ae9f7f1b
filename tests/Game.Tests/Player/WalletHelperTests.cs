/*
 * Checks the wallet that an engine hands out over its stored "Money" number: spending, adding, and
 * holding part of the balance back from display. The tests seed the store before the engine is
 * used, act through Wallet(), then compare the stored value, the Changed count and the save count.
 * One test opens a second engine on the same folder to see what really was written.
 */
using Brindols.Game.Player;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Player;

public class WalletHelperTests
{
    [Theory]
    [InlineData(100, 30, true, 70)]
    [InlineData(30, 30, true, 0)]       // exactly the balance
    [InlineData(29, 30, false, 29)]
    [InlineData(100, 0, true, 100)]     // free
    [InlineData(100, -5, false, 100)]   // a negative price is refused, not paid out
    [InlineData(-10, 5, false, -10)]    // a stored balance below zero reads as nothing and buys nothing
    public void TrySpend_charges_only_what_the_balance_covers(int balance, int price, bool bought, int after)
    {
        using var t = new TestEngine(e => e.Prefs.SetInt("Money", balance));
        // Read after the seeding, so the later comparison counts only the saves of this purchase.
        var saves = t.Engine.Prefs.SaveCount;
        var wrote = false;
        var told = 0;
        t.Engine.Wallet().Changed += () => told++;
        // The callback writes the bought item into the same store. It must run only when the price
        // is covered, and it shares the single save with the charge.
        Assert.Equal(bought, t.Engine.Wallet().TrySpend(price, p => { p.SetInt("Item", 1); wrote = true; }));
        Assert.Equal(bought ? 1 : 0, told);
        Assert.Equal(after, t.Engine.Prefs.GetInt("Money"));
        Assert.Equal(bought, wrote);
        Assert.Equal(bought ? 1 : 0, t.Engine.Prefs.GetInt("Item"));
        Assert.Equal(saves + (bought ? 1 : 0), t.Engine.Prefs.SaveCount);
    }

    [Fact]
    public void A_purchase_and_its_charge_reach_the_disk_together()
    {
        var folder = TestEngine.NewTempFolder();
        // This engine is disposed at the end of the statement, so the next one can know the
        // purchase only from the folder.
        using (var t = new TestEngine(e => e.Prefs.SetInt("Money", 80), dataFolder: folder))
            Assert.True(t.Engine.Wallet().TrySpend(50, p => p.SetInt("Item", 1)));
        using (var t = new TestEngine(dataFolder: folder))
        {
            Assert.Equal(30, t.Engine.Wallet().Balance);
            Assert.Equal(1, t.Engine.Prefs.GetInt("Item"));
        }
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The sum is clamped at both ends: 10 - 25 gives 0, and int.MaxValue - 3 + 10 gives
    /// int.MaxValue. A negative start counts as 0 before adding, so -2147483645 + 30 gives 30.
    /// </summary>
    [Theory]
    [InlineData(10, 5L, 15)]
    [InlineData(int.MaxValue - 3, 10L, int.MaxValue)]
    [InlineData(2_147_483_600, long.MaxValue, int.MaxValue)]
    [InlineData(10, -25L, 0)]                       // never below nothing
    [InlineData(10, long.MinValue, 0)]
    [InlineData(-2_147_483_645, 30L, 30)]           // a stored value below zero reads as 0
    public void Add_flushes_once_tells_the_listeners_and_stops_at_zero_and_the_largest_int(int balance, long amount, int after)
    {
        using var t = new TestEngine(e => e.Prefs.SetInt("Money", balance));
        var wallet = t.Engine.Wallet();
        var saves = t.Engine.Prefs.SaveCount;
        var told = new List<int>();
        // Reads the balance inside the handler, which proves that the new value is already visible
        // when Changed fires, and that it fires once.
        wallet.Changed += () => told.Add(wallet.Balance);
        Assert.Equal(after, wallet.Add(amount));
        Assert.Equal(after, t.Engine.Prefs.GetInt("Money"));
        Assert.Equal([after], told);
        Assert.Equal(saves + 1, t.Engine.Prefs.SaveCount);
        Assert.False(t.Engine.Prefs.IsDirty);
        Assert.Equal(balance < 0 ? 1 : 0, t.Log.Of(Brindols.Platform.Core.LogLevel.Warning).Count(w => w.Message.Contains("'Money'")));
    }

    [Fact]
    public void What_is_held_back_stays_out_of_the_shown_balance_until_it_is_let_go()
    {
        using var t = new TestEngine(e => e.Prefs.SetInt("Money", 100));
        var wallet = t.Engine.Wallet();
        var told = 0;
        wallet.Changed += () => told++;
        wallet.Add(60);
        wallet.HoldBack(60);
        Assert.Equal((160, 100, 2), (wallet.Balance, wallet.Shown, told));
        wallet.LetGo(25);
        Assert.Equal((160, 125, 3), (wallet.Balance, wallet.Shown, told));
        // Spent while held: the shown figure never goes below nothing, and letting go of more than is held is harmless.
        Assert.True(wallet.TrySpend(150));
        Assert.Equal(0, wallet.Shown);
        wallet.LetGo(1000);
        wallet.LetGo(5);
        // Letting go of 1000 ends the hold of 35 and fires the fifth change; letting go of 5 with
        // nothing held fires none.
        Assert.Equal((10, 10, 0, 5), (wallet.Balance, wallet.Shown, wallet.Held, told));
    }
}
