using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>The world's interface: its active canvases in drawing order, the layout pass and the list of things to draw.</summary>
/// <remarks>
/// The layout pass runs after the late updates each frame (and before pointer dispatch); a backend calls
/// <see cref="BuildDrawList"/> to learn what to draw, bottom to top.
/// </remarks>
public sealed class UiCanvases : WorldSystem
{
    private readonly List<Canvas> canvases = [];
    private bool orderDirty;

    public override int Order => 900;

    /// <summary>Active canvases, lowest sort order first; equal orders keep the order they became active in.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    /// <summary>How texts are measured; the desktop backend puts its font here, tests a fake.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>Bumped when <see cref="TextMeasurer"/> changes so texts lay themselves out again.</summary>
    public int MeasurerVersion { get; private set; }

    public void SetTextMeasurer(ITextMeasurer measurer)
    {
        TextMeasurer = measurer;
        MeasurerVersion++;
    }

    public override void AfterLateUpdate() => UpdateLayout();

    /// <summary>Places every rectangle from the canvases down: scalers, safe areas, layout groups, anchors.</summary>
    public void UpdateLayout()
    {
        SortIfNeeded();
        for (var i = 0; i < canvases.Count; i++)
        {
            var t = canvases[i].Transform;
            if (t.GameObject.ActiveInHierarchy) LayoutNode(t, false, default, default);
        }
    }

    /// <summary>Fills <paramref name="items"/> with every graphic to draw, bottom to top, with its group alpha and clip.</summary>
    public void BuildDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        SortIfNeeded();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.GameObject.ActiveInHierarchy) DrawNode(c.Transform, 1f, default, false, items);
        }
    }

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        orderDirty = true;
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void MarkOrderDirty() => orderDirty = true;

    private void SortIfNeeded()
    {
        if (!orderDirty) return;
        // Insertion sort: stable, and the list is short and nearly sorted.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }

        orderDirty = false;
    }

    /// <summary>Whether a child of a shown object is shown too: the walks down the tree hand the rest down.</summary>
    internal static bool Shown(Transform child)
    {
        var go = child.GameObject;
        return go.ActiveSelf && !go.IsDestroyed;
    }

    // Called on shown objects only; the parent's size and pivot come down with the call, so an object costs the
    // same however deep it sits, and a hidden branch costs one look at its top.
    private static void LayoutNode(Transform t, bool inRect, Vector2 parentSize, Vector2 parentPivot)
    {
        var components = t.GameObject.Components;
        RectTransform? rect = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is RectTransform r) rect ??= r.IsDestroyed ? null : r;
            else if (c is IUiLayout layout && c.IsActiveAndEnabled) layout.ApplyLayout();
        }

        var size = rect?.Sync(inRect, parentSize, parentPivot) ?? default;
        var pivot = rect?.Pivot ?? default;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Shown(children[i])) LayoutNode(children[i], rect != null, size, pivot);
        }
    }

    // Called on shown objects only, like the layout's walk.
    private static void DrawNode(Transform t, float alpha, UiRect clip, bool clipped, List<UiDrawItem> items)
    {
        var go = t.GameObject;
        var group = go.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true }) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        var mask = go.GetComponent<RectClip>();
        if (mask is { IsActiveAndEnabled: true } && go.GetComponent<RectTransform>() is { } rect)
        {
            var own = rect.WorldRect;
            clip = clipped ? clip.Intersect(own) : own;
            clipped = true;
        }

        var graphic = go.GetComponent<Graphic>();
        if (graphic is { IsActiveAndEnabled: true }) items.Add(new UiDrawItem(graphic, alpha, clip, clipped));
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Shown(children[i])) DrawNode(children[i], alpha, clip, clipped, items);
        }
    }
}
