using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Tilemaps;

/// <summary>
/// The cell layout shared by the tilemap layers below it. Cells are <see cref="CellSize"/> world
/// units wide, laid out from the object's origin through its transform (position, rotation and
/// scale all apply). Cell (0, 0) spans [0, size) on both axes; negative cells floor correctly.
/// </summary>
public sealed class Grid : Component
{
    public Vector2 CellSize { get; set; } = Vector2.One;

    /// <summary>The cell holding a world point (depth 0).</summary>
    public CellPos WorldToCell(Vector2 world)
    {
        var local = Vector2.Transform(world, Transform.WorldToLocal);
        return LocalToCell(local);
    }

    /// <summary>The cell holding a point in the grid's own space.</summary>
    public CellPos LocalToCell(Vector2 local) =>
        new((int)MathF.Floor(local.X / CellSize.X + 1e-5f), (int)MathF.Floor(local.Y / CellSize.Y + 1e-5f));

    /// <summary>The world position of the cell's minimum corner.</summary>
    public Vector2 CellToWorld(CellPos cell) => Vector2.Transform(CellToLocal(cell), Transform.LocalToWorld);

    /// <summary>The world position of the cell's centre.</summary>
    public Vector2 GetCellCenterWorld(CellPos cell) => Vector2.Transform(GetCellCenterLocal(cell), Transform.LocalToWorld);

    public Vector2 CellToLocal(CellPos cell) => new(cell.X * CellSize.X, cell.Y * CellSize.Y);
    public Vector2 GetCellCenterLocal(CellPos cell) => CellToLocal(cell) + CellSize * 0.5f;
}
