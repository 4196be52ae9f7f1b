/*
 * Moves a content rectangle by its anchored position, in canvas units with y up. Drags, wheel
 * notches, glides, Reveal and the normalized setters all end in Move, which applies the delta,
 * measures both rectangles through Bounds, pulls the content back in and reports a changed scroll
 * position. A drag also builds up Velocity, which LateUpdate spends once the drag ends.
 */
using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

/// <summary>
/// A scroll view: drags and the mouse wheel move <see cref="Content"/> inside <see cref="Viewport"/>
/// (its own rectangle when unset), always kept within the content's bounds. Put a
/// <see cref="RectMask"/> on the viewport to clip what lies outside.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool _dragging;
    /// <summary>
    /// NaN marks that no position was measured yet: it differs from every value, so the first Move
    /// stores the position without firing OnValueChanged.
    /// </summary>
    private Vector2 _lastNormalized = new(float.NaN, float.NaN);

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 90f;
    public Vector2 Velocity { get; set; }
    /// <summary>In a panel in front, Up and Down scroll it (a list to read rather than controls to pick).</summary>
    public bool KeyboardScroll { get; set; }
    /// <summary>Canvas units one Up or Down moves it.</summary>
    public float KeyboardStep { get; set; } = 120f;
    public bool IsDragging => _dragging;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform View => Viewport ?? RectTransform;

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging) return;
        var ppu = PixelsPerUnit();
        // Pointer deltas are in screen pixels with y down, so they are divided by the scale and y
        // is flipped.
        var delta = new Vector2(e.Delta.X / ppu, -e.Delta.Y / ppu);
        Move(delta);
        var dt = Engine.Time.UnscaledDeltaTime;
        // Averages the old speed with this event's, which smooths jitter: 0, then 800 units a
        // second, gives 400. A zero frame time leaves the speed as it was.
        if (dt > 0) Velocity = Vector2.Lerp(Velocity, delta / dt, 0.5f);
    }

    /// <summary>
    /// Velocity is kept here, so the glide starts from the last smoothed drag speed.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        var d = e.ScrollDelta.Y * ScrollSensitivity;
        Velocity = Vector2.Zero;
        // The wheel drives one axis only, and vertical wins when both are enabled. A positive
        // notch moves the content down, towards showing its top.
        if (Vertical) Move(new Vector2(0, -d));
        else if (Horizontal) Move(new Vector2(d, 0));
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        if (!_dragging && Inertia && Velocity != Vector2.Zero)
        {
            var dt = Engine.Time.UnscaledDeltaTime;
            Move(Velocity * dt);
            // Raising the rate to the frame time makes the decay independent of frame rate: at
            // 0.135, a speed of 1000 falls to about 135 after one second, however many frames that
            // took.
            Velocity *= MathF.Pow(DecelerationRate, dt);
            // The decay alone never reaches zero, so a glide slower than one unit a second is
            // stopped.
            if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
        }
        else Move(Vector2.Zero);
    }

    private float PixelsPerUnit()
    {
        var m = View.ScreenMatrix;
        // The length of the matrix's second row is how many pixels one unit of local y covers,
        // even when rotated. The fallback of 1 keeps OnDrag from dividing by zero.
        var s = new Vector2(m.M21, m.M22).Length();
        return s > 0 ? s : 1f;
    }

    /// <summary>Scrolls just far enough that <paramref name="child"/> (something in the content) shows whole in the viewport.</summary>
    public void Reveal(RectTransform child)
    {
        if (Content is null) return;
        var view = View;
        var vr = view.Rect;
        var cr = child.Rect;
        var a = view.InverseTransformPoint(child.TransformPoint(cr.Min));
        var b = view.InverseTransformPoint(child.TransformPoint(cr.Max));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        // Shift along one axis. With a view of 0 to 100, a child at 80 to 120 gives -20 and one at
        // -30 to 10 gives 30. A child larger than the view has its high edge aligned, so a tall
        // one shows its top.
        static float Into(float lo, float hi, float vLo, float vHi) =>
            hi - lo > vHi - vLo ? vHi - hi : lo < vLo ? vLo - lo : hi > vHi ? vHi - hi : 0f;
        var delta = new Vector2(Into(min.X, max.X, vr.X, vr.XMax), Into(min.Y, max.Y, vr.Y, vr.YMax));
        // A child already in full view leaves a running glide alone.
        if (delta == Vector2.Zero) return;
        Velocity = Vector2.Zero;
        Move(delta);
    }

    /// <summary>Moves the content by a canvas-unit delta (y up), then pulls it back within bounds.</summary>
    public void Move(Vector2 delta)
    {
        var content = Content;
        if (content is null) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        if (delta != Vector2.Zero)
        {
            content.AnchoredPosition += delta;
            // Bounds reads the content's rectangle and position next, so they must be refreshed
            // from the new anchored position first.
            content.UpdateRect(content.ParentRect);
        }
        var (vMin, vMax, cMin, cMax) = Bounds();
        var offset = new Vector2(
            Offset(vMin.X, vMax.X, cMin.X, cMax.X, content.Pivot.X),
            Offset(vMin.Y, vMax.Y, cMin.Y, cMax.Y, content.Pivot.Y));
        if (offset != Vector2.Zero)
        {
            content.AnchoredPosition += offset;
            content.UpdateRect(content.ParentRect);
            // Hitting an edge ends the glide on that axis only; the other keeps its speed.
            if (offset.X != 0) Velocity = Velocity with { X = 0 };
            if (offset.Y != 0) Velocity = Velocity with { Y = 0 };
        }
        var n = NormalizedPosition;
        if (n != _lastNormalized)
        {
            var first = float.IsNaN(_lastNormalized.X);
            _lastNormalized = n;
            if (!first) OnValueChanged.Invoke(n, Log);
        }
    }

    private static float Offset(float vMin, float vMax, float cMin, float cMax, float pivot)
    {
        // Content smaller than the view is treated as if padded to the view's size, with the spare
        // room shared out by pivot. View 0 to 100, content 10 to 70, pivot 0.5: the padded range
        // is -10 to 90, the offset 10, and the content ends centred at 20 to 80.
        var extra = (vMax - vMin) - (cMax - cMin);
        if (extra > 0)
        {
            cMin -= extra * pivot;
            cMax += extra * (1 - pivot);
        }
        // The small tolerance keeps rounding errors from causing a correction every frame.
        if (cMin > vMin + 1e-3f) return vMin - cMin;
        if (cMax < vMax - 1e-3f) return vMax - cMax;
        return 0;
    }

    /// <summary>The viewport's and the content's rectangles, both in the viewport's space.</summary>
    private (Vector2 VMin, Vector2 VMax, Vector2 CMin, Vector2 CMax) Bounds()
    {
        var view = View;
        // Callers check Content for null first.
        var content = Content!;
        var vr = view.Rect;
        var cr = content.Rect;
        Vector2 a, b;
        if (content.Parent == view)
        {
            // For a direct child, adding its local position replaces the two matrix transforms;
            // its own scale and rotation do not enter.
            a = content.LocalPosition + cr.Min;
            b = content.LocalPosition + cr.Max;
        }
        else
        {
            a = view.InverseTransformPoint(content.TransformPoint(cr.Min));
            b = view.InverseTransformPoint(content.TransformPoint(cr.Max));
        }
        return (vr.Min, vr.Max, Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Scroll position per axis: 0 = left / bottom, 1 = right / top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var (vMin, vMax, cMin, cMax) = Bounds();
            return new Vector2(Normalized(vMin.X, vMax.X, cMin.X, cMax.X), Normalized(vMin.Y, vMax.Y, cMin.Y, cMax.Y));
        }
        set
        {
            if (Content is null) return;
            var (vMin, vMax, cMin, cMax) = Bounds();
            // Where the content's low corner must lie: with a view of 0 to 100, content 300 wide
            // and a value of 0.25, that is 0 - 0.25 * 200 = -50.
            var target = new Vector2(
                vMin.X - Mathf.Clamp01(value.X) * MathF.Max(0, (cMax.X - cMin.X) - (vMax.X - vMin.X)),
                vMin.Y - Mathf.Clamp01(value.Y) * MathF.Max(0, (cMax.Y - cMin.Y) - (vMax.Y - vMin.Y)));
            Velocity = Vector2.Zero;
            var delta = target - cMin;
            var h = Horizontal; var v = Vertical;
            Horizontal = true; Vertical = true;
            // A disabled axis gets a zero delta, so it ignores the requested value.
            Move(new Vector2(h ? delta.X : 0, v ? delta.Y : 0));
            Horizontal = h; Vertical = v;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        // The other axis is written back at its current value; the shared setter also stops any
        // glide on both axes.
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    /// <summary>1 shows the top of the content, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    private static float Normalized(float vMin, float vMax, float cMin, float cMax)
    {
        var range = (cMax - cMin) - (vMax - vMin);
        if (range <= 1e-3f) return vMin > cMin + 1e-3f ? 1f : 0f;
        // Inverse of the setter: a low edge at -50 with 200 units of overflow gives 0.25.
        return Mathf.Clamp01((vMin - cMin) / range);
    }
}
