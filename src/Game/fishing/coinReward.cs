using System.Numerics;
using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Tweening;
using Brindols.Platform.UI;

namespace Brindols.Game.Fishing;

/// <summary>
/// The coin payout: a pile of coins pops, flies to the balance and vanishes, the balance's icon
/// pulses, and the balance counts up over two seconds. The Brindols are credited in full when the
/// payout is made (<see cref="Reservar"/>); the animation only holds them back in the wallet's
/// view (<see cref="Wallet.HoldBack"/>), which every balance label shows, and lets them go a share
/// each frame, so leaving the scene at any moment loses nothing. It never writes the label itself.
/// </summary>
public sealed class coinReward : Component
{
    public const float CountSeconds = 2f;

    public GameObject? pileOfCoins;
    /// <summary>The balance display; the first child of its parent (the coin icon) pulses.</summary>
    public Label? counter;
    public Vector2[] initialPos = [];
    public float[] initialRotation = [];
    /// <summary>Brindols per payout, whatever fish was caught; 0 reads as 1.</summary>
    public int coinsAmount;
    public PlayerRespawn? coinsManager;
    /// <summary>Where the coins fly, as an anchored position in the pile's space (over the balance).</summary>
    public Vector2 flyTo = new(400, 840);

    private RectTransform[] _coins = [];
    // What this payout holds back in the wallet's view.
    private int _held;
    private int _unshownPayouts;
    private Transform? _icon;
    private Vector2 _iconRest;

    /// <summary>Credited Brindols the balance displays do not show yet.</summary>
    public int Held => _held;

    public int Amount => coinsAmount > 0 ? coinsAmount : 1;

    protected override void Start()
    {
        if (coinsAmount < 0) Log.Warning($"coinReward on '{Name}': coinsAmount {coinsAmount} is negative; paying 1");
        if (coinsAmount <= 0) coinsAmount = 1;
        // The poses are kept for every coin in the pile, however many Brindols one payout is.
        var pile = pileOfCoins?.Transform;
        var n = pile?.ChildCount ?? 0;
        _coins = new RectTransform[n];
        initialPos = new Vector2[n];
        initialRotation = new float[n];
        for (var i = 0; i < n; i++)
        {
            var child = pile!.GetChild(i);
            _coins[i] = child as RectTransform ?? throw new InvalidOperationException($"coin {i} of '{pileOfCoins!.Name}' is not a UI object");
            initialPos[i] = _coins[i].AnchoredPosition;
            initialRotation[i] = child.Rotation;
        }
        // The counter shows the wallet's view, whoever else points at it.
        if (counter is not null) BalanceLabel.On(counter);
        var display = counter?.Transform.Parent;
        if (display is not null && display.ChildCount > 0)
        {
            _icon = display.GetChild(0);
            _iconRest = _icon.LocalScale;
        }
    }

    // The balance labels would stay held back after the payout's scene or panel is gone.
    protected override void OnDisable() => LetGo(_held);

    private void LetGo(int amount)
    {
        amount = Math.Min(amount, _held);
        if (amount <= 0) return;
        _held -= amount;
        Engine.Wallet().LetGo(amount);
    }

    /// <summary>Credits one payout to the wallet now; the next <see cref="CountCoins"/> shows it arriving.</summary>
    public void Reservar()
    {
        var amount = Amount;
        var wallet = Engine.Wallet();
        var before = wallet.Balance;
        if (coinsManager.IsAlive()) coinsManager!.IncreaseScore(amount);
        else wallet.Add(amount);
        // What was really added (the balance stops at the top of int) is what the displays hold back.
        var credited = (int)Math.Max(0, (long)wallet.Balance - before);
        _held = (int)Math.Min((long)_held + credited, int.MaxValue);
        wallet.HoldBack(credited);
        _unshownPayouts++;
    }

    /// <summary>Resets the pile, shows it and runs the payout (credited now unless it already was).</summary>
    public void CountCoins()
    {
        if (_unshownPayouts == 0) Reservar();
        _unshownPayouts--;
        ResetCoins();
        pileOfCoins?.SetActive(true);
        StartRoutine(AnimarMonedasYSumarPuntos(Amount));
    }

    private void ResetCoins()
    {
        for (var i = 0; i < _coins.Length; i++)
        {
            var coin = _coins[i];
            coin.KillTweens();
            coin.AnchoredPosition = initialPos[i];
            coin.Rotation = initialRotation[i];
            coin.LocalScale = new Vector2(0.3f, 0.3f);
        }
    }

    private IEnumerator<Wait> AnimarMonedasYSumarPuntos(int cantidadTotal)
    {
        var d = 0f;
        for (var i = 0; i < _coins.Length; i++)
        {
            var coin = _coins[i];
            coin.TweenScale(1.5f, 0.3f).SetDelay(d).SetEase(Ease.OutBack);
            coin.TweenAnchoredPosition(flyTo, 0.8f).SetDelay(d + 0.5f).SetEase(Ease.InBack);
            coin.TweenRotation(0f, 0.5f).SetDelay(d + 0.5f).SetEase(Ease.Flash);
            coin.TweenScale(0f, 0.3f).SetDelay(d + 1.5f).SetEase(Ease.OutBack);
            d += 0.1f;
        }
        Pulse();
        yield return Wait.Seconds(d + 2f);
        foreach (var w in SumarMonedasProgresivamente(cantidadTotal)) yield return w;
    }

    private void Pulse()
    {
        if (_icon is null) return;
        // A pulse still running is cut and the icon put back at rest before the next one starts.
        _icon.KillTweens();
        _icon.LocalScale = _iconRest;
        _icon.TweenScale(_iconRest * 1.1f, 0.1f).SetDelay(1.2f).SetEase(Ease.InOutSine).SetLoops(10, LoopType.Yoyo);
    }

    /// <summary>Lets the shown balance catch up with the credited one over two seconds, a share each frame.</summary>
    private IEnumerable<Wait> SumarMonedasProgresivamente(int cantidadTotal)
    {
        var remaining = Math.Min(cantidadTotal, _held);
        var elapsed = 0f;
        var perSecond = cantidadTotal / CountSeconds;
        while (elapsed < CountSeconds && remaining > 0)
        {
            var add = (int)Math.Min(remaining, MathF.Ceiling(perSecond * Time.DeltaTime));
            LetGo(add);
            remaining -= add;
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        LetGo(remaining);
    }
}
