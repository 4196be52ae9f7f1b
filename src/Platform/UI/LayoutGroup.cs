using System.Numerics;

namespace Brindols.Platform.UI;

/// <summary>
/// Base of the containers that place their children. The layout pass calls, for every object,
/// <see cref="CalculateLayoutInputHorizontal"/> (children before parents), <see cref="SetLayoutHorizontal"/>
/// (parents before children), then the same two for y. Subclasses report their sizes with
/// <see cref="SetLayoutInputForAxis"/> and place children with <see cref="SetChildAlongAxis(RectTransform,int,float,float)"/>;
/// positions are measured from the container's top-left corner, x right and y down.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> _rectChildren = [];
    private Padding _padding;
    private TextAnchor _childAlignment;
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;

    public Padding Padding { get => _padding; set { _padding = value; MarkForRebuild(); } }
    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; MarkForRebuild(); } }

    /// <summary>The children laid out: active, in sibling order, without those that ignore layout or are being destroyed.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;
    public IReadOnlyList<RectTransform> LaidOutChildren => _rectChildren;

    /// <summary>Asks for a fresh layout before the next routing or drawing.</summary>
    public void MarkForRebuild() => UI.MarkLayoutDirty();
    /// <summary>Lays out every canvas now, so this container's children are placed in this frame.</summary>
    public void ForceRebuild() => UI.ForceUpdateCanvases();

    /// <summary>Gathers the laid-out children; subclasses call this first.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var rt = RectTransform;
        for (var i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform c) continue;
            // A child destroyed this frame is no longer counted, though it leaves only at the end of the frame.
            if (!c.GameObject.ActiveSelf || c.GameObject.IsDestroyed || c.GameObject.IsDestroyPending || LayoutUtility.IgnoresLayout(c)) continue;
            _rectChildren.Add(c);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public int LayoutPriority => 0;

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0) { _totalMin.X = min; _totalPreferred.X = preferred; _totalFlexible.X = flexible; }
        else { _totalMin.Y = min; _totalPreferred.Y = preferred; _totalFlexible.Y = flexible; }
    }

    /// <summary>Offset from the top-left edge that aligns content of <paramref name="requiredSpaceWithoutPadding"/> by <see cref="ChildAlignment"/>.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        return (axis == 0 ? _padding.Left : _padding.Top) + (available - required) * GetAlignmentOnAxis(axis);
    }

    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Places a child along an axis at <paramref name="pos"/> from the top-left with <paramref name="size"/>.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        var sd = child.SizeDelta;
        if (axis == 0) sd.X = size; else sd.Y = size;
        child.SizeDelta = sd;
        var ap = child.AnchoredPosition;
        if (axis == 0) ap.X = pos + size * child.Pivot.X;
        else ap.Y = -pos - size * (1f - child.Pivot.Y);
        child.AnchoredPosition = ap;
    }

    /// <summary>Places a child along an axis keeping its own size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        SetChildAlongAxis(child, axis, pos, axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y);
}
