/*
 * Places children in equal cells, ignoring their own sizes. The column count comes first, from the
 * constraint and the available width, and the row count follows from it. Preferred sizes and
 * Arrange share these two helpers; Arrange then aligns the block and places each child once per
 * axis.
 */
using System.Numerics;

namespace PattyLane.Engine.UI;

/// <summary>Children in cells of <see cref="CellSize"/>, filling rows left to right, top to bottom; the block is aligned as a whole.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }

    /// <summary>Columns (or rows) for the fixed constraints; at least 1.</summary>
    public int ConstraintCount { get; set; } = 2;

    public override float PreferredWidth
    {
        get
        {
            // Infinite width makes a flexible grid ask for one row holding all its children.
            int cols = Columns(CollectChildren().Count, float.PositiveInfinity);
            return Padding.Left + Padding.Right + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
        }
    }

    public override float PreferredHeight
    {
        get
        {
            int n = CollectChildren().Count;
            // Flexible columns depend on the current width, so the width must be settled before
            // this is read.
            int rows = Rows(n, Columns(n, OwnRect.Rect.Width - Padding.Left - Padding.Right));
            return Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        }
    }

    /// <summary>
    /// n cells have n - 1 gaps, so one spacing is added before dividing: width 320, cell 100,
    /// spacing 10 gives 330 / 110 = 3 columns. The 0.001 keeps rounding from losing a column that
    /// just fits.
    /// </summary>
    int Columns(int count, float innerWidth)
    {
        int k = Math.Max(1, ConstraintCount);
        return Constraint switch
        {
            GridConstraint.FixedColumnCount => k,
            GridConstraint.FixedRowCount => Math.Max(1, (count + k - 1) / k),
            _ => float.IsPositiveInfinity(innerWidth) ? Math.Max(1, count)
                : Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
    }

    /// <summary>
    /// Rounds up: 7 children in 3 columns take 3 rows.
    /// </summary>
    static int Rows(int count, int columns) => Math.Max(1, (count + columns - 1) / columns);

    public override void Arrange()
    {
        var rect = OwnRect.Rect;
        var list = CollectChildren();
        if (list.Count == 0) return;
        float innerW = rect.Width - Padding.Left - Padding.Right, innerH = rect.Height - Padding.Top - Padding.Bottom;
        // Capped at the child count so the block is aligned by its occupied columns only.
        int cols = Math.Min(Columns(list.Count, innerW), list.Count);
        int rows = Rows(list.Count, cols);
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X, blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float x0 = Padding.Left + (innerW - blockW) * ChildAlignment.Horizontal();
        float y0 = Padding.Top + (innerH - blockH) * ChildAlignment.FromTop();
        for (int i = 0; i < list.Count; i++)
        {
            int c = i % cols, r = i / cols;
            Place(list[i], 0, x0 + c * (CellSize.X + Spacing.X), CellSize.X);
            Place(list[i], 1, y0 + r * (CellSize.Y + Spacing.Y), CellSize.Y);
        }
    }
}
