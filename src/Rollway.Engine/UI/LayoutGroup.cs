using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>Base of the components that place their active children in a row or a grid during the layout pass.</summary>
/// <remarks>Children are anchored at the group's top left; their positions are rewritten every pass.</remarks>
public abstract class LayoutGroup : Component, IUiLayout
{
    private readonly List<RectTransform> children = [];

    public UiPadding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    void IUiLayout.ApplyLayout()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        children.Clear();
        var kids = Transform.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (go.ActiveSelf && go.GetComponent<RectTransform>() is { } r) children.Add(r);
        }

        if (children.Count > 0) Arrange(rect.Size, children);
    }

    protected abstract void Arrange(Vector2 size, List<RectTransform> items);

    /// <summary>Places a child of the given size with its top left at (x, y) measured from the group's top left (y down).</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var topLeft = new Vector2(0, 1);
        if (child.AnchorMin != topLeft) child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft) child.AnchorMax = topLeft;
        if (child.SizeDelta != size) child.SizeDelta = size;
        var pivot = child.Pivot;
        var position = new Vector2(x + (pivot.X * size.X), -(y + ((1 - pivot.Y) * size.Y)));
        if (child.AnchoredPosition != position) child.AnchoredPosition = position;
    }

    /// <summary>The alignment as fractions: 0, 0.5 or 1 across, 0, 0.5 or 1 down.</summary>
    protected Vector2 AlignmentFraction()
    {
        var index = (int)ChildAlignment;
        return new Vector2((index % 3) * 0.5f, (index / 3) * 0.5f);
    }
}
