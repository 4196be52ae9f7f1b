namespace Brindols.Platform.UI;

/// <summary>How a canvas fits its reference resolution to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The whole reference rectangle fits the window: the scale follows the tighter side, so the
    /// canvas is the reference size along that side and longer along the other (1920×1440 units in
    /// a 4:3 window, 2560×1080 in a 21:9 one). A layout made for the reference fits every shape.
    /// </summary>
    Expand,
    /// <summary>Width and height weighted by <see cref="Canvas.MatchWidthOrHeight"/>, as a geometric blend.</summary>
    MatchWidthOrHeight,
}
