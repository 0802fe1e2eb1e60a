/*
 * Reports a grid's size to the layout and then positions the children in it. The width calculation
 * comes first, then SetLayoutHorizontal, then the height calculation and SetLayoutVertical,
 * because an unconstrained grid derives its row count from the width its rectangle has by then.
 * Both calculations turn a cell count into a length with Span, while FittingCells goes the other
 * way, from the rectangle to a cell count. Final positions on both axes are written in
 * SetLayoutVertical.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// Places its children in cells of <see cref="CellSize"/> with <see cref="Spacing"/> between them, starting in
/// <see cref="StartCorner"/> and filling along <see cref="StartAxis"/> first. Without a constraint as many columns (or
/// rows) as fit the rectangle are used; the cells as a whole are placed by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Serialized] Vector2 _cellSize = new(100);
    [Serialized] Vector2 _spacing;
    [Serialized] GridCorner _startCorner;
    [Serialized] GridAxis _startAxis;
    [Serialized] GridConstraint _constraint;
    [Serialized] int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }

    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }

    public GridCorner StartCorner { get => _startCorner; set => Set(ref _startCorner, value); }

    public GridAxis StartAxis { get => _startAxis; set => Set(ref _startAxis, value); }

    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }

    /// <summary>The number of columns or rows the constraint fixes (at least 1).</summary>
    public int ConstraintCount { get => _constraintCount; set => Set(ref _constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(count, _constraintCount);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid, since the final width is not known yet: 10
                // children give ceil(3.16) = 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // The -1 means no opinion on flexible size, so the grid itself asks for no share of spare
        // room.
        SetLayoutInputForAxis(Span(0, minColumns), Span(0, preferredColumns), -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = RectChildren.Count;
        // The unconstrained case reads the rectangle's current width, so widths must be set before
        // this runs. Seven children with three fitting columns need 3 rows.
        int rows = _constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(count, _constraintCount),
            GridConstraint.FixedRowCount => _constraintCount,
            _ => CeilDiv(count, FittingCells(0)),
        };
        float height = Span(1, rows);
        SetLayoutInputForAxis(height, height, -1, 1);
    }

    /// <summary>
    /// Sets only the widths and leaves every child at offset 0. Columns can depend on the number of
    /// rows when filling vertically, and that needs the height, so SetLayoutVertical writes the
    /// real horizontal positions.
    /// </summary>
    public override void SetLayoutHorizontal()
    {
        IReadOnlyList<RectTransform> children = RectChildren;
        for (int i = 0; i < children.Count; i++) SetChildAlongAxis(children[i], 0, 0, _cellSize.X);
    }

    public override void SetLayoutVertical()
    {
        IReadOnlyList<RectTransform> children = RectChildren;
        int count = children.Count;
        int columns, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = CeilDiv(count, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = CeilDiv(count, rows);
                break;
            default:
                columns = FittingCells(0);
                rows = FittingCells(1);
                break;
        }

        // The number of children placed along the start axis before wrapping to the next line.
        int perLine = _startAxis == GridAxis.Horizontal ? columns : rows;
        int usedColumns, usedRows;
        if (_startAxis == GridAxis.Horizontal)
        {
            // Counts only occupied columns and rows, so alignment ignores empty cells: 2 children
            // where 5 columns fit make a block 2 wide and 1 high. The lower bound of 1 keeps the
            // block valid with no children.
            usedColumns = Math.Clamp(columns, 1, Math.Max(1, count));
            usedRows = Math.Clamp(rows, 1, Math.Max(1, CeilDiv(count, perLine)));
        }
        else
        {
            usedRows = Math.Clamp(rows, 1, Math.Max(1, count));
            usedColumns = Math.Clamp(columns, 1, Math.Max(1, CeilDiv(count, perLine)));
        }
        // Measures the block without padding, with one gap fewer than cells: 3 columns of 100 with
        // spacing 10 are 320 wide.
        float startX = GetStartOffset(0, usedColumns * _cellSize.X + (usedColumns - 1) * _spacing.X);
        float startY = GetStartOffset(1, usedRows * _cellSize.Y + (usedRows - 1) * _spacing.Y);
        // Relies on the order of GridCorner: odd values are the right corners, and values 2 and 3
        // the lower ones.
        bool fromRight = (int)_startCorner % 2 == 1, fromBottom = (int)_startCorner / 2 == 1;
        for (int i = 0; i < count; i++)
        {
            // With 3 per line, child 4 lands in column 1, row 1 for either start axis; child 5
            // gets column 2, row 1 horizontally but column 1, row 2 vertically.
            int column = _startAxis == GridAxis.Horizontal ? i % perLine : i / perLine;
            int row = _startAxis == GridAxis.Horizontal ? i / perLine : i % perLine;
            // Mirrors within the occupied cells, so with 3 used columns the first child goes to
            // column 2.
            if (fromRight) column = usedColumns - 1 - column;
            if (fromBottom) row = usedRows - 1 - row;
            SetChildAlongAxis(children[i], 0, startX + (_cellSize.X + _spacing.X) * column, _cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (_cellSize.Y + _spacing.Y) * row, _cellSize.Y);
        }
    }

    // How many cells fit across the rectangle along the axis (at least 1).
    int FittingCells(int axis)
    {
        float step = _cellSize[axis] + _spacing[axis];
        if (step <= 0) return int.MaxValue;
        float room = RectTransform.Rect.Size[axis] - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        // Adding one spacing accounts for the last cell having no gap after it: room 320, cells of
        // 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps an exact fit from losing a cell
        // to float rounding.
        return Math.Max(1, (int)MathF.Floor((room + _spacing[axis] + 0.001f) / step));
    }

    /// <summary>
    /// The length of the given number of cells including padding: 3 cells of 100 with spacing 10
    /// and padding 20 give 20 + 330 - 10 = 340.
    /// </summary>
    float Span(int axis, int cells) =>
        (axis == 0 ? Padding.Horizontal : Padding.Vertical) + (_cellSize[axis] + _spacing[axis]) * cells - _spacing[axis];

    /// <summary>
    /// Division rounded up. The guard covers an empty grid with fixed columns filled vertically,
    /// where rows and so the divisor are 0.
    /// </summary>
    static int CeilDiv(int value, int by) => by <= 0 ? 0 : (value + by - 1) / by;
}
