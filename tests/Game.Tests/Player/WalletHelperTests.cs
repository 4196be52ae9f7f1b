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
    [InlineData(-10, 5, false, -10)]    // a balance below zero buys nothing
    public void TrySpend_charges_only_what_the_balance_covers(int balance, int price, bool bought, int after)
    {
        using var t = new TestEngine(e => e.Prefs.SetInt("Money", balance));
        var saves = t.Engine.Prefs.SaveCount;
        var wrote = false;
        Assert.Equal(bought, t.Engine.Wallet().TrySpend(price, p => { p.SetInt("Item", 1); wrote = true; }));
        Assert.Equal(after, t.Engine.Prefs.GetInt("Money"));
        Assert.Equal(bought, wrote);
        Assert.Equal(bought ? 1 : 0, t.Engine.Prefs.GetInt("Item"));
        Assert.Equal(saves + (bought ? 1 : 0), t.Engine.Prefs.SaveCount);
    }

    [Fact]
    public void A_purchase_and_its_charge_reach_the_disk_together()
    {
        var folder = TestEngine.NewTempFolder();
        using (var t = new TestEngine(e => e.Prefs.SetInt("Money", 80), dataFolder: folder))
            Assert.True(t.Engine.Wallet().TrySpend(50, p => p.SetInt("Item", 1)));
        using (var t = new TestEngine(dataFolder: folder))
        {
            Assert.Equal(30, t.Engine.Wallet().Balance);
            Assert.Equal(1, t.Engine.Prefs.GetInt("Item"));
        }
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(10, 5L, 15)]
    [InlineData(int.MaxValue - 3, 10L, int.MaxValue)]
    [InlineData(int.MinValue + 3, -10L, int.MinValue)]
    [InlineData(10, -25L, -15)]
    public void Add_flushes_and_stops_at_the_ends_of_int(int balance, long amount, int after)
    {
        using var t = new TestEngine(e => e.Prefs.SetInt("Money", balance));
        Assert.Equal(after, t.Engine.Wallet().Add(amount));
        Assert.Equal(after, t.Engine.Prefs.GetInt("Money"));
        Assert.False(t.Engine.Prefs.IsDirty);
    }
}
