/*
 * Sizes the whole block of cells first, aligns that block inside the padding, then has Place put
 * each child in its cell, replacing the child's own size with CellSize.
 */
using System.Numerics;

namespace Rollway.Engine.UI;

/// <summary>Places its children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int ColumnCount { get; set; }

    protected override void Arrange(Vector2 size, List<RectTransform> items)
    {
        var innerWidth = size.X - Padding.Left - Padding.Right;
        var innerHeight = size.Y - Padding.Top - Padding.Bottom;
        // A row of n cells has n - 1 gaps, so one spacing is added before dividing: width 320,
        // cells 100 and spacing 10 give 330 / 110 = 3.
        var columns = ColumnCount > 0
            ? ColumnCount
            : Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
        // Stays at least 1 because ApplyLayout skips an empty list, so the divisions by it are
        // defined.
        columns = Math.Min(columns, items.Count);
        var rows = (items.Count + columns - 1) / columns;
        var blockWidth = (columns * CellSize.X) + ((columns - 1) * Spacing.X);
        var blockHeight = (rows * CellSize.Y) + ((rows - 1) * Spacing.Y);
        var align = AlignmentFraction();
        var left = Padding.Left + ((innerWidth - blockWidth) * align.X);
        var top = Padding.Top + ((innerHeight - blockHeight) * align.Y);
        for (var i = 0; i < items.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Place(items[i], left + (column * (CellSize.X + Spacing.X)), top + (row * (CellSize.Y + Spacing.Y)), CellSize);
        }
    }
}
