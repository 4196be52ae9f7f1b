/*
 * Arranges children in equal cells and reports the room the grid needs. Column counts come from
 * the constraint or, when flexible, from the child count for the width request and from the real
 * width afterwards. The row count therefore depends on a width that is already set, so the x steps
 * must run before the y steps. The horizontal set step only gives the children their width; the
 * vertical one works out the grid again and places every child on both axes.
 */
using System.Numerics;

namespace Brindols.Platform.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

public enum GridAxis { Horizontal, Vertical }

/// <summary>
/// The order of the values matters: SetLayoutVertical takes the right side from the value modulo 2
/// and the lower side from the value divided by 2.
/// </summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

/// <summary>Lays children out in cells of one size, filling rows (or columns) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;
    private GridAxis _startAxis;
    private GridCorner _startCorner;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; MarkForRebuild(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; MarkForRebuild(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; MarkForRebuild(); } }
    /// <summary>
    /// Kept at 1 or more because the layout steps divide by it.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); MarkForRebuild(); } }
    public GridAxis StartAxis { get => _startAxis; set { _startAxis = value; MarkForRebuild(); } }
    public GridCorner StartCorner { get => _startCorner; set { _startCorner = value; MarkForRebuild(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount: minColumns = preferredColumns = _constraintCount; break;
            // Rounds up to whole columns: 7 children in 3 rows give 2.33, so 3. Taking off 0.001
            // stops a rounding error in an exact quotient from adding an empty column.
            case GridConstraint.FixedRowCount: minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f); break;
            // Flexible asks for a roughly square grid but accepts a single column: 10 children
            // prefer 4 columns.
            default: minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); break;
        }
        // Each column brings one gap, and the last gap is taken off again. Three 100-wide columns
        // with spacing 10 and padding 20 need 20 + 330 - 10 = 340. The -1 gives no opinion on
        // flexible size.
        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X, -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = RectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount: minRows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f); break;
            case GridConstraint.FixedRowCount: minRows = _constraintCount; break;
            default:
                var width = RectTransform.Size.X;
                // Adding one spacing makes up for the last cell having no gap after it: width 340,
                // padding 20, spacing 10 and cell 100 give 330 / 110 = 3 per row. The 0.001 keeps
                // an exact fit from rounding down to 2.
                var perRow = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                minRows = (int)MathF.Ceiling(n / (float)perRow);
                break;
        }
        var h = Padding.Vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(h, h, -1, 1);
    }

    public override void SetLayoutHorizontal()
    {
        // Sizes first; positions need both axes and are set in the vertical call.
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++) SetChildAlongAxis(children[i], 0, children[i].AnchoredPosition.X - _cellSize.X * children[i].Pivot.X, _cellSize.X);
    }

    public override void SetLayoutVertical()
    {
        var children = RectChildren;
        var n = children.Count;
        var size = RectTransform.Size;
        int countX = 1, countY = 1;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                countX = _constraintCount;
                // Whole rows plus one for a remainder: 7 children in 3 columns make 2 + 1 = 3
                // rows.
                if (n > countX) countY = n / countX + (n % countX > 0 ? 1 : 0);
                break;
            case GridConstraint.FixedRowCount:
                countY = _constraintCount;
                if (n > countY) countX = n / countY + (n % countY > 0 ? 1 : 0);
                break;
            default:
                // A cell step of zero or less has no meaningful quotient, so the count is
                // unlimited here and the clamps below bring it down to what the children use.
                countX = _cellSize.X + _spacing.X <= 0 ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                countY = _cellSize.Y + _spacing.Y <= 0 ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
                break;
        }
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMain, actualX, actualY;
        if (_startAxis == GridAxis.Horizontal)
        {
            perMain = countX;
            // The actual counts cover only occupied columns and rows, so alignment moves the
            // visible block and not empty cells. Five children with room for 3 by 4 use 3 by 2.
            actualX = Math.Clamp(countX, 1, Math.Max(1, n));
            actualY = Math.Clamp(countY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        else
        {
            perMain = countY;
            actualY = Math.Clamp(countY, 1, Math.Max(1, n));
            actualX = Math.Clamp(countX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        var required = new Vector2(actualX * _cellSize.X + (actualX - 1) * _spacing.X, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int x, y;
            // With 3 per line, child 5 lands at column 2, row 1 when filling rows, and at column
            // 1, row 2 when filling columns.
            if (_startAxis == GridAxis.Horizontal) { x = i % perMain; y = i / perMain; }
            else { x = i / perMain; y = i % perMain; }
            // Mirrors the index for a right or lower corner: in 3 columns, 0 becomes 2, so a
            // part-filled row sits against the right side.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(children[i], 0, start.X + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }
}
