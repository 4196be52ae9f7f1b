using Brindols.Platform.Core;

namespace Brindols.Game.Player;

/// <summary>
/// Says that the last life is gone before the death ad and the way back to the hub: the avatar's
/// respawn hands over what comes next, the notice shows for a moment (the world holding behind it)
/// and then lets it go on. Escape, or the notice's own key, goes on at once.
/// </summary>
public sealed class LastLifeNotice : Component
{
    /// <summary>The notice itself, hidden until the last life is lost.</summary>
    public GameObject? panel;
    /// <summary>How long it shows, in real seconds (the world's clock holds while it does).</summary>
    public float seconds = 2f;

    private Action? _next;

    public bool Showing => _next is not null;

    /// <summary>Shows the notice, then runs <paramref name="next"/>. A second call while it shows changes nothing.</summary>
    public void Show(Action next)
    {
        if (_next is not null) return;
        _next = next;
        panel?.SetActive(true);
        StartRoutine(Hold());
    }

    private IEnumerator<Wait> Hold()
    {
        yield return Wait.RealSeconds(seconds);
        GoOn();
    }

    /// <summary>Hides the notice and goes on to what comes next (once).</summary>
    public void GoOn()
    {
        if (_next is not { } next) return;
        _next = null;
        StopAllRoutines();
        panel?.SetActive(false);
        next();
    }
}
