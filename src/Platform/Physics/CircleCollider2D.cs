/*
 * Adds one circle that stays round under uneven scaling, its radius growing by the larger axis;
 * zero or negative radii add nothing.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Brindols.Platform.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;
    public float Radius { get => _radius; set { _radius = value; Changed(); } }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into) => AddCircle(Offset, _radius, toBody, into);
}
