using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's by anchors (fractions of
/// the parent, 0,0 bottom-left), a pivot (fraction of its own size), an anchored position (pivot
/// offset from the anchor point, y up) and a size delta (size beyond the anchors' span). Units are
/// canvas units (the reference resolution); the canvas scales them to pixels.
/// <para>The rectangle is computed by the UI system each frame from the parent's. Moving the
/// object through <see cref="Transform.LocalPosition"/> (a tween, a script) shifts its anchored
/// position by as much.</para>
/// </summary>
public class RectTransform : Transform, Tweening.IAnchoredPosition
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private RectF _rect;
    private RectF _parentRect;
    private Vector2 _written;
    private bool _hasWritten;
    private UISystem? _system;

    public RectTransform(GameObject gameObject) : base(gameObject) { }

    private UISystem System => _system ??= GameObject.Engine.GetSystem<UISystem>();

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Changed(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Changed(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Changed(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Changed(); } } }

    /// <summary>Pivot position relative to the anchor reference point, in canvas units (y up).</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition != value) { _anchoredPosition = value; Touch(); } }
    }

    /// <summary>The rectangle in this object's own space (around the pivot, y up), as of the last layout.</summary>
    public RectF Rect => _rect;
    public Vector2 Size => _rect.Size;

    /// <summary>Local to screen pixels (y down), including the canvas scale, as of the last UI pass.</summary>
    public Matrix3x2 ScreenMatrix { get; internal set; } = Matrix3x2.Identity;
    /// <summary>Screen-pixel bounds (y down) as of the last UI pass.</summary>
    public RectF ScreenRect { get; internal set; }
    internal bool AxisAligned { get; set; } = true;
    /// <summary>True when this object was placed by the latest UI pass (it is on an active canvas).</summary>
    public bool IsOnCanvas => LastPass != 0 && LastPass == System.PassNumber;
    internal int LastPass { get; set; }

    /// <summary>Offset of the rectangle's lower-left corner from the anchor min point.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + _sizeDelta * _pivot;
    }

    private void Changed()
    {
        Touch();
        System.MarkLayoutDirty();
    }

    /// <summary>Fills the parent: anchors 0..1, no offsets (plus optional insets on every side).</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (0,0 bottom-left .. 1,1 top-right) with a size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) while keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var span = (axis == 0 ? _parentRect.Width : _parentRect.Height) * (axis == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y);
        var sd = _sizeDelta;
        if (axis == 0) sd.X = size - span; else sd.Y = size - span;
        SizeDelta = sd;
        // The layout pass goes on with the new size before the next full pass.
        Recompute();
    }

    /// <summary>Converts a screen point (pixels, y down) into this rectangle's local space (around the pivot, y up).</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ScreenMatrix, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    /// <summary>True when the screen point lies inside the rectangle as of the last UI pass.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (AxisAligned) return ScreenRect.Contains(screen);
        return ScreenToLocal(screen, out var local) && _rect.Contains(local);
    }

    internal RectF ParentRect => _parentRect;

    /// <summary>Recomputes the rectangle from the parent's; writes the pivot position as the local position.</summary>
    internal void UpdateRect(in RectF parentRect)
    {
        _parentRect = parentRect;
        Recompute();
    }

    private void Recompute()
    {
        var p = _parentRect;
        var amin = p.Min + _anchorMin * p.Size;
        var amax = p.Min + _anchorMax * p.Size;
        var reference = amin + (amax - amin) * _pivot;
        var lp = LocalPosition;
        // Someone moved the object by its local position: keep that pivot position.
        if (_hasWritten && lp != _written) _anchoredPosition = lp - reference;
        var size = amax - amin + _sizeDelta;
        var pivotPos = reference + _anchoredPosition;
        _rect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (lp != pivotPos) LocalPosition = pivotPos;
        _written = pivotPos;
        _hasWritten = true;
    }

    /// <summary>Sets the canvas root's rectangle directly.</summary>
    internal void SetRootRect(Vector2 size)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = size;
        _parentRect = default;
        _rect = new RectF(0, 0, size.X, size.Y);
        if (LocalPosition != Vector2.Zero) LocalPosition = Vector2.Zero;
        _written = Vector2.Zero;
        _hasWritten = true;
    }
}
