using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>Tints a selectable puts over its face graphic, per state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeSeconds)
{
    public static ColorBlock FromTheme(UITheme t) => new(t.TintNormal, t.TintHighlighted, t.TintPressed, t.TintDisabled, t.TintFadeSeconds);

    public Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// Base of the controls a pointer presses: interactable flag (also switched off by enclosing
/// canvas groups), a face graphic tinted by state, and a press depth the face sinks by.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private ColorBlock? _colors;
    private bool _pressed;

    public bool Interactable { get => _interactable; set => _interactable = value; }
    /// <summary>The graphic tinted by state (usually the control's background).</summary>
    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get => _colors ??= ColorBlock.FromTheme(UI.Theme); set => _colors = value; }
    /// <summary>How far the control and its children sink while pressed (canvas units).</summary>
    public float PressDepth { get; set; }
    /// <summary>Shows a fixed state whatever the pointer does (galleries, tutorials).</summary>
    public SelectionState? DisplayStateOverride { get; set; }

    public bool IsPressed => _pressed;

    /// <summary>Interactable itself and not switched off by an enclosing canvas group.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.Enabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    public SelectionState CurrentState
    {
        get
        {
            if (DisplayStateOverride is SelectionState forced) return forced;
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pressed) return SelectionState.Pressed;
            return UI.HoverTarget == GameObject ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UI.Register(this);
        SnapTint();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        UI.Unregister(this);
        _pressed = false;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) _pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => _pressed = false;

    internal void UpdateTint(float dt)
    {
        if (TargetGraphic is null) return;
        var c = Colors;
        var target = c.For(CurrentState);
        var current = TargetGraphic.Tint;
        // Pressing shows at once; the other changes fade briefly.
        if (c.FadeSeconds <= 0f || CurrentState == SelectionState.Pressed) { TargetGraphic.Tint = target; return; }
        TargetGraphic.Tint = Color.Lerp(current, target, Mathf.Clamp01(dt / c.FadeSeconds));
    }

    private void SnapTint()
    {
        if (TargetGraphic is not null) TargetGraphic.Tint = Colors.For(CurrentState);
    }
}

/// <summary>
/// A push button: <see cref="OnClick"/> when released over it, and <see cref="PointerDown"/> /
/// <see cref="PointerUp"/> in pairs for hold buttons (run, jump, turn).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private bool _downSent;

    public UIEvent OnClick { get; } = new();
    public UIEvent PointerDown { get; } = new();
    public UIEvent PointerUp { get; } = new();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        _downSent = true;
        PointerDown.Invoke(Log);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        // A press that went down is always released, even if the button was disabled meanwhile.
        if (!_downSent) return;
        _downSent = false;
        PointerUp.Invoke(Log);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) OnClick.Invoke(Log);
    }

    /// <summary>Clicks from code (when interactable).</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke(Log);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_downSent) { _downSent = false; PointerUp.Invoke(Log); }
    }
}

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
            foreach (var t in _toggles) if (t.IsOn) return t;
            return null;
        }
    }

    internal void TurnedOn(Toggle on)
    {
        for (var i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on && _toggles[i].IsOn) _toggles[i].IsOn = false;
    }

    public void SetAllTogglesOff()
    {
        for (var i = 0; i < _toggles.Count; i++) _toggles[i].IsOn = false;
    }
}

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
        if (_isOn == value) { UpdateGraphics(); return; }
        _isOn = value;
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
            Knob.Pivot = new Vector2(x, 0.5f);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (_isOn && _group is not null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }

    protected internal override void OnDestroy() => _group?.Remove(this);
}

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
/// along it. Setting the value from code fires the change only when it differs.
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _whole;

    public UIEvent<float> OnValueChanged { get; } = new();
    /// <summary>Stretched from the start to the value (anchors are set by the slider).</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>Moved to the value (anchors are set by the slider).</summary>
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; }

    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public float Value { get => _value; set => Set(value, notify: true); }
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public float NormalizedValue
    {
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        if (!float.IsFinite(value)) value = _min;
        var v = Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (_whole) v = MathF.Round(v);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v, Log);
    }

    public void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (Reversed) n = 1f - n;
        var axis = Vertical ? 1 : 0;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Reversed ? (axis == 0 ? new Vector2(n, 0) : new Vector2(0, n)) : Vector2.Zero;
            FillRect.AnchorMax = Reversed ? Vector2.One : (axis == 0 ? new Vector2(n, 1) : new Vector2(1, n));
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = axis == 0 ? new Vector2(n, 0) : new Vector2(0, n);
            HandleRect.AnchorMax = axis == 0 ? new Vector2(n, 1) : new Vector2(1, n);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) FromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable() && IsPressed) FromPointer(e.Position);
    }

    private void FromPointer(Vector2 screen)
    {
        // The fill and handle move inside their parent: map the pointer onto that area.
        var rt = (HandleRect?.Parent ?? FillRect?.Parent) as RectTransform ?? RectTransform;
        if (!rt.ScreenToLocal(screen, out var local)) return;
        var r = rt.Rect;
        var t = Vertical ? (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0) : (r.Width > 0 ? (local.X - r.X) / r.Width : 0);
        t = Mathf.Clamp01(t);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    protected internal override void Start() => UpdateVisuals();
}
