/*
 * Builds a capsule from two circles and a box between them, falling back to one circle when there
 * is no straight middle. Setting a property rebuilds the shapes once the collider has a physics
 * system.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Brindols.Platform.Physics;

public enum CapsuleDirection2D { Vertical, Horizontal }

/// <summary>A box with round ends: <see cref="Size"/> is the whole extent, the ends lie along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction;
    public Vector2 Size { get => _size; set { _size = value; Changed(); } }
    public CapsuleDirection2D Direction { get => _direction; set { _direction = value; Changed(); } }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        var w = MathF.Abs(_size.X);
        var h = MathF.Abs(_size.Y);
        var vertical = _direction == CapsuleDirection2D.Vertical;
        var r = (vertical ? w : h) / 2;
        var length = vertical ? h : w;
        if (r <= 0) return;
        // No straight part is left between the ends, so the box would have no length and one
        // circle is enough.
        if (length <= 2 * r)
        {
            AddCircle(Offset, r, toBody, into);
            return;
        }
        // Centres sit one radius inside each end: the default 0.5 by 1 gives r 0.25, circles at
        // ±0.25 and a 0.5 by 0.5 box.
        var axis = vertical ? new Vector2(0, length / 2 - r) : new Vector2(length / 2 - r, 0);
        AddCircle(Offset + axis, r, toBody, into);
        AddCircle(Offset - axis, r, toBody, into);
        AddBox(Offset, vertical ? new Vector2(w, length - 2 * r) : new Vector2(length - 2 * r, h), toBody, into);
    }
}
