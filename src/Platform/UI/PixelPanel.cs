using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

/// <summary>
/// Panels drawn the way the world's sprites are: on a grid of whole screen pixels (one art pixel
/// is <see cref="UITheme.PixelSize"/> canvas units, rounded to whole pixels), with an ink outline
/// one art pixel thick, stepped corners (a round shape is a stepped disc or pill), a light top row
/// and a dark bottom row inside the outline. Pressed, the light row goes and the dark one moves up.
/// Rows of the same span are drawn as one rectangle, so a panel costs a handful of rectangles.
/// </summary>
internal static class PixelPanel
{
    /// <summary>Corners with a radius of at least this share of the shorter side are drawn fully round.</summary>
    private const float RoundShare = 0.45f;

    public readonly record struct Look(Color Face, Color Ink, Color Light, Color Dark, bool Pressed);

    /// <summary>Art pixel size in screen pixels for an element drawn at <paramref name="pixelsPerUnit"/>.</summary>
    public static int PixelFor(UITheme theme, float pixelsPerUnit) =>
        Math.Max(1, (int)MathF.Round(theme.PixelSize * pixelsPerUnit));

    /// <summary>
    /// Draws the panel over the screen rectangle <paramref name="screen"/> (pixels, y down), its
    /// corners from <paramref name="radius"/> (canvas units), one art pixel being <paramref name="px"/>
    /// screen pixels.
    /// </summary>
    public static void Draw(UIDrawContext ctx, RectF screen, float radius, float radiusInPixels, int px, in Look look)
    {
        var list = ctx.List;
        if (list is null) return;
        var x0 = MathF.Round(screen.X); var y0 = MathF.Round(screen.Y);
        var x1 = MathF.Round(screen.XMax); var y1 = MathF.Round(screen.YMax);
        var w = x1 - x0; var h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        var cols = (int)(w / px); var rows = (int)(h / px);
        if (cols < 3 || rows < 3)
        {
            ctx.FillScreen(new RectF(x0, y0, w, h), look.Face);
            return;
        }
        var shape = ShapeFor(radius, radiusInPixels, MathF.Min(w, h) / px, w / px, h / px);
        var half = rows / 2;
        var k = 0;
        var row = RowOf(shape, 0, rows, look);
        while (k < rows)
        {
            // A run of rows that share their spans and colours is one band; the row that ends it starts the next.
            var end = k + 1;
            var next = row;
            while (end < rows && (next = RowOf(shape, end, rows, look)) == row) end++;
            var top = RowTop(k, rows, half, px, y0, y1);
            var bottom = RowTop(end, rows, half, px, y0, y1);
            Band(ctx, x0, x1, top, bottom - top, row.Outer, row.Inner, px, look.Ink, row.Face);
            k = end;
            row = next;
        }
    }

    private static void Band(UIDrawContext ctx, float x0, float x1, float y, float height, int outer, int inner, int px, Color ink, Color face)
    {
        if (height <= 0) return;
        var left = x0 + outer * px; var right = x1 - outer * px;
        if (right <= left) return;
        if (inner < 0)
        {
            ctx.FillScreen(new RectF(left, y, right - left, height), ink);
            return;
        }
        var faceLeft = x0 + inner * px; var faceRight = x1 - inner * px;
        if (faceRight <= faceLeft)
        {
            ctx.FillScreen(new RectF(left, y, right - left, height), ink);
            return;
        }
        ctx.FillScreen(new RectF(left, y, faceLeft - left, height), ink);
        ctx.FillScreen(new RectF(faceLeft, y, faceRight - faceLeft, height), face);
        ctx.FillScreen(new RectF(faceRight, y, right - faceRight, height), ink);
    }

    /// <summary>Top edge of row <paramref name="k"/>: rows above the middle count from the top, the rest from the bottom; the middle row takes what the pixel grid leaves over.</summary>
    private static float RowTop(int k, int rows, int half, int px, float y0, float y1) =>
        k >= rows ? y1 : k <= half ? (k < half ? y0 + k * px : y1 - (rows - half) * px) : y1 - (rows - k) * px;

    private readonly record struct Shape(bool Round, float Radius, int Corner, float Width, float Height);

    private static Shape ShapeFor(float radius, float radiusInPixels, float shortSide, float width, float height)
    {
        if (radius <= 0f) return new Shape(false, 0, 0, width, height);
        if (radiusInPixels >= shortSide * RoundShare) return new Shape(true, shortSide / 2f, 0, width, height);
        // A panel's soft corner is one or two stepped pixels, as on the world's signs and doors.
        return new Shape(false, 0, radiusInPixels >= 3f ? 2 : 1, width, height);
    }

    /// <summary>How many art pixels the outline is set in from each side on row <paramref name="k"/>.</summary>
    private static int Inset(in Shape s, int k, int rows)
    {
        if (k < 0 || k >= rows) return int.MaxValue / 2;
        var fromEdge = Math.Min(k, rows - 1 - k);
        if (!s.Round) return s.Corner - fromEdge > 0 ? s.Corner - fromEdge : 0;
        var dy = s.Radius - (fromEdge + 0.5f);
        if (dy <= 0) return 0;
        var span = MathF.Sqrt(MathF.Max(0f, s.Radius * s.Radius - dy * dy));
        return (int)MathF.Round(s.Radius - span);
    }

    /// <summary>Row <paramref name="k"/>: its outline inset, its face inset (-1 for a row all of outline) and its face colour.</summary>
    private static (int Outer, int Inner, Color Face) RowOf(in Shape s, int k, int rows, in Look look)
    {
        var outer = Inset(s, k, rows);
        if (k == 0 || k == rows - 1) return (outer, -1, look.Ink);
        var inner = Math.Max(outer, Math.Max(Inset(s, k - 1, rows), Inset(s, k + 1, rows))) + 1;
        var face = look.Face;
        if (k == 1) face = look.Pressed ? look.Dark : look.Light;
        else if (k == rows - 2 && !look.Pressed) face = look.Dark;
        return (outer, inner, face);
    }
}
