using System.Globalization;
using Brindols.Platform.Ads;
using Brindols.Platform.Core;

namespace Brindols.Game.Ads;

/// <summary>
/// The interstitial ad every <see cref="adInterval"/> seconds of game time while the ads setting
/// "AdsEnabled" is on, for as long as the game runs: the one object kept across scene loads, and
/// only one of it (a copy arriving with a reloaded scene removes itself). It owns the setting.
/// A turn that comes while another ad is on screen waits for it to close; the next interval counts
/// from the show.
/// <para>A failed load is tried again later, waiting twice as long after each failure in a row
/// (from <see cref="RetryFirstSeconds"/> up to <see cref="RetryMostSeconds"/> of real time).</para>
/// </summary>
public sealed class Interstitial : Component
{
    public const float RetryFirstSeconds = 30f;
    public const float RetryMostSeconds = 600f;
    private const string AdsEnabledKey = AdsKeys.AdsEnabled;

    public string _adUnitId = "";
    public float adInterval = 300f;
    public bool adsEnabled = true;

    private InterstitialAd? _interstitialAd;
    private RoutineHandle _adCoroutine;
    private bool _lastAdsEnabledState;
    private bool _copy;
    private int _failedLoads;
    private RoutineHandle _retry;
    private Func<bool>? _anotherAdShowing;

    /// <summary>The live instance of this engine, if any.</summary>
    public static Interstitial? Instance(Engine engine) => engine.GetInstance<Interstitial>();

    public bool HasAd => _interstitialAd is not null;
    public bool IsScheduled => _adCoroutine.IsRunning;
    public int FailedLoads => _failedLoads;

    protected override void Awake()
    {
        var existing = Engine.GetInstance<Interstitial>();
        if (existing is not null && existing != this)
        {
            // The first one stays with its schedule; this copy takes no part.
            _copy = true;
            Engine.Destroy(GameObject);
            return;
        }
        Engine.SetInstance(this);
        Engine.KeepAcrossLoads(GameObject);
        LoadAdsEnabledState();
    }

    protected override void Start()
    {
        if (_copy) return;
        if (_adUnitId.Length == 0) _adUnitId = Engine.Settings().Ads.InterstitialUnitId;
        StartRoutine(AdsConsent.WhenAllowed(this, () => Engine.Ads().Initialize(this, _ => LoadInterstitialAd())));
        if (adsEnabled) _adCoroutine = StartRoutine(ShowAdAtIntervals());
        _lastAdsEnabledState = adsEnabled;
    }

    protected override void Update()
    {
        if (_copy) return;
        if (adsEnabled != _lastAdsEnabledState)
        {
            SaveAdsEnabledState();
            _lastAdsEnabledState = adsEnabled;
        }
        FollowSetting();
    }

    /// <summary>Switches the setting, stores it and starts or stops the schedule at once.</summary>
    public void SetAdsEnabled(bool isEnabled)
    {
        adsEnabled = isEnabled;
        SaveAdsEnabledState();
        _lastAdsEnabledState = adsEnabled;
        FollowSetting();
    }

    private void FollowSetting()
    {
        if (adsEnabled && !_adCoroutine.IsRunning) _adCoroutine = StartRoutine(ShowAdAtIntervals());
        else if (!adsEnabled && _adCoroutine.IsRunning)
        {
            StopRoutine(_adCoroutine);
            _adCoroutine = default;
        }
    }

    private void LoadAdsEnabledState()
    {
        if (Prefs.HasKey(AdsEnabledKey)) adsEnabled = Prefs.GetInt(AdsEnabledKey) == 1;
    }

    private void SaveAdsEnabledState()
    {
        Prefs.SetInt(AdsEnabledKey, adsEnabled ? 1 : 0);
        Prefs.Save();
    }

    private IEnumerator<Wait> ShowAdAtIntervals()
    {
        while (true)
        {
            yield return Wait.Seconds(adInterval);
            // A turn that comes while another ad is on screen follows it instead of failing against it.
            if (_interstitialAd is not null && Engine.Ads().IsShowingAd) yield return Wait.While(_anotherAdShowing ??= () => Engine.Ads().IsShowingAd);
            ShowAd();
        }
    }

    public void ShowAd()
    {
        if (adsEnabled && _interstitialAd is not null && _interstitialAd.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            _interstitialAd.Show();
        }
        else Log.Error("Interstitial ad is not ready yet or ads are disabled.");
    }

    public void LoadInterstitialAd()
    {
        if (_interstitialAd is not null)
        {
            _interstitialAd.Destroy();
            _interstitialAd = null;
        }
        if (_retry.IsRunning) StopRoutine(_retry);
        if (string.IsNullOrWhiteSpace(_adUnitId))
        {
            Log.Error("Interstitial: no ad unit in the settings file; no ad is loaded");
            return;
        }
        Log.Info("Loading the interstitial ad.");
        var request = new AdRequest().AddKeyword(Engine.Settings().Ads.InterstitialKeyword);
        InterstitialAd.Load(this, _adUnitId, request, OnLoaded);
    }

    private void OnLoaded(InterstitialAd? ad, AdError? error)
    {
        if (error is not null || ad is null)
        {
            Log.Error("Interstitial ad failed to load an ad with error : " + (error?.ToString() ?? ""));
            _failedLoads++;
            _retry = StartRoutine(RetryLater());
            return;
        }
        _failedLoads = 0;
        Log.Info("Interstitial ad loaded with response : " + (ad.GetResponseInfo()?.ToString() ?? ""));
        _interstitialAd = ad;
        RegisterEventHandlers(ad);
    }

    /// <summary>Seconds before the next try after <paramref name="failures"/> failed loads in a row.</summary>
    public static float RetryDelay(int failures) =>
        MathF.Min(RetryMostSeconds, RetryFirstSeconds * MathF.Pow(2f, Math.Clamp(failures - 1, 0, 10)));

    private IEnumerator<Wait> RetryLater()
    {
        yield return Wait.RealSeconds(RetryDelay(_failedLoads));
        LoadInterstitialAd();
    }

    private void RegisterEventHandlers(InterstitialAd ad)
    {
        ad.OnAdPaid += v => Log.Info(string.Format(CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", v.Value, v.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("Interstitial ad full screen content closed.");
            LoadInterstitialAd();
        };
        ad.OnAdFullScreenContentFailed += e =>
        {
            Log.Error("Interstitial ad failed to open full screen content with error : " + e);
            LoadInterstitialAd();
        };
    }

    protected override void OnDestroy()
    {
        if (_copy) return;
        _interstitialAd?.Destroy();
        _interstitialAd = null;
    }
}
