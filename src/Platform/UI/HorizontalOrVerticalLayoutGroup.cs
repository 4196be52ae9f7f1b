/*
 * Places children one after another along one axis and lines them up across the other, with the
 * same two routines serving rows and columns on both axes. The calculate step adds up the
 * children's minimum, preferred and flexible sizes and stores the totals. The set step reads those
 * totals back to share out the real size, so an axis must be calculated before it is set. Both
 * steps take each child's sizes from GetChildSizes, which keeps the request and the result in
 * agreement.
 */
using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

/// <summary>Shared algorithm of the row and column groups.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth = true, _controlHeight = true, _expandWidth = true, _expandHeight = true;

    public float Spacing { get => _spacing; set { _spacing = value; MarkForRebuild(); } }
    /// <summary>Sets the children's widths from their layout sizes (else their own widths are kept).</summary>
    public bool ChildControlWidth { get => _controlWidth; set { _controlWidth = value; MarkForRebuild(); } }
    public bool ChildControlHeight { get => _controlHeight; set { _controlHeight = value; MarkForRebuild(); } }
    /// <summary>Gives children at least a flexible size of 1 along x, so they share spare room.</summary>
    public bool ChildForceExpandWidth { get => _expandWidth; set { _expandWidth = value; MarkForRebuild(); } }
    public bool ChildForceExpandHeight { get => _expandHeight; set { _expandHeight = value; MarkForRebuild(); } }

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    private void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var expand = axis == 0 ? _expandWidth : _expandHeight;
        // An uncontrolled child's own size serves as both minimum and preferred, so it can't be
        // squeezed.
        if (!control)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slot grows while they keep their own size.
        // It also lifts a negative "no opinion" to 1.
        if (expand) flexible = MathF.Max(flexible, 1);
    }

    private void CalcAlongAxis(int axis)
    {
        var pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float totalMin = pad, totalPreferred = pad, totalFlexible = 0;
        // True when the children lie side by side across this axis, as in a column's x or a row's
        // y; false on the axis they follow each other on.
        var alongOther = IsVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, out var min, out var preferred, out var flexible);
            if (alongOther)
            {
                // Across the axis the largest child decides: widths 80 and 120 with padding 20
                // give 140.
                totalMin = MathF.Max(min + pad, totalMin);
                totalPreferred = MathF.Max(preferred + pad, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // Every child added a spacing, so the last one comes off: 80 and 120 with spacing 10 and
        // padding 20 give 230. With no children none was added, and only the padding remains.
        if (!alongOther && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Keeps preferred at or above minimum, so the range divided by in SetChildrenAlongAxis
        // isn't negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    private void SetChildrenAlongAxis(int axis)
    {
        var size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOther = IsVertical ^ (axis == 1);
        var pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var children = RectChildren;
        if (alongOther)
        {
            var inner = size - pad;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // A flexible child fills the inner size, while others stop at their preferred
                // size: with 200 inside and 120 preferred, the result is 200 or 120.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    // The child keeps its size and the alignment splits the rest of its slot: a
                    // slot of 200, a child of 100 and alignment 0.5 shift it by 50.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        var pos = (float)(axis == 0 ? Padding.Left : Padding.Top);
        var flexMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nobody to take the surplus, the whole block is aligned instead. The stored
            // total includes the padding, which is taken off to leave the children's size alone.
            // Otherwise each flexible unit gets an equal share: a surplus of 90 over 3 units is 30
            // each.
            if (GetTotalFlexibleSize(axis) == 0) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - pad);
            else flexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var minMaxLerp = 0f;
        // The check avoids dividing by zero when the totals are equal. Size 150 between minimum
        // 100 and preferred 200 gives 0.5, so each child gets half of its own range. Below the
        // total minimum it stays 0, and the children overflow at their minimum sizes.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = Mathf.LerpUnclamped(min, preferred, minMaxLerp) + flexible * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the slot and not by the child's own size, so uncontrolled children stay
            // spread out when they expand.
            pos += childSize + _spacing;
        }
    }
}
