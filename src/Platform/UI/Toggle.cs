/*
 * Holds an on/off state and mirrors it in optional graphics. Clicks and IsOn go through Set, which
 * stores the state, has the group switch the others off, redraws, and only then notifies
 * listeners.
 */
using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

/// <summary>An on/off switch. Setting <see cref="IsOn"/> from code fires the change only when it differs.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UIEvent<bool> OnValueChanged { get; } = new();
    /// <summary>Shown while on (a check mark or a knob).</summary>
    public Graphic? Checkmark { get; set; }
    /// <summary>Optional graphic recoloured with the state (a switch's track).</summary>
    public Image? Track { get; set; }
    public Color TrackOn { get; set; } = Color.White;
    public Color TrackOff { get; set; } = Color.White;
    /// <summary>Optional knob slid between the track's ends.</summary>
    public RectTransform? Knob { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            // Leaves the old group before joining the new one. A toggle that arrives switched on
            // wins over the member that was on.
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            if (_isOn && _group is not null) _group.TurnedOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        // An unchanged value still redraws, so graphics assigned later can catch up.
        if (_isOn == value) { UpdateGraphics(); return; }
        _isOn = value;
        // The others are switched off through IsOn, so their listeners fire before this one's,
        // even when this change is silent.
        if (value) _group?.TurnedOn(this);
        UpdateGraphics();
        if (notify) OnValueChanged.Invoke(value, Log);
    }

    public void UpdateGraphics()
    {
        if (Checkmark is not null) Checkmark.Color = Checkmark.Color with { A = _isOn ? 1f : 0f };
        if (Track is not null) Track.Color = _isOn ? TrackOn : TrackOff;
        if (Knob is not null)
        {
            var x = _isOn ? 1f : 0f;
            Knob.AnchorMin = new Vector2(x, 0.5f);
            Knob.AnchorMax = new Vector2(x, 0.5f);
            // The pivot moves with the anchors, so the knob's own edge meets the track's end
            // instead of its centre.
            Knob.Pivot = new Vector2(x, 0.5f);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // Only clicks are refused here; code can still switch off the group's last active toggle.
        if (_isOn && _group is not null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }

    protected internal override void OnDestroy() => _group?.Remove(this);
}
