/*
 * Asks for room for a grid of equal cells, then places the children in it, one axis at a time.
 * CalculateLayoutInput turns the child count and the constraint into a column or row count and
 * reports the size those cells need; SetLayout works the counts out again and places the cells.
 * Widths must be settled before the vertical pass, since a flexible grid counts its rows from the
 * rectangle's actual width. The horizontal SetLayout only sets widths, and the vertical one writes
 * the final position and size on both axes.
 */
using System.Numerics;

namespace NubuHeap.Engine.UI;

/// <summary>
/// Children in cells of one size, filled row by row (or column by column) from a corner, the whole
/// block aligned in the rectangle by <see cref="LayoutGroup.childAlignment"/>. The grid sets every
/// child's size to <see cref="cellSize"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);

    public Vector2 spacing;

    public GridCorner startCorner = GridCorner.UpperLeft;

    public GridAxis startAxis = GridAxis.Horizontal;

    public GridConstraint constraint = GridConstraint.Flexible;

    private int constraintCountField = 2;

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int constraintCount
    {
        get => constraintCountField;
        // Zero or less becomes 1, because SetLayout divides by this count when placing children.
        set => constraintCountField = Math.Max(1, value);
    }

    internal override void RecordSettings(LayoutInputs record)
    {
        // Each setting declared in this class goes into the record, enums as their integer values;
        // a new one needs its own line here.
        record.Add(cellSize);
        record.Add(spacing);
        record.Add((int)startCorner);
        record.Add((int)startAxis);
        record.Add((int)constraint);
        record.Add(constraintCountField);
    }

    internal override void CalculateLayoutInput(int axis)
    {
        var count = rectChildren.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = constraintCountField;
                    break;
                case GridConstraint.FixedRowCount:
                    minColumns = preferredColumns = CeilDiv(count, constraintCountField);
                    break;
                default:
                    minColumns = 1;
                    // Prefers a roughly square block: 7 children give a root of about 2.65, so 3
                    // columns, while the minimum stays at one column.
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                    break;
            }
            SetLayoutInputForAxis(Extent(0, minColumns), Extent(0, preferredColumns), -1f, 0);
            return;
        }
        int rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = CeilDiv(count, constraintCountField);
                break;
            case GridConstraint.FixedRowCount:
                // Asks for the full number of rows even when there are too few children to fill
                // them.
                rows = constraintCountField;
                break;
            default:
                rows = CeilDiv(count, CellsThatFit(0));
                break;
        }
        var height = Extent(1, rows);
        SetLayoutInputForAxis(height, height, -1f, 1);
    }

    // Padding plus n cells with the spacing between them.
    private float Extent(int axis, int cells) =>
        PaddingAlong(axis) + (cells > 0 ? (cells * (cellSize[axis] + spacing[axis])) - spacing[axis] : 0f);

    private int CellsThatFit(int axis)
    {
        var step = cellSize[axis] + spacing[axis];
        if (step <= 0f)
        {
            return int.MaxValue;
        }
        // One spacing is added back because n cells have only n - 1 gaps: 320 wide without
        // padding, cells of 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding error
        // from losing a cell that fits exactly.
        var room = rectTransform.SizeInUnits[axis] - PaddingAlong(axis) + spacing[axis] + 0.001f;
        return Math.Max(1, (int)MathF.Floor(room / step));
    }

    /// <summary>
    /// Counts a part-filled line as a whole one: 7 children in 3 columns give 9 / 3 = 3 rows.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;

    internal override void SetLayout(int axis)
    {
        // Widths first, for what lays out inside the cells; positions need the row count, known with the heights.
        if (axis == 0)
        {
            foreach (var child in rectChildren)
            {
                SetChildAlongAxis(child, 0, 0f, cellSize.X);
            }
            return;
        }
        var count = rectChildren.Count;
        // With no children the upper bounds of the clamps below would be 0, under their lower
        // bound of 1, and Math.Clamp would throw.
        if (count == 0)
        {
            return;
        }
        int columns, rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = constraintCountField;
                rows = CeilDiv(count, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCountField;
                columns = CeilDiv(count, rows);
                break;
            default:
                columns = CellsThatFit(0);
                rows = CellsThatFit(1);
                break;
        }
        var perLine = startAxis == GridAxis.Horizontal ? columns : rows;
        // Limits the block to lines that hold children, so alignment ignores empty ones: 5
        // children in 4 fixed rows, filled horizontally, make 2 columns and use only 3 rows.
        var usedColumns = startAxis == GridAxis.Horizontal ? Math.Clamp(columns, 1, count) : Math.Clamp(columns, 1, CeilDiv(count, perLine));
        var usedRows = startAxis == GridAxis.Horizontal ? Math.Clamp(rows, 1, CeilDiv(count, perLine)) : Math.Clamp(rows, 1, count);
        var required = new Vector2(
            (usedColumns * cellSize.X) + ((usedColumns - 1) * spacing.X),
            (usedRows * cellSize.Y) + ((usedRows - 1) * spacing.Y));
        var start = new Vector2(StartOffset(0, required.X), StartOffset(1, required.Y));
        var fromRight = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < count; i++)
        {
            int column, row;
            if (startAxis == GridAxis.Horizontal)
            {
                // With 3 per line, child 5 lands in column 2, row 1 here, and in column 1, row 2
                // when filling vertically.
                column = i % perLine;
                row = i / perLine;
            }
            else
            {
                column = i / perLine;
                row = i % perLine;
            }
            if (fromRight)
            {
                // Mirrors within the used columns, so the first child takes the last one: column 0
                // of 3 becomes 2.
                column = usedColumns - 1 - column;
            }
            if (fromBottom)
            {
                row = usedRows - 1 - row;
            }
            var child = rectChildren[i];
            SetChildAlongAxis(child, 0, start.X + ((cellSize.X + spacing.X) * column), cellSize.X);
            SetChildAlongAxis(child, 1, start.Y + ((cellSize.Y + spacing.Y) * row), cellSize.Y);
        }
    }
}
