using Brindols.Platform.Core;
using Brindols.Platform.Data;

namespace Brindols.Game.Player;

/// <summary>
/// The balance in the prefs store, for code that pays or charges without a <see cref="PlayerRespawn"/>
/// of its own (shops, activities, the level shop). Every change is written to "Money" and flushed
/// at once, which is what a direct write of "Money" means everywhere: the scene's
/// <see cref="PlayerRespawn"/> picks it up on its next frame. The helper logs nothing; callers keep
/// their own messages.
/// </summary>
public readonly struct Wallet(Prefs prefs)
{
    public int Balance => prefs.GetInt(PlayerRespawn.MoneyKey);

    public bool CanAfford(int price) => price >= 0 && Balance >= price;

    /// <summary>
    /// Charges <paramref name="price"/> if the balance covers it: reads, compares, writes and flushes.
    /// <paramref name="alsoWrite"/> stores what was bought in the same flush, so the charge and the
    /// purchase reach the disk together or not at all. A negative price charges nothing.
    /// </summary>
    public bool TrySpend(int price, Action<Prefs>? alsoWrite = null)
    {
        if (price < 0) return false;
        var balance = Balance;
        if (balance < price) return false;
        prefs.SetInt(PlayerRespawn.MoneyKey, balance - price);
        alsoWrite?.Invoke(prefs);
        prefs.Save();
        return true;
    }

    /// <summary>Adds <paramref name="amount"/> (a negative one takes away) and flushes; the balance stops at the ends of int.</summary>
    public int Add(long amount, Action<Prefs>? alsoWrite = null)
    {
        var total = (int)Math.Clamp(Balance + amount, int.MinValue, int.MaxValue);
        prefs.SetInt(PlayerRespawn.MoneyKey, total);
        alsoWrite?.Invoke(prefs);
        prefs.Save();
        return total;
    }
}

public static class WalletExtensions
{
    /// <summary>The engine's wallet (a view over its prefs store; cheap to take every time).</summary>
    public static Wallet Wallet(this Engine engine) => new(engine.Prefs);
}
