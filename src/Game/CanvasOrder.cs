namespace Brindols.Game;

/// <summary>
/// Draw order of the game's screen canvases, lowest first. A screen's own canvas sits under the
/// HUD, a modal panel over it, the transition overlay over everything.
/// </summary>
public static class CanvasOrder
{
    public const int Screen = 0;
    public const int Hud = 10;
    public const int Modal = 100;
    /// <summary>A modal opened from another modal (the settings from the pause menu).</summary>
    public const int ModalOverModal = 110;
    /// <summary>A short message over the button just pressed, which may stand in a popup.</summary>
    public const int Notice = 120;
    /// <summary>Notices over everything, the transition included, so one earned on the way out is still seen (an unlocked achievement).</summary>
    public const int Toast = 1100;
    public const int Transition = 1000;
}
