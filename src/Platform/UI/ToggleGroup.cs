/*
 * Tracks the toggles that join through Toggle.Group and, when one turns on, switches the others
 * off.
 */
namespace Brindols.Platform.UI;

/// <summary>Keeps at most one toggle of a set on (or exactly one, unless switching off is allowed).</summary>
public sealed class ToggleGroup : UIBehaviour
{
    private readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Add(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Remove(Toggle t) => _toggles.Remove(t);

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles) if (t.IsOn) return true;
        return false;
    }

    public Toggle? ActiveToggle
    {
        get
        {
            // Should several be on, the earliest to join is returned.
            foreach (var t in _toggles) if (t.IsOn) return t;
            return null;
        }
    }

    internal void TurnedOn(Toggle on)
    {
        // Switching off runs listeners, which may change the list; an indexed loop tolerates that
        // where foreach would throw.
        for (var i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on && _toggles[i].IsOn) _toggles[i].IsOn = false;
    }

    public void SetAllTogglesOff()
    {
        // Applies whatever AllowSwitchOff says, and notifies for each toggle that was on.
        for (var i = 0; i < _toggles.Count; i++) _toggles[i].IsOn = false;
    }
}
