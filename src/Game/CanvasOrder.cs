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
    public const int Transition = 1000;
}
