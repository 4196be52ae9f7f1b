namespace Brindols.Platform.UI;

/// <summary>Clips the drawing and the pointer hits of its children to its rectangle (scroll views).</summary>
public sealed class RectMask : UIBehaviour
{
}
