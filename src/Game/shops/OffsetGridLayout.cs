using System.Numerics;
using Brindols.Platform.UI;

namespace Brindols.Game.Shops;

/// <summary>
/// Packs the store's entries into a fixed number of rows, filling each column top to bottom
/// before the next, with every odd row shifted left so that the rows interlock. Entries wider or
/// taller than a cell (by their layout element's minimum size) take several cells.
/// </summary>
public sealed class OffsetGridLayout : LayoutGroup
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing = new(10, 10);
    public float offsetX = 50;
    public int rows = 2;

    public List<bool[]> ocupado = [];
    public int columnsUsed;

    // Columns of the last pass, cleared and used again: a layout runs the pass four times, and the
    // store lays itself out again whenever a tab changes.
    private readonly Stack<bool[]> _spareColumns = new();

    /// <summary>Where the last layout put each child: its first column and row.</summary>
    public List<(int Col, int Row)> Placements { get; } = [];

    // A layout needs at least one row; an authored 0 or less would leave no cell to place anything in.
    private int Rows => Math.Max(1, rows);

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        BuildGrid(false);
        var width = Padding.Left + Padding.Right + cellSize.X * columnsUsed + spacing.X * Math.Max(0, columnsUsed - 1);
        SetLayoutInputForAxis(width, width, -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        BuildGrid(false);
        var height = Padding.Top + Padding.Bottom + cellSize.Y * Rows + spacing.Y * Math.Max(0, Rows - 1);
        SetLayoutInputForAxis(height, height, -1, 1);
    }

    public override void SetLayoutHorizontal() => BuildGrid(true);

    public override void SetLayoutVertical() => BuildGrid(true);

    private void BuildGrid(bool setPositions)
    {
        foreach (var column in ocupado) _spareColumns.Push(column);
        ocupado.Clear();
        columnsUsed = 0;
        Placements.Clear();
        var last = -1;
        var rowCount = Rows;
        foreach (var child in RectChildren)
        {
            var element = child.GameObject.GetComponent<LayoutElement>();
            var w = element is { MinWidth: > 0 } ? element.MinWidth : cellSize.X;
            var h = element is { MinHeight: > 0 } ? element.MinHeight : cellSize.Y;
            var colSpan = Math.Max(1, Span(w, cellSize.X));
            var rowSpan = Math.Min(rowCount, Math.Max(1, Span(h, cellSize.Y)));

            int col = 0, row = -1;
            for (; row < 0; col++)
            {
                EnsureColumns(col + colSpan);
                for (var r = 0; r <= rowCount - rowSpan; r++)
                    if (SpaceFree(col, r, colSpan, rowSpan)) { row = r; break; }
                if (row >= 0) break;
            }
            MarkOccupied(col, row, colSpan, rowSpan);
            last = Math.Max(last, col + colSpan - 1);
            Placements.Add((col, row));
            if (!setPositions) continue;
            var x = Padding.Left + (cellSize.X + spacing.X) * col - (row % 2 == 1 ? offsetX : 0);
            var y = Padding.Top + (cellSize.Y + spacing.Y) * row;
            SetChildAlongAxis(child, 0, x, Math.Max(w, cellSize.X));
            SetChildAlongAxis(child, 1, y, Math.Max(h, cellSize.Y));
        }
        columnsUsed = Math.Max(0, last + 1);
    }

    private static int Span(float size, float cell)
    {
        var q = size / cell;
        return float.IsFinite(q) ? (int)MathF.Ceiling(q) : 1;
    }

    private void EnsureColumns(int count)
    {
        while (ocupado.Count < count)
        {
            var column = _spareColumns.Count > 0 ? _spareColumns.Pop() : null;
            if (column is null || column.Length != Rows) column = new bool[Rows];
            else Array.Clear(column);
            ocupado.Add(column);
        }
    }

    private bool SpaceFree(int col, int row, int colSpan, int rowSpan)
    {
        for (var i = 0; i < colSpan; i++)
        for (var j = 0; j < rowSpan; j++)
            if (ocupado[col + i][row + j]) return false;
        return true;
    }

    private void MarkOccupied(int col, int row, int colSpan, int rowSpan)
    {
        for (var i = 0; i < colSpan; i++)
        for (var j = 0; j < rowSpan; j++) ocupado[col + i][row + j] = true;
    }
}
