namespace Brindols.Platform.UI;

/// <summary>Something that sets rectangles during the layout pass: x for every object first, then y.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller of its own object's size (runs before the object's child layout).</summary>
public interface ILayoutSelfController : ILayoutController { }
