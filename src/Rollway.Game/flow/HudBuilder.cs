using System.Numerics;
using Rollway.Engine.UI;
using Rollway.Game.Levels;

namespace Rollway.Game.Flow;

/// <summary>Readies the progress bar at the top of the play screen for the control panel, which fades it with itself.</summary>
internal static class HudBuilder
{
    /// <summary>Below the home screen's top bar, so the two never overlap while the home screen shows.</summary>
    private const float BarTop = -250;

    public static CanvasGroup Build(LevelProgress progress)
    {
        var bar = progress.barRoot!;
        bar.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, BarTop);
        var group = bar.GetComponent<CanvasGroup>() ?? bar.AddComponent<CanvasGroup>();
        group.Enabled = false;
        return group;
    }
}
