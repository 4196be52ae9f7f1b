using Brindols.Platform;
using Brindols.Platform.Ads;

namespace Brindols.Game.Ads;

/// <summary>
/// Keeps one rewarded ad loaded, loads a fresh one after each showing, and tries to show it every
/// <see cref="adInterval"/> seconds of game time. Subclasses say what the reward does.
/// </summary>
public abstract class RewardedAdCycle : Component
{
    /// <summary>The ad unit to load from; empty means the ad application identifier from the settings.</summary>
    public string adUnitId = "";
    private RewardedAd? _rewardedAd;
    private float _adTimer;
    private float _adInterval = 300f;

    /// <summary>Seconds between automatic attempts.</summary>
    public float AdInterval { get => _adInterval; set => _adInterval = value; }
    public float AdTimer => _adTimer;
    public bool HasAd => _rewardedAd is not null;

    protected override void Start()
    {
        if (adUnitId.Length == 0) adUnitId = Engine.Settings().Ads.ApplicationId;
        Engine.Ads().Initialize(this, _ => LoadRewardedAd());
    }

    public void LoadRewardedAd()
    {
        if (_rewardedAd is not null)
        {
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }
        RewardedAd.Load(this, adUnitId, new AdRequest(), OnLoaded);
    }

    private void OnLoaded(RewardedAd? ad, AdError? error)
    {
        if (ad is null || error is not null) return;
        _rewardedAd = ad;
        ad.OnAdFullScreenContentClosed += LoadRewardedAd;
    }

    /// <summary>Shows the held ad when it can be shown; otherwise does nothing. Never waits.</summary>
    public void ShowRewardedAd()
    {
        if (_rewardedAd is not null && _rewardedAd.CanShowAd()) _rewardedAd.Show(OnReward);
    }

    protected override void Update()
    {
        _adTimer += Time.DeltaTime;
        if (_adTimer < _adInterval) return;
        _adTimer = 0;
        ShowRewardedAd();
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
    /// <summary>1 or absent: ads on; any other value: off.</summary>
    public const string AdsEnabled = "AdsEnabled";
}
