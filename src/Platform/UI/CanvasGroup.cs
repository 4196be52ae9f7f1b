namespace Brindols.Platform.UI;

/// <summary>
/// Fades a subtree (<see cref="Alpha"/> multiplies with enclosing groups), and can make it
/// non-interactable or let pointers pass through it.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, Tweening.IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Ignores the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }
}
