namespace Brindols.Platform.UI;

/// <summary>
/// Lifts this element and everything under it above every canvas, whatever canvas it sits on: it is
/// drawn after all of them and takes the pointer before them, and no mask of its parents clips it.
/// It keeps its place, size and fade from its parents. Among lifted elements a higher
/// <see cref="Order"/> goes on top; equal ones stack as they are met. Open dropdown lists use it;
/// so should tooltips and modal panels.
/// </summary>
public sealed class TopLayer : UIBehaviour
{
    /// <summary>Orders of the usual kinds: a list opened inside a modal panel covers it, a tooltip covers both.</summary>
    public const int ModalOrder = 0, DropdownOrder = 100, TooltipOrder = 200;

    public int Order { get; set; } = ModalOrder;
}
