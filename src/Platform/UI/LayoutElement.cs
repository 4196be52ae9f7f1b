
/*
 * Holds sizes set from outside; writing a size or the ignore flag marks the layout dirty,
 * LayoutUtility reads the values, and LayoutGroup leaves the object out while the flag is set.
 */
namespace Brindols.Platform.UI;

/// <summary>Overrides the sizes a layout group sees for its object, or takes the object out of layout.</summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement
{
    private bool _ignore;
    /// <summary>
    /// Negative means no opinion, so a new element overrides nothing until a size is set.
    /// </summary>
    private float _minW = -1, _minH = -1, _prefW = -1, _prefH = -1, _flexW = -1, _flexH = -1;

    public bool IgnoreLayout { get => _ignore; set { _ignore = value; UI.MarkLayoutDirty(); } }
    public float MinWidth { get => _minW; set { _minW = value; UI.MarkLayoutDirty(); } }
    public float MinHeight { get => _minH; set { _minH = value; UI.MarkLayoutDirty(); } }
    public float PreferredWidth { get => _prefW; set { _prefW = value; UI.MarkLayoutDirty(); } }
    public float PreferredHeight { get => _prefH; set { _prefH = value; UI.MarkLayoutDirty(); } }
    public float FlexibleWidth { get => _flexW; set { _flexW = value; UI.MarkLayoutDirty(); } }
    public float FlexibleHeight { get => _flexH; set { _flexH = value; UI.MarkLayoutDirty(); } }
    /// <summary>
    /// One above LayoutGroup's 0, so a size set here beats the group's own on the same object.
    /// </summary>
    public int LayoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
}
