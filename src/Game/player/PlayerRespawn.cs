using Brindols.Game.Ads;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;

namespace Brindols.Game.Player;

/// <summary>
/// The avatar's vitals and its view of the wallet. The balance is the engine's <see cref="Wallet"/>,
/// the one writer of "Money": <see cref="money"/> reads through it, and a writer that changes
/// <see cref="money"/> hands the change to it with <see cref="SaveMoney"/> in the same frame (or pays
/// with <see cref="IncreaseScore"/>); a change left unsaved is gone at this component's next frame.
/// Its balance label is written by the label's <see cref="BalanceLabel"/>, which listens to the wallet.
/// <para>Screen-like activities author it as a wallet only (<see cref="walletOnly"/>): no hearts, no
/// sprite, no avatar. It then keeps the balance and its label and nothing else: it does not move its
/// object to the checkpoint, takes no damage and stores no lives.</para>
/// </summary>
public sealed class PlayerRespawn : Component
{
    public const string MoneyKey = Wallet.MoneyKey;
    public const string LifeKey = "Life";
    public const string CheckpointXKey = "checkPointPositionX";
    public const string CheckpointYKey = "checkPointPositionY";
    public const string HubScene = SceneNames.Hub;
    private const int StartingLives = 5;

    public GameObject[] hearts = [];
    public int life = StartingLives;
    public int maxLife = StartingLives;
    public Label? textMoney;
    public AD5Anuncios? interstitial;
    public SpriteRenderer? spriteRenderer;
    public int regenTime = 80;
    /// <summary>Set by a scene without an avatar: the component is the balance and its label only.</summary>
    public bool walletOnly;
    /// <summary>
    /// Whether the avatar starts at the saved checkpoint. A scene with a start of its own (the
    /// climb begins at the foot of its tower) authors it off: the hub's checkpoint means nothing there.
    /// </summary>
    public bool placeAtCheckpoint = true;
    /// <summary>Says that the last life is gone before the death ad and the hub; without it they follow at once.</summary>
    public LastLifeNotice? lastLifeNotice;

    private float _regenTimer;
    // What a writer changed in `money` since the wallet last had it: SaveMoney hands the wallet only
    // this change, so another payment through the wallet earlier in the frame is kept.
    private long _unsaved;
    private bool _broken;
    // Set once the last life is lost: the hub's load waits for the end of the frame, and a second
    // hit in the same physics step must not take a life from the five just restored.
    private bool _dead;

    /// <summary>
    /// The balance: the wallet's, plus what a writer changed here and has not saved yet. Setting it
    /// stores nothing until <see cref="SaveMoney"/>.
    /// </summary>
    public int money
    {
        get => (int)Math.Clamp(Engine.Wallet().Balance + _unsaved, 0, int.MaxValue);
        set => _unsaved = (long)value - Engine.Wallet().Balance;
    }

    /// <summary>Raised when the last life is lost, before the hub loads (the achievements listen).</summary>
    public event Action? LastLifeLost;

    protected override void Start()
    {
        if (textMoney is not null) BalanceLabel.On(textMoney);
        if (walletOnly) return;
        if (textMoney is null || spriteRenderer is null || hearts.Length == 0 || hearts.Any(h => h is null))
        {
            Log.Error($"PlayerRespawn on '{Name}': hearts, textMoney and spriteRenderer must be set");
            _broken = true;
            return;
        }
        if (placeAtCheckpoint && Prefs.GetPosition(CheckpointXKey, CheckpointYKey) is { X: not 0f } checkpoint) Transform.Position = checkpoint;
        life = Prefs.HasKey(LifeKey) ? Prefs.GetInt(LifeKey) : StartingLives;
        UpdateHearts();
        _regenTimer = 0;
    }

    protected override void Update()
    {
        // A change to `money` that was not saved in its frame is dropped: the wallet is the truth.
        _unsaved = 0;
        if (_broken || walletOnly) return;
        if (Prefs.GetString(PetSkinController.PrefsKey, nameof(PetSkinController.PetSkin.Skin0)) == nameof(PetSkinController.PetSkin.Skin4))
            HandleLifeRegeneration();
    }

    /// <summary>Stores the balance: the wallet adds what this frame's writers changed in <see cref="money"/>, and flushes.</summary>
    public void SaveMoney()
    {
        var change = _unsaved;
        _unsaved = 0;
        Engine.Wallet().Add(change);
    }

    public void SaveLife()
    {
        if (walletOnly) return;
        Prefs.SetInt(LifeKey, life);
        Prefs.Save();
    }

    public void UpdateHearts()
    {
        if (walletOnly) return;
        for (var i = 0; i < hearts.Length; i++)
            if (hearts[i].IsAlive()) hearts[i].SetActive(i < life);
    }

    public void ReachedCheckPoint(float x, float y)
    {
        // A wallet stands for no body: a checkpoint it reported would send the avatar nowhere.
        if (walletOnly) return;
        Prefs.SetFloat(CheckpointXKey, x);
        Prefs.SetFloat(CheckpointYKey, y);
        // The balance is only rewritten when this component changed it.
        if (_unsaved != 0) SaveMoney();
        else Prefs.Save();
        SaveLife();
    }

    /// <summary>
    /// Takes lives. Ignored once the last life is lost (until the scene changes) and on a wallet
    /// that is missing its references.
    /// </summary>
    public void PlayerDamaged(int damageAmount)
    {
        if (damageAmount <= 0 || walletOnly || _broken || _dead) return;
        life -= damageAmount;
        CheckLife();
    }

    /// <summary>Pays <paramref name="amount"/> (or takes it, when negative) into the wallet; the balance stops at its ends.</summary>
    public void IncreaseScore(int amount)
    {
        _unsaved += amount;
        SaveMoney();
    }

    private void CheckLife()
    {
        if (life <= 0)
        {
            ResetLives();
            _dead = true;
            LastLifeLost?.Invoke();
            // The five lives are stored already: a game ended while the notice shows loses nothing.
            if (lastLifeNotice.IsAlive())
            {
                // The last heart goes too while the notice shows; the hub shows the five new ones.
                foreach (var heart in hearts)
                    if (heart.IsAlive()) heart.SetActive(false);
                lastLifeNotice!.Show(DeathAdAndHub);
            }
            else DeathAdAndHub();
            return;
        }
        for (var i = life; i < hearts.Length; i++)
            if (i >= 0 && hearts[i].IsAlive()) hearts[i].SetActive(false);
        StartRoutine(FlashWhite());
        SaveLife();
    }

    private void DeathAdAndHub()
    {
        if (Prefs.GetInt(AdsKeys.AdsEnabled, 1) == 1 && interstitial.IsAlive()) interstitial!.ShowRewardedAd();
        // A build without the hub keeps the avatar playing here (the loader logged why).
        if (!Engine.LoadScene(HubScene))
        {
            _dead = false;
            UpdateHearts();
        }
    }

    private void HandleLifeRegeneration()
    {
        if (life >= maxLife) return;
        _regenTimer += Time.DeltaTime;
        if (_regenTimer < regenTime) return;
        life += 1;
        SaveLife();
        UpdateHearts();
        _regenTimer = 0;
    }

    private void ResetLives()
    {
        life = StartingLives;
        SaveLife();
    }

    private IEnumerator<Wait> FlashWhite()
    {
        spriteRenderer!.Color = new Color(1, 0, 0, 1);
        yield return Wait.Seconds(0.2f);
        if (spriteRenderer.IsAlive()) spriteRenderer.Color = Color.White;
    }

    /// <summary>Seconds gathered toward the next regenerated life (for the HUD and tests).</summary>
    public float RegenTimer => _regenTimer;
}
