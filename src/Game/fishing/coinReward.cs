using System.Globalization;
using System.Numerics;
using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Tweening;
using Brindols.Platform.UI;

namespace Brindols.Game.Fishing;

/// <summary>
/// The coin payout: a pile of coins pops, flies to the balance and vanishes, the balance's icon
/// pulses, and the balance counts up over two seconds. The Brindols are credited in full when the
/// payout is made (<see cref="Reservar"/>); the animation only holds the shown balance back and
/// lets it catch up, so leaving the scene at any moment loses nothing.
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
    /// <summary>Written before the number, as the wallet writes it on the same display.</summary>
    public string counterPrefix = "= ";

    private RectTransform[] _coins = [];
    private int _held;
    private int _unshownPayouts;
    private int _shownBalance = int.MinValue;
    private string? _shownText;
    private Transform? _icon;
    private Vector2 _iconRest;

    /// <summary>Credited Brindols the balance display does not show yet.</summary>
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
        var display = counter?.Transform.Parent;
        if (display is not null && display.ChildCount > 0)
        {
            _icon = display.GetChild(0);
            _iconRest = _icon.LocalScale;
        }
    }

    protected override void LateUpdate()
    {
        if (counter is null) return;
        var shown = Balance - _held;
        if (shown != _shownBalance || _shownText is null)
        {
            _shownBalance = shown;
            _shownText = counterPrefix + shown.ToString(CultureInfo.CurrentCulture);
        }
        // The wallet writes the same label whenever the balance changes, a frame after the catch:
        // the held-back figure is put back whenever another writer replaced it.
        if (!ReferenceEquals(counter.Text, _shownText)) counter.Text = _shownText;
    }

    private int Balance => coinsManager.IsAlive() ? coinsManager!.money : Prefs.GetInt(PlayerRespawn.MoneyKey);

    /// <summary>Credits one payout to the wallet now; the next <see cref="CountCoins"/> shows it arriving.</summary>
    public void Reservar()
    {
        var amount = Amount;
        var before = Engine.Wallet().Balance;
        if (coinsManager.IsAlive()) coinsManager!.IncreaseScore(amount);
        else Engine.Wallet().Add(amount);
        // What was really added (the balance stops at the top of int) is what the display holds back.
        var credited = (long)Engine.Wallet().Balance - before;
        _held = (int)Math.Min(_held + Math.Max(0, credited), int.MaxValue);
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
            _held -= add;
            remaining -= add;
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        _held -= remaining;
    }
}
