
/*
 * Resizes its own rectangle along each axis to the minimum or preferred size that LayoutUtility
 * reports, with changes to either mode marking the layout dirty.
 */
namespace Brindols.Platform.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own object to its layout size (a list's content grows with its rows).</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    private FitMode _h, _v;

    public FitMode HorizontalFit { get => _h; set { _h = value; UI.MarkLayoutDirty(); } }
    public FitMode VerticalFit { get => _v; set { _v = value; UI.MarkLayoutDirty(); } }

    public void SetLayoutHorizontal() => Fit(0, _h);
    public void SetLayoutVertical() => Fit(1, _v);

    /// <summary>
    /// Axis 0 is horizontal and 1 vertical. Unconstrained returns before touching the rectangle, so
    /// that axis keeps its current size.
    /// </summary>
    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
