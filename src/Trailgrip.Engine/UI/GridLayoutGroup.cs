/*
 * Places children in equal cells, row by row, and can set its own height to match. Both passes
 * take their columns from ColumnCount and derive rows from it, so for the same width and child
 * count they agree.
 */
using System.Numerics;

namespace Trailgrip.Engine.UI;

/// <summary>Equal cells filled row by row from the top-left; <see cref="SizeToContent"/> fits the height to the rows.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private int fixedColumns;

    public Vector2 CellSize { get => cellSize; set => SetLayoutValue(ref cellSize, value); }
    public Vector2 Spacing { get => spacing; set => SetLayoutValue(ref spacing, value); }

    /// <summary>Cells per row; 0 fits as many as the inner width holds.</summary>
    public int Columns { get => fixedColumns; set => SetLayoutValue(ref fixedColumns, value); }

    private protected override void Arrange(IReadOnlyList<RectTransform> children, Vector2 size)
    {
        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var columns = ColumnCount(inner.X, children.Count);
        // Rounds up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
        var rows = (children.Count + columns - 1) / columns;
        var block = new Vector2(
            (columns * CellSize.X) + ((columns - 1) * Spacing.X),
            (rows * CellSize.Y) + ((rows - 1) * Spacing.Y));
        var start = new Vector2(Padding.Left, Padding.Top) + ((inner - block) * ChildAlignment.ToFraction());
        for (var i = 0; i < children.Count; i++)
        {
            var cell = new Vector2(i % columns, i / columns);
            Place(children[i], start + (cell * (CellSize + Spacing)), CellSize);
        }
    }

    private protected override void FitToContent(IReadOnlyList<RectTransform> children)
    {
        var size = RectTransform.Size;
        var columns = ColumnCount(size.X - Padding.Horizontal, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        // With no children rows is 0, and the Max stops a negative gap, leaving only the padding.
        size.Y = Padding.Vertical + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
        RectTransform.Size = size;
    }

    private int ColumnCount(float innerWidth, int count)
    {
        if (Columns > 0) return Columns;
        // n cells have n - 1 gaps, so one spacing is added first: width 320, cell 100, spacing 10
        // gives 330 / 110 = 3.
        var fit = (int)MathF.Floor((innerWidth + Spacing.X) / (CellSize.X + Spacing.X));
        // At least 1, since callers divide by it; capped at the child count so a short single row
        // is aligned by its real width.
        return Math.Clamp(fit, 1, Math.Max(1, count));
    }
}
