using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Economy;

namespace Rollway.Game.Flow;

/// <summary>Builds the garage's showcase of the selected skin inside <c>parent</c>.</summary>
public static class ShowcaseBuilder
{
    public static CharDisplayPanelControl Build(Transform parent)
    {
        var panel = new GameObject("Showcase", parent);
        panel.AddComponent<RectTransform>().Stretch();
        return panel.AddComponent<CharDisplayPanelControl>();
    }
}
