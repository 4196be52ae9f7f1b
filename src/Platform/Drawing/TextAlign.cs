/*
 * Horizontal and vertical placement choices that TextLayout.LineOrigin turns into pixel positions.
 */
namespace Brindols.Platform.Drawing;

public enum TextAlign : byte { Left, Center, Right }
public enum TextVAlign : byte { Top, Middle, Bottom }
