using System.Globalization;
using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

/// <summary>Targeting for an ad load.</summary>
public sealed class AdRequest
{
    private readonly List<string> _keywords = [];
    public IReadOnlyList<string> Keywords => _keywords;

    public AdRequest AddKeyword(string keyword)
    {
        if (!string.IsNullOrWhiteSpace(keyword)) _keywords.Add(keyword);
        return this;
    }
}

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int Code, string Message, string Domain = "local-ads")
{
    public override string ToString() => $"{Message} (code {Code.ToString(CultureInfo.InvariantCulture)}, {Domain})";
}

/// <summary>What a rewarded ad grants when it was watched through.</summary>
public readonly record struct Reward(string Type, double Amount);

/// <summary>The value an ad earned: micros of <see cref="CurrencyCode"/>.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);

/// <summary>Where a loaded ad came from; its text goes into log lines.</summary>
public sealed record ResponseInfo(string ResponseId, string Source)
{
    public override string ToString() => $"{{ response: {ResponseId}, source: {Source} }}";
}

public sealed record InitializationStatus(bool Ready, string Description);

/// <summary>
/// A mobile ads service. Every completion and notification is delivered later on the main
/// thread, inside the frame loop, and only while the component that asked (the owner) exists.
/// </summary>
public interface IAdsService
{
    bool IsInitialized { get; }
    /// <summary>True while an ad covers the screen.</summary>
    bool IsShowingAd { get; }
    void Initialize(Component owner, Action<InitializationStatus> onComplete);
    void LoadRewardedAd(string adUnitId, AdRequest request, Component owner, Action<RewardedAd?, AdError?> onLoaded);
    void LoadInterstitialAd(string adUnitId, AdRequest request, Component owner, Action<InterstitialAd?, AdError?> onLoaded);
}

/// <summary>What a service does behind the ads it hands out.</summary>
public interface IAdBackend
{
    bool CanShow(FullScreenAd ad);
    void Show(FullScreenAd ad, Action<Reward>? onReward);
    void Destroy(FullScreenAd ad);
}

public enum AdEventKind { Paid, Impression, Clicked, Opened, Closed, FailedToOpen }

/// <summary>
/// A loaded full-screen ad. It can be shown once. Its notifications reach handlers only while
/// its owner exists; a handler whose target is a destroyed game object is skipped as well.
/// </summary>
public abstract class FullScreenAd
{
    private readonly IAdBackend _backend;

    protected FullScreenAd(IAdBackend backend, string adUnitId, Component owner, ResponseInfo info)
    {
        _backend = backend;
        AdUnitId = adUnitId;
        Owner = owner;
        ResponseInfo = info;
    }

    public string AdUnitId { get; }
    public Component Owner { get; }
    public ResponseInfo ResponseInfo { get; }
    public bool IsDestroyed { get; private set; }
    /// <summary>Set by the service once the ad went on screen.</summary>
    public bool WasShown { get; set; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public ResponseInfo GetResponseInfo() => ResponseInfo;

    public bool CanShowAd() => !IsDestroyed && !WasShown && _backend.CanShow(this);

    /// <summary>Releases the ad; nothing more arrives from it.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _backend.Destroy(this);
    }

    protected void ShowCore(Action<Reward>? onReward) => _backend.Show(this, onReward);

    /// <summary>Raises one notification now (the dispatcher calls this from the frame loop).</summary>
    internal void Raise(AdEventKind kind, AdValue value, AdError? error)
    {
        if (!Owner.IsAlive()) return;
        switch (kind)
        {
            case AdEventKind.Paid: Notifications.Raise(OnAdPaid, value); break;
            case AdEventKind.Impression: Notifications.Raise(OnAdImpressionRecorded); break;
            case AdEventKind.Clicked: Notifications.Raise(OnAdClicked); break;
            case AdEventKind.Opened: Notifications.Raise(OnAdFullScreenContentOpened); break;
            case AdEventKind.Closed: Notifications.Raise(OnAdFullScreenContentClosed); break;
            case AdEventKind.FailedToOpen: Notifications.Raise(OnAdFullScreenContentFailed, error!); break;
        }
    }
}

public sealed class RewardedAd(IAdBackend backend, string adUnitId, Component owner, ResponseInfo info, Reward reward)
    : FullScreenAd(backend, adUnitId, owner, info)
{
    /// <summary>The reward this ad grants when watched through.</summary>
    public Reward GetRewardItem() => reward;

    /// <summary>Shows the ad; <paramref name="onReward"/> comes before the closed notification.</summary>
    public void Show(Action<Reward>? onReward) => ShowCore(onReward);

    /// <summary>Asks the engine's ads service for a rewarded ad on behalf of <paramref name="owner"/>.</summary>
    public static void Load(Component owner, string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded) =>
        owner.Engine.Ads().LoadRewardedAd(adUnitId, request, owner, onLoaded);
}

public sealed class InterstitialAd(IAdBackend backend, string adUnitId, Component owner, ResponseInfo info)
    : FullScreenAd(backend, adUnitId, owner, info)
{
    public void Show() => ShowCore(null);

    public static void Load(Component owner, string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded) =>
        owner.Engine.Ads().LoadInterstitialAd(adUnitId, request, owner, onLoaded);
}

/// <summary>Raises handlers one by one, skipping those bound to a destroyed game object.</summary>
internal static class Notifications
{
    private static bool Alive(Delegate d) => d.Target is not EngineObject o || o.IsAlive();

    public static void Raise(Action? handlers)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
            if (Alive(d)) ((Action)d)();
    }

    public static void Raise<T>(Action<T>? handlers, T arg)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
            if (Alive(d)) ((Action<T>)d)(arg);
    }
}
