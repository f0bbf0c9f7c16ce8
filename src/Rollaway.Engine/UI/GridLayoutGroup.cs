using System.Numerics;

namespace Rollaway.Engine.UI;

/// <summary>How a grid decides its column count.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the rectangle's width (at least one).</summary>
    Flexible,
    /// <summary>Exactly <see cref="GridLayoutGroup.ConstraintCount"/> columns.</summary>
    FixedColumnCount,
    /// <summary>Exactly <see cref="GridLayoutGroup.ConstraintCount"/> rows; columns follow from the count.</summary>
    FixedRowCount,
}

/// <summary>
/// Lays children out in cells of one size, row by row from the top-left corner, left to right.
/// </summary>
/// <remarks>
/// Child i goes to column i mod c, row i div c. The block of cells is aligned inside the padded
/// rectangle by <see cref="LayoutGroup.ChildAlignment"/>. Preferred size: width of c columns, height
/// of ceil(n / c) rows, plus spacing and padding (so a content-size fitter grows a scroll content
/// with its items).
/// </remarks>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Size of every cell in canvas units.</summary>
    public Vector2 CellSize { get; set => UISystem.SetLayout(this, ref field, value); } = new(100f, 100f);

    /// <summary>Gap between cells in canvas units.</summary>
    public Vector2 Spacing { get; set => UISystem.SetLayout(this, ref field, value); }

    /// <summary>How the column count is chosen.</summary>
    public GridConstraint Constraint { get; set => UISystem.SetLayout(this, ref field, value); } = GridConstraint.Flexible;

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount { get; set => UISystem.SetLayout(this, ref field, value); } = 2;

    /// <summary>Columns for a number of children in a rectangle of a width.</summary>
    public int ColumnCount(int childCount, float width)
    {
        var k = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return k;
            case GridConstraint.FixedRowCount:
                return Math.Max(1, (childCount + k - 1) / k);
            default:
                var avail = width - Padding.Horizontal + Spacing.X;
                var step = CellSize.X + Spacing.X;
                return step <= 0f ? Math.Max(1, childCount) : Math.Max(1, (int)MathF.Floor(avail / step + 1e-4f));
        }
    }

    /// <inheritdoc/>
    public override Vector2 GetPreferredSize(RectTransform self)
    {
        var n = CountChildren(self.Transform);
        var width = self.IsLaidOut ? self.Rect.Width : self.SizeDelta.X;
        var cols = ColumnCount(n, width);
        var rows = n == 0 ? 0 : (n + cols - 1) / cols;
        var usedCols = Math.Min(cols, Math.Max(n, 1));
        var w = Constraint == GridConstraint.Flexible ? width
            : Padding.Horizontal + usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing.X;
        var h = Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        return new Vector2(w, h);
    }

    internal override void Arrange(RectTransform self)
    {
        var t = self.Transform;
        var n = CountChildren(t);
        if (n == 0) return;
        var r = self.Rect;
        var cols = ColumnCount(n, r.Width);
        var rows = (n + cols - 1) / cols;
        var usedCols = Math.Min(cols, n);
        var blockW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var x0 = Padding.Left + (r.Width - Padding.Horizontal - blockW) * ChildAlignment.Horizontal();
        var y0 = Padding.Top + (r.Height - Padding.Vertical - blockH) * (1f - ChildAlignment.VerticalUp());
        var i = 0;
        for (var c = 0; c < t.ChildCount; c++)
        {
            if (!TakesPart(t.GetChild(c), out var child)) continue;
            var col = i % cols;
            var row = i / cols;
            Place(child, x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
            i++;
        }
    }
}
