using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>Fades and locks a whole branch of the interface at once.</summary>
/// <remarks>
/// Nested groups multiply their alpha and combine their flags with AND. A disabled group has no effect at all.
/// A group at alpha 0 still draws (invisibly) and still takes the pointer unless it stops blocking.
/// </remarks>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes buttons, sliders and scroll views below ignore the pointer (they still block it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through every element below to whatever lies underneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the combination at this group: groups above it no longer count.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups from <paramref name="go"/> up to its canvas let controls take input.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not { IsActiveAndEnabled: true }) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }

        return true;
    }
}
