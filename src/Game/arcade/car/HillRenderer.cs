using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Arcade.Car;

/// <summary>
/// Draws rolling ground under a height profile: dirt columns with a darker band and a grass edge
/// along the exact curve. Only the columns the main camera sees are drawn, so a long course costs
/// what one screen of it costs.
/// </summary>
public sealed class HillRenderer : Renderer
{
    public const float Column = 0.25f;

    private Vector2[] _points = [];
    private float _bottom;

    public Color Dirt { get; set; } = Color.Hex("#b7794a");
    public Color DirtDark { get; set; } = Color.Hex("#8f5a36");
    public Color Grass { get; set; } = Color.Hex("#6fcf5a");
    public Color GrassDark { get; set; } = Color.Hex("#3f9a44");

    /// <summary>The profile, left to right, and the depth the dirt reaches down to.</summary>
    public void SetProfile(Vector2[] points, float bottom)
    {
        _points = points;
        _bottom = bottom;
    }

    public float HeightAt(float x)
    {
        if (_points.Length == 0) return 0f;
        if (x <= _points[0].X) return _points[0].Y;
        if (x >= _points[^1].X) return _points[^1].Y;
        var i = FirstAtOrAfter(x);
        var a = _points[i - 1];
        var b = _points[i];
        return a.Y + (b.Y - a.Y) * ((x - a.X) / (b.X - a.X));
    }

    // The profile runs left to right: the first point at or right of x, by halving.
    private int FirstAtOrAfter(float x)
    {
        int lo = 0, hi = _points.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_points[mid].X < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    public override void Submit(DrawList list)
    {
        var camera = Engine.MainCamera();
        if (camera is null || _points.Length < 2) return;
        var view = camera.ViewRect;
        var from = MathF.Max(_points[0].X, MathF.Floor(view.X / Column) * Column);
        var to = MathF.Min(_points[^1].X, view.X + view.Width + Column);
        var layer = LayerIndex;
        for (var x = from; x < to; x += Column)
        {
            var top = HeightAt(x + Column * 0.5f);
            var bottom = MathF.Max(_bottom, view.Y - 1f);
            if (top <= bottom) continue;
            Fill(list, layer, x, bottom, top - 0.9f, Dirt);
            Fill(list, layer, x, top - 0.9f, top - 0.55f, DirtDark);
            Fill(list, layer, x, top - 0.55f, top, Dirt);
        }
        for (var i = Math.Max(1, FirstAtOrAfter(view.X - 1f)); i < _points.Length; i++)
        {
            var a = _points[i - 1];
            var b = _points[i];
            if (a.X > view.X + view.Width + 1f) break;
            Edge(list, layer, a + new Vector2(0, -0.12f), b + new Vector2(0, -0.12f), 0.34f, GrassDark);
            Edge(list, layer, a, b, 0.24f, Grass);
        }
    }

    private void Fill(DrawList list, int layer, float x, float y0, float y1, Color color)
    {
        if (y1 <= y0) return;
        list.AddWorld(new DrawCommand
        {
            Kind = DrawKind.Rect,
            SortLayer = layer,
            SortOrder = SortingOrder,
            Transform = Matrix3x2.CreateTranslation(x + Column * 0.5f, (y0 + y1) * 0.5f),
            // A hair wider than the step, so neighbouring columns never leave a seam.
            Size = new Vector2(Column + 0.02f, y1 - y0),
            Pivot = new Vector2(0.5f, 0.5f),
            Color = color,
        });
    }

    private void Edge(DrawList list, int layer, Vector2 a, Vector2 b, float width, Color color) =>
        list.AddWorld(new DrawCommand
        {
            Kind = DrawKind.Line,
            SortLayer = layer,
            SortOrder = SortingOrder + 1,
            Transform = Matrix3x2.Identity,
            A = a,
            B = b,
            Thickness = width,
            Color = color,
        });
}
