using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Brindols.Platform.Physics;

/// <summary>An open line through <see cref="Points"/>; it has no inside, so it only blocks and reports from its sides.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0), new(0.5f, 0)];
    public IReadOnlyList<Vector2> Points => _points;
    public void SetPoints(IEnumerable<Vector2> points) { _points = [.. points]; Changed(); }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        if (_points.Length < 2) return;
        if (_points.Length == 2)
        {
            into.Add(new EdgeShape(Map(Offset + _points[0], toBody), Map(Offset + _points[1], toBody)));
            return;
        }
        var v = new Vertices(_points.Length);
        foreach (var p in _points) v.Add(Map(Offset + p, toBody));
        into.Add(new ChainShape(v, false));
    }
}
