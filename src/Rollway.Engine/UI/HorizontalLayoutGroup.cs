/*
 * Sums the children's widths and the gaps, aligns that run inside the padding, then walks x along
 * it, aligning each child vertically by its own height.
 */
using System.Numerics;

namespace Rollway.Engine.UI;

/// <summary>Places its children side by side, left to right, each at its own size.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    protected override void Arrange(Vector2 size, List<RectTransform> items)
    {
        var total = Spacing * (items.Count - 1);
        for (var i = 0; i < items.Count; i++) total += items[i].Size.X;
        var align = AlignmentFraction();
        var innerWidth = size.X - Padding.Left - Padding.Right;
        var innerHeight = size.Y - Padding.Top - Padding.Bottom;
        var x = Padding.Left + ((innerWidth - total) * align.X);
        for (var i = 0; i < items.Count; i++)
        {
            // Read before Place, which pulls the anchors together and writes this size into
            // SizeDelta, so a stretched child keeps its current size.
            var childSize = items[i].Size;
            var y = Padding.Top + ((innerHeight - childSize.Y) * align.Y);
            Place(items[i], x, y, childSize);
            x += childSize.X + Spacing;
        }
    }
}
