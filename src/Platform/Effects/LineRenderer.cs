using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.Effects;

/// <summary>
/// A polyline (ropes, aim guides, beams). Points are world positions, or local to the object when
/// <see cref="UseWorldSpace"/> is off. Width is in world units.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector2> _points = [];

    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Colour at the last point; the segments blend from <see cref="Color"/>. Null: one colour.</summary>
    public Color? EndColor { get; set; }
    public bool UseWorldSpace { get; set; } = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public int PositionCount
    {
        get => _points.Count;
        set
        {
            var n = Math.Max(0, value);
            while (_points.Count > n) _points.RemoveAt(_points.Count - 1);
            while (_points.Count < n) _points.Add(_points.Count > 0 ? _points[^1] : Vector2.Zero);
        }
    }

    public Vector2 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector2 point)
    {
        if (index >= _points.Count) PositionCount = index + 1;
        _points[index] = point;
    }

    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        _points.Clear();
        foreach (var p in points) _points.Add(p);
    }

    public override void Submit(DrawList list)
    {
        var n = _points.Count;
        if (n < 2 || Color.A <= 0f && (EndColor?.A ?? 0f) <= 0f) return;
        var m = UseWorldSpace ? Matrix3x2.Identity : Transform.LocalToWorld;
        var segments = Loop ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = Vector2.Transform(_points[i], m);
            var b = Vector2.Transform(_points[(i + 1) % n], m);
            var color = EndColor is Color end ? Color.Lerp(Color, end, segments == 1 ? 0.5f : i / (float)(segments - 1)) : Color;
            list.AddWorld(new DrawCommand
            {
                Kind = DrawKind.Line,
                SortLayer = LayerIndex,
                SortOrder = SortingOrder,
                Transform = Matrix3x2.Identity,
                A = a,
                B = b,
                Thickness = Width,
                Color = color,
            });
        }
    }
}
