using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Brindols.Platform.Physics;

/// <summary>An axis-aligned box (in the object's frame) of <see cref="Size"/> around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    public Vector2 Size { get => _size; set { _size = value; Changed(); } }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into) => AddBox(Offset, _size, toBody, into);
}
