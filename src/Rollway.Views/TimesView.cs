using System.Collections;
using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Levels;
using Rollway.Game.Screens;

namespace Rollway.Views;

/// <summary>The level list over the home screen with a profile of a few won levels, or the level end after a timed win (a replay's when asked).</summary>
internal sealed class TimesView(string name, TimesMoment moment, string description) : IScreenView
{
    public string Name => name;

    public string Description => description;

    public bool UsesMainScene => true;

    public void Build(World world) => new GameObject("Director").AddComponent<TimesViewDirector>().moment = moment;
}

internal enum TimesMoment
{
    List,
    Win,
    ReplayWin,
    ReplayHome,
}

/// <summary>Seeds the records, then opens the list or plays the first level to a win on the run clock.</summary>
internal sealed class TimesViewDirector : Component
{
    // Best times of the first levels of the catalogue; the ninth is the playlist's, the seventh was skipped.
    private static readonly float[] Bests = [8.9f, 14.2f, 21.5f, 17.3f, 13.1f, 30.4f, 0f, 8.1f];

    public TimesMoment moment;

    protected override void Start() => StartRoutine(Direct());

    private IEnumerator Direct()
    {
        for (var i = 0; i < 20 && World.Require().FindObjectOfType<LevelCanvasRequests>() == null; i++) yield return null;
        yield return null;
        var world = World.Require();
        var prefs = world.Preferences;
        var loader = LevelLoader.Instance;
        var catalogue = loader.GetCustomSceneManagers[loader.DimensionId];
        for (var i = 0; i < Bests.Length; i++) new LevelRecord(3 + i, Bests[i]).Write(prefs, catalogue.GetSceneNameByIndex(i));

        if (moment is TimesMoment.List or TimesMoment.ReplayHome)
        {
            loader.CurrentLevelNumber = Bests.Length + 1;
            var list = world.FindObjectOfType<LevelListPanel>(includeInactive: true)!;
            list.Open();
            if (moment == TimesMoment.ReplayHome) list.Pick(2);
            yield break;
        }

        // A win of the first level between its three- and two-star times, beating an older best.
        var first = catalogue.GetSceneNameByIndex(0);
        var par = world.FindObjectOfType<LevelTimes>()!.par?.For(first);
        var seconds = par == null ? 12.84f : (par.threeStars + par.twoStars) / 2;
        new LevelRecord(4, seconds + 1.3f).Write(prefs, first);
        if (moment == TimesMoment.ReplayWin) LevelSession.BeginReplay(first, 1);
        var screens = CanvasControl.Instance;
        screens.GameStarted();
        yield return null;
        world.FindObjectOfType<RunClock>()!.Advance(seconds);
        EventManager.current.Win();
        screens.CancelInvoke(nameof(CanvasControl.OpenLevelWinPanel));
        screens.OpenLevelWinPanel();
    }
}
