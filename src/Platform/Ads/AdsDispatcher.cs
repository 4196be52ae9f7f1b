using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

/// <summary>
/// Hands ads and consent notifications to the game on the main thread, inside the frame loop
/// (after the components' updates), never inside the call that caused them. A notification whose
/// owner was destroyed meanwhile is dropped. Each one waits at least until the next frame, and for
/// a delay in unscaled seconds when given, so it arrives while the game is paused too.
/// </summary>
public sealed class AdsDispatcher : EngineSystem
{
    private readonly List<Note> _queue = [];
    private readonly List<Note> _due = [];

    private readonly record struct Note(Component? Owner, Action Deliver, long Frame, double At);

    public override int Order => -500;

    public int PendingCount => _queue.Count;

    /// <summary>Queues <paramref name="deliver"/> for <paramref name="owner"/>; null owner means "always deliver".</summary>
    public void Post(Component? owner, Action deliver, float delaySeconds = 0f) =>
        _queue.Add(new Note(owner, deliver, Engine.Time.FrameCount, Engine.Time.UnscaledTime + Math.Max(0f, delaySeconds)));

    /// <summary>Queues one notification of an ad (dropped when the ad's owner is gone or the ad was released).</summary>
    public void PostAdEvent(FullScreenAd ad, AdEventKind kind, AdValue value = default, AdError? error = null) =>
        Post(ad.Owner, () => { if (!ad.IsDestroyed) ad.Raise(kind, value, error); });

    protected internal override void OnUpdate()
    {
        if (_queue.Count == 0) return;
        var frame = Engine.Time.FrameCount;
        var now = Engine.Time.UnscaledTime + 1e-6;
        _due.Clear();
        var kept = 0;
        for (var i = 0; i < _queue.Count; i++)
        {
            var n = _queue[i];
            if (n.Frame < frame && n.At <= now) _due.Add(n);
            else _queue[kept++] = n;
        }
        _queue.RemoveRange(kept, _queue.Count - kept);
        foreach (var n in _due)
        {
            if (n.Owner is not null && n.Owner.IsBeingDestroyed) continue;
            try { n.Deliver(); }
            catch (Exception e)
            {
                var who = n.Owner is null ? "" : $" of '{n.Owner.Name}' ({n.Owner.GetType().Name})";
                Engine.Log.Error($"an ads handler{who} threw {e.GetType().Name}: {e.Message}");
            }
        }
        _due.Clear();
    }
}
