using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

/// <summary>
/// An on-screen stick. While a pointer holds it, <see cref="Horizontal"/> and <see cref="Vertical"/>
/// follow the pointer's offset from the centre, in [-1, 1] (the vector's length at most 1); released,
/// both are 0. Keys bound by a <see cref="KeyboardBinding"/> push it the same way.
/// </summary>
public sealed class Joystick : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler
{
    private const int NoPointer = int.MinValue;
    private int _pointer = NoPointer;
    private Vector2 _pointerInput;
    private Vector2 _keyInput;
    private Vector2 _keyAccum;

    /// <summary>The knob, anchored at the stick's centre; moved with the input.</summary>
    public RectTransform? Handle { get; set; }
    /// <summary>How far the knob travels, as a fraction of the stick's radius.</summary>
    public float HandleRange { get; set; } = 0.8f;
    /// <summary>Inputs shorter than this read as 0.</summary>
    public float DeadZone { get; set; }

    public Vector2 Direction => _pointer != NoPointer ? _pointerInput : _keyInput;
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;
    public bool IsHeld => _pointer != NoPointer;

    public void OnPointerDown(PointerEventData e)
    {
        _pointer = e.PointerId;
        FromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId == _pointer) FromPointer(e.Position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        _pointer = NoPointer;
        _pointerInput = Vector2.Zero;
        PlaceHandle();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _pointer = NoPointer;
        _pointerInput = Vector2.Zero;
        _keyInput = Vector2.Zero;
        PlaceHandle();
    }

    private void FromPointer(Vector2 screen)
    {
        var rt = RectTransform;
        if (!rt.ScreenToLocal(screen, out var local)) return;
        var r = rt.Rect;
        var radius = r.Size / 2f;
        if (radius.X <= 0 || radius.Y <= 0) return;
        _pointerInput = Shape((local - r.Center) / radius);
        PlaceHandle();
    }

    private Vector2 Shape(Vector2 v)
    {
        var len = v.Length();
        if (len > 1f) v /= len;
        return len < DeadZone ? Vector2.Zero : v;
    }

    private void PlaceHandle()
    {
        if (Handle is null || !GameObject.IsAlive()) return;
        var radius = RectTransform.Size / 2f;
        Handle.AnchoredPosition = Direction * radius * HandleRange;
    }

    internal void BeginKeys() => _keyAccum = Vector2.Zero;
    internal void AddKey(Vector2 dir) => _keyAccum += dir;

    internal void EndKeys()
    {
        var v = Shape(_keyAccum);
        if (v == _keyInput) return;
        _keyInput = v;
        PlaceHandle();
    }
}
