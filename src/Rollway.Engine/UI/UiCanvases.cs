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
        for (var i = 0; i < canvases.Count; i++) LayoutNode(canvases[i].Transform);
    }

    /// <summary>Fills <paramref name="items"/> with every graphic to draw, bottom to top, with its group alpha and clip.</summary>
    public void BuildDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        SortIfNeeded();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled) DrawNode(c.Transform, 1f, default, false, items);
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

    private static void LayoutNode(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IUiLayout layout && components[i].IsActiveAndEnabled) layout.ApplyLayout();
        }

        go.GetComponent<RectTransform>()?.Sync();
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) LayoutNode(children[i]);
    }

    private static void DrawNode(Transform t, float alpha, UiRect clip, bool clipped, List<UiDrawItem> items)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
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
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], alpha, clip, clipped, items);
    }
}
