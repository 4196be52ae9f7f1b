using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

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
