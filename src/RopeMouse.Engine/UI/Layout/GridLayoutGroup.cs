/*
 * Lays children out in a grid of equal cells, with a column count that is either fixed or derived
 * from the padded width. In a pass with FitContent the base class takes the height from
 * PreferredSize, then calls Arrange with the placed rectangle. Both go through Grid, and the width
 * is left alone in between, so they agree on the number of rows.
 */
using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>Children in equal cells, row by row from the top left. The row pitch is cell height plus spacing.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Columns per row; 0 fits as many as the width allows.</summary>
    public int ColumnCount { get; set; }

    protected override Vector2 PreferredSize(List<RectTransform> children, Rect rect)
    {
        var (_, rows) = Grid(children.Count, Padding.Shrink(rect));
        var height = rows == 0 ? 0 : rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // The width stays undriven (-1) because the column count, and so the height, may depend on
        // it.
        return new Vector2(-1, height + Padding.Top + Padding.Bottom);
    }

    protected override void Arrange(List<RectTransform> children, Rect rect)
    {
        var inner = Padding.Shrink(rect);
        var (columns, rows) = Grid(children.Count, inner);
        // A part-filled single row is aligned by its occupied cells: 2 children in 5 columns form
        // a block two cells wide.
        var usedColumns = Math.Min(columns, children.Count);
        var blockWidth = usedColumns * CellSize.X + Math.Max(0, usedColumns - 1) * Spacing.X;
        var blockHeight = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        var left = inner.X + (inner.Width - blockWidth) * ChildAlignment.HorizontalFraction();
        var top = inner.YMax - (inner.Height - blockHeight) * ChildAlignment.VerticalFractionFromTop();
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            var corner = new Vector2(left + column * (CellSize.X + Spacing.X), top - row * (CellSize.Y + Spacing.Y));
            Place(children[i], rect, corner, CellSize);
        }
    }

    private (int Columns, int Rows) Grid(int count, Rect inner)
    {
        // One extra spacing is added because n columns have n - 1 gaps: width 320, cell 100 and
        // spacing 10 give 330 / 110 = 3. The 0.001 absorbs float rounding, and the minimum of 1
        // keeps the divisions by columns valid.
        var columns = ColumnCount > 0
            ? ColumnCount
            : Math.Max(1, (int)MathF.Floor((inner.Width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
        // Rounds up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
        var rows = count == 0 ? 0 : (count + columns - 1) / columns;
        return (columns, rows);
    }
}
