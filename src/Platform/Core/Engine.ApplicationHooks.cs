namespace Brindols.Platform.Core;

public sealed partial class Engine
{
    private bool _quitRaised;

    /// <summary>True while the host reports the application paused (minimised).</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>False while the host reports that the window does not have the focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// The host reports that the application was paused (true) or resumed (false). Started components on
    /// active objects that implement <see cref="IApplicationPauseHandler"/> hear it, in hierarchy order;
    /// a repeat of the present state is ignored. Pausing also flushes the prefs, since a paused game
    /// may be ended without another word.
    /// </summary>
    public void NotifyApplicationPause(bool paused)
    {
        if (paused == IsApplicationPaused) return;
        IsApplicationPaused = paused;
        Log.Info(paused ? "application paused" : "application resumed");
        RaiseApplicationHook<IApplicationPauseHandler>(h => h.OnApplicationPause(paused), nameof(IApplicationPauseHandler.OnApplicationPause), activeOnly: true);
        if (paused) Prefs.Save();
    }

    /// <summary>The host reports that the window lost (false) or regained (true) the focus; as <see cref="NotifyApplicationPause"/>.</summary>
    public void NotifyApplicationFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        RaiseApplicationHook<IApplicationFocusHandler>(h => h.OnApplicationFocus(focused), nameof(IApplicationFocusHandler.OnApplicationFocus), activeOnly: true);
    }

    /// <summary>Tells the quit handlers, once per engine (from <see cref="Shutdown"/>, which every orderly exit goes through).</summary>
    private void RaiseApplicationQuit()
    {
        if (_quitRaised) return;
        _quitRaised = true;
        RaiseApplicationHook<IApplicationQuitHandler>(static h => h.OnApplicationQuit(), nameof(IApplicationQuitHandler.OnApplicationQuit), activeOnly: false);
    }

    /// <summary>
    /// Only components that have started hear these: one built inactive and never shown has not restored
    /// its saved state, and must not write its defaults over it.
    /// </summary>
    private void RaiseApplicationHook<T>(Action<T> call, string hook, bool activeOnly) where T : class
    {
        var targets = new List<Component>();
        // Without includeInactive the walk never enters an inactive object, so what it yields is active in the hierarchy.
        foreach (var go in AllObjects(includeInactive: !activeOnly))
        {
            foreach (var c in go.Components)
                if (c is T && c.Started && !c.IsBeingDestroyed) targets.Add(c);
        }
        foreach (var c in targets)
        {
            if (c.IsBeingDestroyed) continue;
            Call(c, hook, x => call((T)(object)x));
        }
    }
}
