using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Brindols.Platform.Physics;

/// <summary>A closed outline of <see cref="Points"/> (object space, around the offset); concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
    public IReadOnlyList<Vector2> Points => _points;
    public void SetPoints(IEnumerable<Vector2> points) { _points = [.. points]; Changed(); }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        if (_points.Length < 3) return;
        var v = new Vertices(_points.Length);
        foreach (var p in _points) v.Add(Map(Offset + p, toBody));
        AddPolygon(v, into);
    }
}
