/*
 * Places children in a grid of equal cells and reports how much room that grid needs. SetLayout
 * and GetPreferredSize both turn the constraint into column and row counts with Ceil and
 * FittingCells, and turn counts into lengths with Span. SetLayout then trims the counts to the
 * cells in use, aligns that block through StartOffset and derives each child's cell from its
 * index. Property setters report changes through LayoutUtility.
 */
using System.Numerics;

namespace Vantiko.Engine.UI;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

public enum GridAxis
{
    Horizontal,
    Vertical,
}

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, filled row by row (or column by column) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    private Vector2 _cellSize = new(100, 100);

    public Vector2 CellSize
    {
        get => _cellSize;
        set => LayoutUtility.Set(this, ref _cellSize, value);
    }

    private Vector2 _spacing;

    public Vector2 Spacing
    {
        get => _spacing;
        set => LayoutUtility.Set(this, ref _spacing, value);
    }

    private GridCorner _startCorner = GridCorner.UpperLeft;

    public GridCorner StartCorner
    {
        get => _startCorner;
        set => LayoutUtility.Set(this, ref _startCorner, value);
    }

    private GridAxis _startAxis = GridAxis.Horizontal;

    public GridAxis StartAxis
    {
        get => _startAxis;
        set => LayoutUtility.Set(this, ref _startAxis, value);
    }

    private GridConstraint _constraint = GridConstraint.Flexible;

    public GridConstraint Constraint
    {
        get => _constraint;
        set => LayoutUtility.Set(this, ref _constraint, value);
    }

    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            // Raised to at least 1 before the comparison, so setting 0 on a count of 1 is no
            // change, and the divisions by this count never see zero.
            value = Math.Max(1, value);
            if (_constraintCount == value) return;
            _constraintCount = value;
            LayoutUtility.MarkChanged(this);
        }
    }

    /// <summary>
    /// Cells don't shrink, so the minimum equals the preferred size.
    /// </summary>
    public override float GetMinSize(RectTransform self, int axis) => GetPreferredSize(self, axis);

    /// <summary>
    /// A flexible grid asks for a roughly square width: 10 children give ceil(sqrt(10)) = 4
    /// columns. Its height instead counts the columns that fit the current width, so the width must
    /// be settled before the height is asked for.
    /// </summary>
    public override float GetPreferredSize(RectTransform self, int axis)
    {
        int n = LaidOutChildren().Count;
        int columns, rows;
        if (axis == 0)
        {
            columns = Constraint switch
            {
                GridConstraint.FixedColumnCount => _constraintCount,
                GridConstraint.FixedRowCount => Ceil(n, _constraintCount),
                _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
            return Padding.Horizontal + Span(columns, CellSize.X, Spacing.X);
        }
        rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => Ceil(n, _constraintCount),
            GridConstraint.FixedRowCount => _constraintCount,
            _ => Ceil(n, FittingCells(RectTransform.Size.X - Padding.Horizontal, CellSize.X, Spacing.X)),
        };
        return Padding.Vertical + Span(rows, CellSize.Y, Spacing.Y);
    }

    public override void SetLayout()
    {
        var children = LaidOutChildren();
        int n = children.Count;
        if (n == 0) return;
        var size = RectTransform.Size;
        int cellsX, cellsY;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = _constraintCount;
                cellsY = Ceil(n, cellsX);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = _constraintCount;
                cellsX = Ceil(n, cellsY);
                break;
            default:
                // With no fixed count, both directions take as many cells as the rectangle holds,
                // whatever the number of children.
                cellsX = FittingCells(size.X - Padding.Horizontal, CellSize.X, Spacing.X);
                cellsY = FittingCells(size.Y - Padding.Vertical, CellSize.Y, Spacing.Y);
                break;
        }

        // perMainAxis is how many children go by before the line wraps; actualX and actualY are
        // the cells in use, so alignment ignores empty ones. Two children in three fixed columns
        // wrap at 3 but are aligned as a block 2 wide.
        int perMainAxis, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellsX;
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, Ceil(n, perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, Ceil(n, perMainAxis));
        }

        float startX = StartOffset(0, Span(actualX, CellSize.X, Spacing.X));
        float startY = StartOffset(1, Span(actualY, CellSize.Y, Spacing.Y));
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal)
            {
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }
            // Mirrors the cell within the used block: of 3 columns, the first child goes to column
            // 2 and the third to column 0.
            if (fromRight) x = actualX - 1 - x;
            if (fromBottom) y = actualY - 1 - y;
            SetChildAlongAxis(children[i], 0, startX + (CellSize.X + Spacing.X) * x, CellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }

    /// <summary>
    /// Solves n * cell + (n - 1) * spacing &lt;= room for n: room 320, cell 100 and spacing 10 give
    /// 330 / 110 = 3. The 0.001 keeps rounding from losing a cell that fits exactly, and the guard
    /// avoids dividing by zero or less when spacing is negative.
    /// </summary>
    private static int FittingCells(float room, float cell, float spacing) =>
        cell + spacing <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((room + spacing + 0.001f) / (cell + spacing)));

    /// <summary>
    /// Integer division rounded up: 7 children at 3 per line give (7 + 2) / 3 = 3 lines.
    /// </summary>
    private static int Ceil(int n, int per) => per <= 0 ? n : (n + per - 1) / per;

    /// <summary>
    /// Spacing counts only between cells, so 3 cells of 100 with spacing 10 span 320; no cells span
    /// 0 instead of a negative gap.
    /// </summary>
    private static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0 : cells * cell + (cells - 1) * spacing;
}
