using Brindols.Platform.Ads;
using Brindols.Platform.Core;

namespace Brindols.Game.Ads;

/// <summary>
/// The rewarded-ad life cycle every rewarded component shares: when it starts it initialises the ads
/// service and then loads an ad; it keeps at most one loaded ad, releases the held one before each
/// new load, loads the next one as soon as the shown one is closed, and never retries a failed load.
/// While <see cref="ShowsOnTimer"/> holds it also tries to show the ad every <see cref="AdInterval"/>
/// seconds of game time; a turn that comes while another ad is on screen (or shown in the same
/// frame) waits until the screen is free, and the timer counts from then.
/// <para>Variants build on it through the protected hooks rather than copying it:
/// <see cref="OnReward"/> (what watching to the end grants), <see cref="OnAdLoaded"/>,
/// <see cref="OnAdLoadFailed"/>, <see cref="OnAdShowing"/> (just before an ad goes on screen),
/// <see cref="OnAdShowFailed"/> and <see cref="OnAdClosed"/> (before the next load starts). A variant
/// shown only on request (a button) overrides <see cref="ShowsOnTimer"/> to false. Every hook runs in
/// the frame loop and only while the component exists.</para>
/// <para>Nothing is asked of the ads service until the consent flow allows ads (see
/// <see cref="AdsConsent"/>). Each variant names its own ad unit in the settings file
/// (<see cref="SettingsUnit"/>); the ad application identifier is never used as a unit.</para>
/// </summary>
public abstract class RewardedAdCycle : Component
{
    /// <summary>The ad unit to load from; empty means this variant's unit from the settings file.</summary>
    public string adUnitId = "";
    private RewardedAd? _rewardedAd;
    private float _adTimer;
    private float _adInterval = 300f;
    private bool _owed;

    /// <summary>Seconds between automatic attempts.</summary>
    public float AdInterval { get => _adInterval; set => _adInterval = value; }
    public float AdTimer => _adTimer;
    public bool HasAd => _rewardedAd is not null;
    /// <summary>The timer's turn came while another ad was on screen; this one shows once the screen is free.</summary>
    public bool Waiting => _owed;

    /// <summary>This variant's ad unit in the settings file, used when <see cref="adUnitId"/> is empty.</summary>
    protected virtual string SettingsUnit(AdSettings ads) => ads.RewardedUnitId;

    protected override void Start()
    {
        if (adUnitId.Length == 0) adUnitId = SettingsUnit(Engine.Settings().Ads);
        StartRoutine(AdsConsent.WhenAllowed(this, () => Engine.Ads().Initialize(this, _ => LoadRewardedAd())));
    }

    public void LoadRewardedAd()
    {
        if (_rewardedAd is not null)
        {
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            Log.Error($"{GetType().Name} on '{Name}': no ad unit in the settings file; no ad is loaded");
            OnAdLoadFailed(null);
            return;
        }
        RewardedAd.Load(this, adUnitId, new AdRequest(), OnLoaded);
    }

    private void OnLoaded(RewardedAd? ad, AdError? error)
    {
        if (ad is null || error is not null)
        {
            ad?.Destroy();
            OnAdLoadFailed(error);
            return;
        }
        _rewardedAd = ad;
        ad.OnAdFullScreenContentClosed += Closed;
        ad.OnAdFullScreenContentFailed += OnAdShowFailed;
        OnAdLoaded(ad);
    }

    private void Closed()
    {
        OnAdClosed();
        LoadRewardedAd();
    }

    /// <summary>Shows the held ad when it can be shown; otherwise does nothing. Never waits.</summary>
    public void ShowRewardedAd()
    {
        if (_rewardedAd is null || !_rewardedAd.CanShowAd()) return;
        OnAdShowing();
        _rewardedAd.Show(OnReward);
    }

    /// <summary>False for a variant shown only on request: no automatic attempts, and the timer stays at 0.</summary>
    protected virtual bool ShowsOnTimer => true;

    /// <summary>A fresh ad is held (after the service's load completion).</summary>
    protected virtual void OnAdLoaded(RewardedAd ad) { }

    /// <summary>A load came back without an ad; there is no retry. <paramref name="error"/> is null when the service gave no reason.</summary>
    protected virtual void OnAdLoadFailed(AdError? error) { }

    /// <summary>The held ad is about to go on screen.</summary>
    protected virtual void OnAdShowing() { }

    /// <summary>The held ad could not open its full-screen content; it stays held but cannot be shown again.</summary>
    protected virtual void OnAdShowFailed(AdError error) { }

    /// <summary>The shown ad was closed; the next load starts right after this.</summary>
    protected virtual void OnAdClosed() { }

    protected override void Update()
    {
        if (!ShowsOnTimer) return;
        if (_owed)
        {
            // The turn came while another ad had the screen: this one follows as soon as it is free,
            // and the next turn is counted from then.
            if (Engine.Ads().IsShowingAd) return;
            _owed = false;
            ShowRewardedAd();
            return;
        }
        _adTimer += Time.DeltaTime;
        if (_adTimer < _adInterval) return;
        _adTimer = 0;
        // Timed ads of one scene share a period and start together, so their turns meet; the ad that
        // comes second waits for the first rather than losing its turn to it every time.
        if (HasAd && Engine.Ads().IsShowingAd) _owed = true;
        else ShowRewardedAd();
    }

    /// <summary>What watching the ad to the end grants.</summary>
    protected abstract void OnReward(Reward reward);

    protected override void OnDestroy()
    {
        _rewardedAd?.Destroy();
        _rewardedAd = null;
    }
}

/// <summary>
/// The plain rewarded ad: shown every 300 seconds of game time and after the last life is lost;
/// it grants nothing.
/// </summary>
public sealed class AD5Anuncios : RewardedAdCycle
{
    protected override void OnReward(Reward reward) { }
}

/// <summary>Prefs keys of the ads layer.</summary>
public static class AdsKeys
{
    /// <summary>1 or absent: ads on; any other value: off. Covers the interstitial (and the death ad), not the timed rewarded ads.</summary>
    public const string AdsEnabled = "AdsEnabled";
    /// <summary>The shot count after the last shot reward; written for the record, read by nothing.</summary>
    public const string CantidadTiros = "CantidadTiros";
}
