using System.Globalization;
using Brindols.Platform.Core;
using Brindols.Platform.Data;

namespace Brindols.Game.Player;

/// <summary>
/// The player's Brindols, kept under "Money" in the prefs store, and the one code that writes that
/// key: every payment, charge and prize of the game goes through here, whoever makes it (the
/// scene's <see cref="PlayerRespawn"/> hands it what changed in <see cref="PlayerRespawn.money"/>).
/// The balance stays between 0 and the largest int whatever is added or taken; every change is one
/// flush of the store and raises <see cref="Changed"/>, which the balance labels listen to.
/// <para>One wallet per engine (<c>engine.Wallet()</c>); it lives across scene loads. It logs
/// nothing of its own: callers keep their own messages.</para>
/// </summary>
public sealed class Wallet
{
    public const string MoneyKey = "Money";

    private readonly Prefs _prefs;
    private readonly Log _log;
    private long _held;
    private bool _negativeReported;

    internal Wallet(Prefs prefs, Log log)
    {
        _prefs = prefs;
        _log = log;
    }

    /// <summary>Raised after the balance was written, and when what <see cref="Shown"/> holds back changes.</summary>
    public event Action? Changed;

    /// <summary>The stored balance (0 when there is none). A stored value below zero, which nothing writes, reads as 0.</summary>
    public int Balance
    {
        get
        {
            var stored = _prefs.GetInt(MoneyKey);
            if (stored >= 0) return stored;
            if (!_negativeReported)
            {
                _negativeReported = true;
                _log.Warning(string.Create(CultureInfo.InvariantCulture, $"the stored balance '{MoneyKey}' was {stored}; it reads as 0"));
            }
            return 0;
        }
    }

    /// <summary>
    /// The balance as the displays show it: a payout being counted up (<see cref="HoldBack"/>) is not
    /// in it yet. Never below 0.
    /// </summary>
    public int Shown => (int)Math.Max(0, Balance - _held);

    /// <summary>What displays hold back at the moment.</summary>
    public int Held => (int)Math.Min(_held, int.MaxValue);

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
        Write(balance - price, alsoWrite);
        return true;
    }

    /// <summary>
    /// Adds <paramref name="amount"/> (a negative one takes away) and flushes, with
    /// <paramref name="alsoWrite"/> in the same flush; the balance stops at 0 and at the largest int.
    /// Returns the new balance.
    /// </summary>
    public int Add(long amount, Action<Prefs>? alsoWrite = null)
    {
        // Clamped first, so no amount can overflow the sum.
        var total = (int)Math.Clamp(Balance + Math.Clamp(amount, -(long)int.MaxValue, int.MaxValue), 0, int.MaxValue);
        Write(total, alsoWrite);
        return total;
    }

    /// <summary>
    /// Keeps <paramref name="amount"/> of the balance out of <see cref="Shown"/> until it is let go
    /// (a payout that is credited at once and counted up on the display afterwards).
    /// </summary>
    public void HoldBack(int amount)
    {
        if (amount <= 0) return;
        _held += amount;
        Changed?.Invoke();
    }

    /// <summary>Lets <paramref name="amount"/> held back by <see cref="HoldBack"/> show again.</summary>
    public void LetGo(int amount)
    {
        if (amount <= 0 || _held == 0) return;
        _held = Math.Max(0, _held - amount);
        Changed?.Invoke();
    }

    /// <summary>The balance as its labels write it: "= " and the number.</summary>
    public static string Text(int balance) => "= " + balance.ToString(CultureInfo.CurrentCulture);

    private void Write(int balance, Action<Prefs>? alsoWrite)
    {
        _prefs.SetInt(MoneyKey, balance);
        alsoWrite?.Invoke(_prefs);
        _prefs.Save();
        Changed?.Invoke();
    }
}

public static class WalletExtensions
{
    /// <summary>The engine's wallet, made on first use.</summary>
    public static Wallet Wallet(this Engine engine)
    {
        if (engine.GetService<Wallet>() is { } wallet) return wallet;
        wallet = new Wallet(engine.Prefs, engine.Log);
        engine.SetService(wallet);
        return wallet;
    }
}
