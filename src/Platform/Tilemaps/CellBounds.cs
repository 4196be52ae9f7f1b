namespace Brindols.Platform.Tilemaps;

/// <summary>
/// An integer box of cells: <see cref="Min"/> inclusive, <see cref="Max"/> exclusive on every axis.
/// Iterating it yields z outermost, then y, then x fastest, without allocating.
/// </summary>
public readonly record struct CellBounds(CellPos Min, CellPos Size)
{
    public CellPos Max => Min + Size;
    public int XMin => Min.X;
    public int YMin => Min.Y;
    public int ZMin => Min.Z;
    public int XMax => Min.X + Size.X;
    public int YMax => Min.Y + Size.Y;
    public int ZMax => Min.Z + Size.Z;
    public bool IsEmpty => Size.X <= 0 || Size.Y <= 0 || Size.Z <= 0;
    public int CellCount => IsEmpty ? 0 : Size.X * Size.Y * Size.Z;

    public bool Contains(CellPos c) =>
        c.X >= XMin && c.X < XMax && c.Y >= YMin && c.Y < YMax && c.Z >= ZMin && c.Z < ZMax;

    /// <summary>The smallest box holding this one and <paramref name="c"/> (an empty box becomes the cell alone).</summary>
    public CellBounds Encapsulate(CellPos c)
    {
        if (IsEmpty) return new CellBounds(c, new CellPos(1, 1, 1));
        var min = new CellPos(Math.Min(XMin, c.X), Math.Min(YMin, c.Y), Math.Min(ZMin, c.Z));
        var max = new CellPos(Math.Max(XMax, c.X + 1), Math.Max(YMax, c.Y + 1), Math.Max(ZMax, c.Z + 1));
        return new CellBounds(min, max - min);
    }

    public Enumerator GetEnumerator() => new(this);

    public struct Enumerator
    {
        private readonly CellBounds _b;
        private int _x, _y, _z;

        internal Enumerator(CellBounds b)
        {
            _b = b;
            _x = b.XMin - 1; _y = b.YMin; _z = b.ZMin;
        }

        public readonly CellPos Current => new(_x, _y, _z);

        public bool MoveNext()
        {
            if (_b.IsEmpty) return false;
            _x++;
            if (_x < _b.XMax) return true;
            _x = _b.XMin;
            _y++;
            if (_y < _b.YMax) return true;
            _y = _b.YMin;
            _z++;
            return _z < _b.ZMax;
        }
    }
}
