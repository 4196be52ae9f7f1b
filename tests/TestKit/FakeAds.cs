using Brindols.Platform.Ads;
using Brindols.Platform.Core;

namespace Brindols.TestKit;

/// <summary>
/// A scripted ads service. Loads wait until the test fills or fails them (or fill on the next
/// frame with <see cref="AutoFill"/>); a shown ad stays up until the test rewards and closes it.
/// Everything still arrives through the engine's dispatcher, inside the frame loop.
/// </summary>
public sealed class FakeAds : IAdsService, IAdBackend
{
    private readonly Engine _engine;
    private readonly Queue<Action<AdError?>> _pendingLoads = new();
    private Action<Reward>? _onReward;
    private int _n;

    public FakeAds(Engine engine)
    {
        _engine = engine;
        engine.SetService<IAdsService>(this);
    }

    private AdsDispatcher Dispatcher => _engine.GetSystem<AdsDispatcher>();

    /// <summary>When set, every load fills on the next frame.</summary>
    public bool AutoFill { get; set; }
    public Reward Reward { get; set; } = new("coins", 100);
    public bool IsInitialized { get; private set; }
    public bool IsShowingAd => Showing is not null;
    public FullScreenAd? Showing { get; private set; }
    public List<(string UnitId, IReadOnlyList<string> Keywords)> Loads { get; } = [];
    public int ShowCount { get; private set; }
    public int PendingLoads => _pendingLoads.Count;

    public void Initialize(Component owner, Action<InitializationStatus> onComplete) =>
        Dispatcher.Post(owner, () => { IsInitialized = true; onComplete(new InitializationStatus(true, "fake")); });

    public void LoadRewardedAd(string adUnitId, AdRequest request, Component owner, Action<RewardedAd?, AdError?> onLoaded) =>
        Queue(adUnitId, request, owner, onLoaded, () => new RewardedAd(this, adUnitId, owner, Info(), Reward));

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Component owner, Action<InterstitialAd?, AdError?> onLoaded) =>
        Queue(adUnitId, request, owner, onLoaded, () => new InterstitialAd(this, adUnitId, owner, Info()));

    private ResponseInfo Info() => new($"fake-{++_n}", "fake");

    private void Queue<T>(string unitId, AdRequest request, Component owner, Action<T?, AdError?> onLoaded, Func<T> make) where T : FullScreenAd
    {
        Loads.Add((unitId, request.Keywords.ToList()));
        void Complete(AdError? error) => Dispatcher.Post(owner, () => { if (error is null) onLoaded(make(), null); else onLoaded(null, error); });
        if (AutoFill) Complete(null);
        else _pendingLoads.Enqueue(Complete);
    }

    /// <summary>The oldest waiting load gets an ad (delivered next frame).</summary>
    public void Fill() => _pendingLoads.Dequeue()(null);

    /// <summary>The oldest waiting load fails with <paramref name="error"/> (delivered next frame).</summary>
    public void Fail(AdError? error = null) => _pendingLoads.Dequeue()(error ?? new AdError(3, "No fill."));

    public bool CanShow(FullScreenAd ad) => Showing is null;

    /// <summary>When set, the next show fails to open with this error (delivered next frame); the ad counts as shown.</summary>
    public AdError? NextShowError { get; set; }

    public void Show(FullScreenAd ad, Action<Reward>? onReward)
    {
        if (ad.IsDestroyed || ad.WasShown || Showing is not null)
        {
            Dispatcher.PostAdEvent(ad, AdEventKind.FailedToOpen, error: new AdError(4, "Cannot show the ad now."));
            return;
        }
        ad.WasShown = true;
        if (NextShowError is { } failure)
        {
            NextShowError = null;
            Dispatcher.PostAdEvent(ad, AdEventKind.FailedToOpen, error: failure);
            return;
        }
        ShowCount++;
        Showing = ad;
        _onReward = onReward;
        Dispatcher.PostAdEvent(ad, AdEventKind.Opened);
        Dispatcher.PostAdEvent(ad, AdEventKind.Impression);
    }

    public void Destroy(FullScreenAd ad) { }

    /// <summary>The shown ad grants its reward (delivered next frame).</summary>
    public void EarnReward()
    {
        var ad = Showing ?? throw new InvalidOperationException("no ad is showing");
        var handler = _onReward;
        var reward = ((RewardedAd)ad).GetRewardItem();
        if (handler is not null) Dispatcher.Post(ad.Owner, () => { if (!ad.IsDestroyed) handler(reward); });
    }

    public void Click() => Dispatcher.PostAdEvent(Showing ?? throw new InvalidOperationException("no ad is showing"), AdEventKind.Clicked);

    public void Pay(long micros, string currency = "USD") =>
        Dispatcher.PostAdEvent(Showing ?? throw new InvalidOperationException("no ad is showing"), AdEventKind.Paid, new AdValue(micros, currency));

    /// <summary>The shown ad closes (delivered next frame).</summary>
    public void Close()
    {
        var ad = Showing ?? throw new InvalidOperationException("no ad is showing");
        Showing = null;
        _onReward = null;
        Dispatcher.PostAdEvent(ad, AdEventKind.Closed);
    }
}

/// <summary>
/// A scripted consent service: the test sets what an update reports, then dismisses the form
/// when it likes. Completions arrive through the engine's dispatcher.
/// </summary>
public sealed class FakeConsent : IConsentService, IConsentFormBackend
{
    private readonly Engine _engine;
    private readonly List<(Component Owner, Action<FormError?> Done)> _waiting = [];

    public FakeConsent(Engine engine)
    {
        _engine = engine;
        engine.SetService<IConsentService>(this);
    }

    private AdsDispatcher Dispatcher => _engine.GetSystem<AdsDispatcher>();

    /// <summary>The status an update reports.</summary>
    public ConsentStatus StatusAfterUpdate { get; set; } = ConsentStatus.Required;
    public FormError? UpdateError { get; set; }
    public FormError? LoadError { get; set; }
    public bool FormAvailable { get; set; } = true;
    public ConsentStatus ConsentStatus { get; set; }
    public bool FormShowing => _waiting.Count > 0;
    public int ShowRequests { get; private set; }
    public int LoadRequests { get; private set; }
    public int LoadAndShowRequests { get; private set; }
    public ConsentRequestParameters? LastParameters { get; private set; }

    public bool IsConsentFormAvailable() => FormAvailable;
    public bool CanRequestAds() => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public void Update(ConsentRequestParameters parameters, Component owner, Action<FormError?> onUpdated)
    {
        LastParameters = parameters;
        var error = UpdateError;
        if (error is null) ConsentStatus = StatusAfterUpdate;
        Dispatcher.Post(owner, () => onUpdated(error));
    }

    public void LoadForm(Component owner, Action<ConsentForm?, FormError?> onLoaded)
    {
        LoadRequests++;
        var error = LoadError;
        var form = error is null ? new ConsentForm(this, owner) : null;
        Dispatcher.Post(owner, () => onLoaded(form, error));
    }

    public void LoadAndShowConsentFormIfRequired(Component owner, Action<FormError?> onDismissed)
    {
        LoadAndShowRequests++;
        if (ConsentStatus == ConsentStatus.Required) Open(owner, onDismissed);
        else Dispatcher.Post(owner, () => onDismissed(null));
    }

    public void Show(ConsentForm form, Action<FormError?> onDismissed) => Open(form.Owner, onDismissed);

    private void Open(Component owner, Action<FormError?> done)
    {
        ShowRequests++;
        _waiting.Add((owner, done));
    }

    /// <summary>The user answers: consent becomes obtained and every waiting show completes (next frame).</summary>
    public void Dismiss(FormError? error = null)
    {
        if (error is null) ConsentStatus = ConsentStatus.Obtained;
        foreach (var (owner, done) in _waiting) Dispatcher.Post(owner, () => done(error));
        _waiting.Clear();
    }

    public void Reset() => ConsentStatus = ConsentStatus.Unknown;
}
