using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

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

    /// <summary>Fraction of the range one arrow key moves the value (at least one step of whole numbers).</summary>
    public float KeyboardStep { get; set; } = 0.1f;

    /// <summary>
    /// An arrow key along the slider moves its value by <see cref="KeyboardStep"/>; true when the
    /// slider took the key (an arrow across it moves the focus instead).
    /// </summary>
    public bool Nudge(System.Numerics.Vector2 screenDirection)
    {
        var along = Vertical ? -screenDirection.Y : screenDirection.X;
        if (along == 0 || !IsInteractable()) return false;
        if (Reversed) along = -along;
        var step = (MaxValue - MinValue) * KeyboardStep;
        if (WholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        Value += MathF.Sign(along) * step;
        return true;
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
