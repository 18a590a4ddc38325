/*
 * Lays out children in a grid of equal cells and reports the size such a grid needs. The width
 * properties derive from a column count that ignores the current rectangle, while the height
 * properties go through Columns, which for a flexible grid reads the current width, so the width
 * must be set before heights are asked for. SetLayout borrows a child list and hands it to Place,
 * which settles columns and rows, aligns the used block and positions each child.
 */
namespace CatDefence.Engine;

public enum GridCorner
{
    UpperLeft = 0,
    UpperRight = 1,
    LowerLeft = 2,
    LowerRight = 3,
}

public enum GridAxis
{
    Horizontal = 0,
    Vertical = 1,
}

public enum GridConstraint
{
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}

/// <summary>Cells of one size in rows and columns, filled from a corner along one axis first.</summary>
public class CellGrid : ChildLayout
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>
    /// Read only under the two fixed constraints; Columns and Place treat values below 1 as 1.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    public override float MinWidth => Width(Constraint == GridConstraint.FixedColumnCount ? ConstraintCount : MinColumns());
    public override float PreferredWidth => Width(PreferredColumns());
    public override float FlexibleWidth => -1f;
    public override float MinHeight => Height(Rows(Columns()));
    public override float PreferredHeight => Height(Rows(Columns()));
    public override float FlexibleHeight => -1f;

    /// <summary>
    /// Spacing lies only between cells: three columns of 100 with spacing 10 need 320 plus padding.
    /// The Math.Max stops a count of zero from subtracting a gap.
    /// </summary>
    private float Width(int cols) => Padding.Horizontal + CellSize.x * cols + Spacing.x * Math.Max(0, cols - 1);

    private float Height(int rows) => Padding.Vertical + CellSize.y * rows + Spacing.y * Math.Max(0, rows - 1);

    private int MinColumns() => Constraint == GridConstraint.FixedRowCount ? Ceil(RectChildCount, ConstraintCount) : 1;

    /// <summary>
    /// A flexible grid prefers to be roughly square by count: 7 children give 3 columns.
    /// </summary>
    private int PreferredColumns() => Constraint switch
    {
        GridConstraint.FixedColumnCount => ConstraintCount,
        GridConstraint.FixedRowCount => Ceil(RectChildCount, ConstraintCount),
        _ => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(RectChildCount))),
    };

    /// <summary>
    /// Integer division rounded up, so 7 over 3 gives 3. A divisor of zero or less returns a, which
    /// avoids dividing by zero.
    /// </summary>
    private static int Ceil(int a, int b) => b <= 0 ? a : (a + b - 1) / b;

    /// <summary>Columns that the current width holds (or the constraint gives).</summary>
    public int Columns()
    {
        var n = RectChildCount;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount:
                return Math.Max(1, Ceil(n, Math.Max(1, ConstraintCount)));
            default:
                var width = RectTransform.Rect.width - Padding.Horizontal;
                // The last cell needs no gap after it, so one spacing is added to the width before
                // dividing: 320 with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001
                // keeps rounding from losing a column that fits exactly. Cells with no positive
                // step all go in one row.
                var fit = CellSize.x + Spacing.x <= 0f ? n : (int)MathF.Floor((width + Spacing.x + 0.001f) / (CellSize.x + Spacing.x));
                // At least one column even when nothing fits, since Rows and Place divide by this
                // count.
                return Math.Max(1, fit);
        }
    }

    private int Rows(int cols) => Math.Max(1, Ceil(RectChildCount, cols));

    public override void SetLayout()
    {
        var children = RentRectChildren();
        try
        {
            Place(children);
        }
        finally
        {
            // Returning the list clears it and makes it available to other layouts, so nothing may
            // keep it past this point. The finally block returns it even if placing throws.
            ReturnRectChildren(children);
        }
    }

    private void Place(List<RectTransform> children)
    {
        if (children.Count == 0)
            return;
        int cols, rows;
        if (Constraint == GridConstraint.FixedRowCount)
        {
            rows = Math.Max(1, ConstraintCount);
            cols = Math.Max(1, Ceil(children.Count, rows));
        }
        else
        {
            cols = Columns();
            rows = Rows(cols);
            // When filling downwards, the height decides the rows and replaces the counts taken
            // from the width. Columns then become as many as the children need, even if they run
            // past the width.
            if (Constraint == GridConstraint.Flexible && StartAxis == GridAxis.Vertical)
            {
                var height = RectTransform.Rect.height - Padding.Vertical;
                rows = Math.Max(1, CellSize.y + Spacing.y <= 0f ? children.Count : (int)MathF.Floor((height + Spacing.y + 0.001f) / (CellSize.y + Spacing.y)));
                cols = Math.Max(1, Ceil(children.Count, rows));
            }
        }
        // Only columns and rows that get used count towards the block, so alignment works on what
        // is visible: 2 children in a grid with room for 5 columns are aligned as a block 2 wide.
        var cellsX = Math.Min(cols, StartAxis == GridAxis.Horizontal ? children.Count : Ceil(children.Count, rows));
        var cellsY = Math.Min(rows, StartAxis == GridAxis.Vertical ? children.Count : Ceil(children.Count, cols));
        var requiredX = CellSize.x * cellsX + Spacing.x * (cellsX - 1);
        var requiredY = CellSize.y * cellsY + Spacing.y * (cellsY - 1);
        var startX = StartOffset(0, requiredX);
        var startY = StartOffset(1, requiredY);
        var flipX = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        // Positions are measured down from the top edge, so the lower corners are the ones that
        // need flipping.
        var flipY = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < children.Count; i++)
        {
            int x, y;
            // The start axis picks which index runs fastest. With 5 children, 2 columns and 3
            // rows, filling downwards puts children 0 to 2 in the first column and 3 and 4 in the
            // second.
            if (StartAxis == GridAxis.Horizontal)
            {
                x = i % cols;
                y = i / cols;
            }
            else
            {
                x = i / rows;
                y = i % rows;
            }
            // Mirrors within the used cells, so a part-filled line hugs the start corner. With 5
            // children in 3 columns from the upper right, the last two land in columns 2 and 1.
            if (flipX)
                x = cellsX - 1 - x;
            if (flipY)
                y = cellsY - 1 - y;
            SetChildAlongAxis(children[i], 0, startX + (CellSize.x + Spacing.x) * x, CellSize.x);
            SetChildAlongAxis(children[i], 1, startY + (CellSize.y + Spacing.y) * y, CellSize.y);
        }
    }
}
