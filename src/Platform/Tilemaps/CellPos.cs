using System.Globalization;

namespace Brindols.Platform.Tilemaps;

/// <summary>A grid cell: three signed integers. Taps and world points map to cells at depth 0.</summary>
public readonly record struct CellPos(int X, int Y, int Z = 0)
{
    public static CellPos operator +(CellPos a, CellPos b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static CellPos operator -(CellPos a, CellPos b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    /// <summary>"(x, y, z)" in plain invariant decimals, the form the game writes in its logs.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y}, {Z})");
}
