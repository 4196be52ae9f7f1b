namespace Brindols.Game.Art;

/// <summary>
/// A scratch character grid used while composing frames: stamp hand-drawn parts, shift them, rotate
/// them, draw simple shapes, then read the rows back for <see cref="Brindols.Platform.Drawing.PixelArt"/>.
/// '.' is transparent. Only lives for the duration of one build.
/// </summary>
internal sealed class Canvas
{
    private readonly char[] _cells;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _cells = new char[width * height];
        Array.Fill(_cells, '.');
    }

    public int Width { get; }
    public int Height { get; }

    public static Canvas From(string[] rows)
    {
        var c = new Canvas(rows[0].Length, rows.Length);
        c.Stamp(rows, 0, 0);
        return c;
    }

    public char this[int x, int y]
    {
        get => x >= 0 && y >= 0 && x < Width && y < Height ? _cells[y * Width + x] : '.';
        set { if (x >= 0 && y >= 0 && x < Width && y < Height) _cells[y * Width + x] = value; }
    }

    /// <summary>Copies the opaque cells of <paramref name="rows"/> with its top-left at (x, y).</summary>
    public Canvas Stamp(string[] rows, int x, int y)
    {
        for (var r = 0; r < rows.Length; r++)
            for (var col = 0; col < rows[r].Length; col++)
                if (rows[r][col] is not ('.' or ' ')) this[x + col, y + r] = rows[r][col];
        return this;
    }

    public Canvas Stamp(Canvas other, int x, int y) => Stamp(other.Rows(), x, y);

    /// <summary>Replaces every occurrence of one character (recolouring a part for a frame).</summary>
    public Canvas Replace(char from, char to)
    {
        for (var i = 0; i < _cells.Length; i++) if (_cells[i] == from) _cells[i] = to;
        return this;
    }

    public Canvas FillRect(int x, int y, int w, int h, char ch)
    {
        for (var yy = y; yy < y + h; yy++)
            for (var xx = x; xx < x + w; xx++) this[xx, yy] = ch;
        return this;
    }

    /// <summary>A filled disc around a pixel-centre position.</summary>
    public Canvas Disc(float cx, float cy, float radius, char ch)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var dx = x + 0.5f - cx; var dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= radius * radius) this[x, y] = ch;
            }
        return this;
    }

    /// <summary>A one-pixel line between two cells.</summary>
    public Canvas Line(int x0, int y0, int x1, int y1, char ch, int thickness = 1)
    {
        var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (var i = 0; i <= steps; i++)
        {
            var t = steps == 0 ? 0f : i / (float)steps;
            var x = (int)MathF.Round(x0 + (x1 - x0) * t);
            var y = (int)MathF.Round(y0 + (y1 - y0) * t);
            FillRect(x, y, thickness, 1, ch);
        }
        return this;
    }

    /// <summary>Turns the whole grid a quarter turn clockwise (square grids only keep their size).</summary>
    public Canvas RotatedClockwise()
    {
        var r = new Canvas(Height, Width);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) r[Height - 1 - y, x] = this[x, y];
        return r;
    }

    public Canvas MirroredX()
    {
        var r = new Canvas(Width, Height);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) r[Width - 1 - x, y] = this[x, y];
        return r;
    }

    /// <summary>A copy of a rectangular part.</summary>
    public Canvas Crop(int x, int y, int w, int h)
    {
        var r = new Canvas(w, h);
        for (var yy = 0; yy < h; yy++)
            for (var xx = 0; xx < w; xx++) r[xx, yy] = this[x + xx, y + yy];
        return r;
    }

    public Canvas Clone() => Crop(0, 0, Width, Height);

    public string[] Rows()
    {
        var rows = new string[Height];
        for (var y = 0; y < Height; y++) rows[y] = new string(_cells, y * Width, Width);
        return rows;
    }
}

internal static class CanvasShapes
{
    /// <summary>
    /// A disc lit from the top left: a light rim up-left, a shaded rim down-right, <paramref name="main"/> inside.
    /// </summary>
    public static Canvas Blob(this Canvas c, float cx, float cy, float r, char main, char light, char shade)
    {
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var dx = x + 0.5f - cx; var dy = y + 0.5f - cy;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > r) continue;
                var toward = d < 0.01f ? 0f : (-dx - dy) / (d * 1.4142f);
                var rim = d > r - 1.6f;
                c[x, y] = rim && toward > 0.35f ? light : rim && toward < -0.2f ? shade : main;
            }
        return c;
    }
}
