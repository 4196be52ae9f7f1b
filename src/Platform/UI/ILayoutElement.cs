namespace Brindols.Platform.UI;

/// <summary>Something that reports layout sizes (canvas units). A negative value means "no opinion".</summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    /// <summary>Among an object's elements, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}
