using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

/// <summary>
/// One thing to draw. World commands are in world units (y up) and drawn through the main
/// camera, sorted by layer, order and submission; screen commands are in pixels (y down) and
/// drawn afterwards in submission order.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public int SortLayer;
    public int SortOrder;
    public int Sequence;
    /// <summary>Maps the shape's local space (sprite quad: unit square around the pivot) to world or screen space.</summary>
    public Matrix3x2 Transform;
    public Texture2D? Texture;
    public RectF Source;
    public Vector2 Size;
    public Vector2 Pivot;
    public Color Color;
    public bool FlipX;
    public bool FlipY;
    public string? Text;
    /// <summary>Screen text: the size in pixels; world text: the line height in world units.</summary>
    public float FontSize;
    /// <summary>The face and scale the text was laid out with; unset, the window picks them from <see cref="FontSize"/>.</summary>
    public TextSetting Font;
    public TextAlign Align;
    public TextVAlign VAlign;
    public bool Wrap;
    public float Thickness;
    public float Radius;
    public Vector2 A;
    public Vector2 B;
    public RectF ClipRect;
}
