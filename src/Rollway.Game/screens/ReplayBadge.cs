using System.Globalization;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Levels;

namespace Rollway.Game.Screens;

/// <summary>The home screen's sign that the level under it is a replay from the level list, with its number.</summary>
public sealed class ReplayBadge : Component
{
    // Interface, set in the scene.
    public GameObject? badge;
    public Text? number;

    protected override void OnEnable()
    {
        EventManager.onLevelLoad += Refresh;
        Refresh();
    }

    protected override void OnDisable() => EventManager.onLevelLoad -= Refresh;

    private void Refresh()
    {
        var replay = LevelSession.IsReplay;
        badge?.SetActive(replay);
        if (replay && number != null) number.Value = LevelSession.ReplayNumber.ToString(CultureInfo.InvariantCulture);
    }
}
