namespace Brindols.Platform.UI;

/// <summary>
/// A panel that takes the keyboard while it is the one in front: the arrows and Tab move a focus
/// ring between its controls, Enter or Space presses the focused one, and the mouse moves the focus
/// where it hovers. Keys that one of its key bindings uses stay that binding's (a carousel's Left and
/// Right turn it rather than move the ring).
/// <para>A modal panel (a menu, a popup, a dialogue line) is in front of every non-modal one and of
/// the modal ones opened before it. While it is in front, only its own key bindings hear the keys, the game hears none, a press of the
/// pointer reaches nothing outside it, and Escape closes it (<see cref="Close"/>) before anything else
/// hears it. While any modal panel that <see cref="HoldsWorld"/> is open, game time holds
/// (<see cref="Core.GameTime.HeldByPanel"/>).</para>
/// <para>Open means enabled on an active object: showing or hiding the object opens or closes it, and
/// the panel opened last is the front one. Each opening starts the focus on <see cref="FirstFocus"/>
/// (no ring until the first arrow or Tab when there is none).</para>
/// </summary>
public sealed class FrontPanel : UIBehaviour
{
    public bool Modal { get; set; } = true;
    /// <summary>A modal panel that holds the world stops game time while it is open.</summary>
    public bool HoldsWorld { get; set; } = true;
    /// <summary>What Escape does while this modal panel is in front; without it, Escape hides the panel's object.</summary>
    public Action? Close { get; set; }
    /// <summary>The control focused when the panel opens, or none.</summary>
    public Selectable? FirstFocus { get; set; }
    /// <summary>Whether the arrows move the focus (off where the screen's own game reads them).</summary>
    public bool ArrowKeys { get; set; } = true;

    /// <summary>The focused control, kept while another panel is in front.</summary>
    public Selectable? Focused { get; internal set; }
    /// <summary>Whether the ring shows (it does once a key or the mouse moved the focus, or from the start with a first focus).</summary>
    public bool RingShown { get; internal set; }

    /// <summary>Moves the focus (and shows the ring) as an arrow key would; null clears it.</summary>
    public void Focus(Selectable? control)
    {
        Focused = control;
        RingShown = control is not null;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Focus(FirstFocus);
        UI.Opened(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        UI.Closed(this);
    }

    /// <summary>Closes the panel as Escape does.</summary>
    public void CloseNow()
    {
        if (Close is { } close) close();
        else GameObject.SetActive(false);
    }
}
