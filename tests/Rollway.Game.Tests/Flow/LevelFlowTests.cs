/*
 * Follows a run through the main scene: load, start, win, fail or skip, then the next level or a
 * replay. Tests call the hub and screens directly where the trigger itself is not under test, step
 * the headless host, and compare the scenario's LoadedScenes with the expected order. Delays are
 * measured on the unscaled clock under altered time scales, to show that they run in real time.
 * Counters for two EventManager events are attached in the constructor and must be detached in
 * Dispose.
 */
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Levels;

namespace Rollway.Game.Tests.Flow;

public sealed class LevelFlowTests : IDisposable
{
    private readonly LevelFlowScenario s = new();
    private readonly List<UiRequest> requests = [];
    private int screenButtons;

    public LevelFlowTests()
    {
        // These events belong to the type, not to the scenario, so a handler left attached would
        // outlive this test and go on counting in later ones.
        EventManager.onScreenButton += CountScreenButton;
        EventManager.onLevelRequests += requests.Add;
    }

    public void Dispose()
    {
        EventManager.onScreenButton -= CountScreenButton;
        // Removing a freshly written requests.Add works because delegates are equal when their
        // target and method are equal.
        EventManager.onLevelRequests -= requests.Add;
        s.Dispose();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_level_is_loaded_started_won_and_followed_by_the_next(float timeScale)
    {
        var main = s.Main;
        var host = s.Host;

        // Start: level 1 of the player's dimension loads and the home screen shows over it.
        host.Step(2);
        Assert.Equal([s.ExpectedScene(1)], s.LoadedScenes);
        Assert.Equal(1, main.Loader.CurrentLevelNumber);
        Assert.True(main.Home.Panel.GameObject.ActiveSelf && main.Home.Panel.IsOpen);
        Assert.False(main.Screens.GameBegan);
        Assert.True(main.Progress.barRoot!.ActiveSelf);
        Assert.Equal(("1", "2"), (main.Progress.txtStartLevel!.Value, main.Progress.txtFinishLevel!.Value));

        // Touch: the level starts once, and the level asks for its controls.
        s.Tap(new System.Numerics.Vector2(270, 480));
        s.Tap(new System.Numerics.Vector2(270, 480));
        // A third start signal, sent past the pointer, must be ignored like the second tap; the
        // count of one below covers all three.
        main.Screens.OnTouchDetected(true);
        Assert.True(main.Screens.GameBegan);
        Assert.False(main.Home.Panel.IsOpen);
        Assert.Equal(1, screenButtons);
        var request = Assert.Single(requests);
        Assert.True(request is { redButton: true, incrementalSlideButton: true, rotationButton: false });

        // Win: the level number goes up once, at once.
        s.World.Clock.TimeScale = timeScale;
        host.RunFor(0.5f);
        main.Hub.Win();
        // The repeated win must not raise the number again: 1 becomes 2, not 3.
        main.Hub.Win();
        Assert.Equal(2, s.World.Preferences.GetInt("currentLevelNumber"));
        Assert.Equal(2, main.Loader.CurrentLevelNumber);

        // One real second later the level end screen opens as a win.
        var wonAt = s.World.Clock.UnscaledTime;
        Assert.True(host.RunUntil(() => main.LevelEnd.Panel.GameObject.ActiveSelf, 3f));
        // The upper bound allows two frames at 60 per second, about 1.033 s. At time scale 0.5 a
        // wait in scaled time would last about 2 s, inside the 3 s limit above but outside this
        // range.
        Assert.InRange(s.World.Clock.UnscaledTime - wonAt, 1f - 0.001f, 1f + (2f / 60f));
        Assert.True(main.LevelEnd.Panel.IsWin);
        Assert.InRange(main.Progress.levelProgressSlider!.Value, 0.3f, 1f);
        Assert.True(Assert.IsType<ProgressBarLook>(main.Progress.ProgressAnimator).IsWon);
        Assert.Equal(1, s.World.Preferences.GetInt("TotalGamesPlayed"));

        // Going on loads level 2, and the home screen shows again.
        main.LevelEnd.Panel.Continue();
        host.Step(2);
        Assert.Equal([s.ExpectedScene(1), s.ExpectedScene(2)], s.LoadedScenes);
        Assert.False(main.Screens.GameBegan);
        Assert.True(main.Home.Panel.IsOpen);
        Assert.False(main.Loader.LevelCompleted);
        Assert.Equal(("2", "3"), (main.Progress.txtStartLevel!.Value, main.Progress.txtFinishLevel!.Value));
        Assert.Equal(0f, main.Progress.levelProgressSlider!.Value);
        Assert.False(Assert.IsType<ProgressBarLook>(main.Progress.ProgressAnimator).IsWon);
    }

    [Fact]
    public void A_fail_opens_the_fail_screen_after_four_tenths_of_a_second_and_replays_the_level()
    {
        var main = s.Main;
        s.Host.Step(2);
        main.Screens.GameStarted();
        // At double speed a scaled 0.4 s wait would end after 0.2 real seconds, below the lower
        // bound checked further down.
        s.World.Clock.TimeScale = 2f;
        main.Hub.OnKill();
        var failedAt = s.World.Clock.UnscaledTime;

        Assert.True(s.Host.RunUntil(() => main.LevelEnd.Panel.GameObject.ActiveSelf, 2f));
        Assert.InRange(s.World.Clock.UnscaledTime - failedAt, 0.4f - 0.001f, 0.4f + (2f / 60f));
        Assert.False(main.LevelEnd.Panel.IsWin);

        main.LevelEnd.Panel.Continue();
        s.Host.Step(2);
        // The same scene is listed twice because a fail loads the level again without moving the
        // number on.
        Assert.Equal([s.ExpectedScene(1), s.ExpectedScene(1)], s.LoadedScenes);
        Assert.Equal(1, main.Loader.CurrentLevelNumber);
    }

    [Fact]
    public void A_ball_that_touches_the_finish_again_opens_the_level_end_once_and_its_claim_stands()
    {
        var main = s.Main;
        s.Host.Step(2);
        main.Screens.GameStarted();

        // Contacts a second before each opening: the first opens the level end, the second comes while it shows,
        // one falls in the claim's own frame, and the last comes when the next level has loaded.
        main.Hub.Win();
        // With wins at 0, 0.3 and 0.9 s, the openings fall due near 1.0, 1.3 and 1.9 s. The panel
        // opens at the first, and Continue runs near 1.5 s, so the second is due before the claim
        // and the third after it.
        s.Host.RunFor(0.3f);
        main.Hub.Win();
        s.Host.RunFor(0.6f);
        main.Hub.Win();
        Assert.True(s.Host.RunUntil(() => main.LevelEnd.Panel.GameObject.ActiveSelf, 2f));
        s.Host.RunFor(0.5f);
        main.LevelEnd.Panel.Continue();
        main.Screens.OpenLevelWinPanel();
        s.Host.RunFor(2f);

        Assert.Equal([s.ExpectedScene(1), s.ExpectedScene(2)], s.LoadedScenes);
        Assert.False(main.LevelEnd.Panel.GameObject.ActiveSelf);
        Assert.Equal(2, main.Loader.CurrentLevelNumber);
        // One claim pays 100 coins; a second opening that paid too would make it 200.
        Assert.Equal(100, CurrencyManager.Instance.GetCurrentBalance());
        Assert.False(s.World.Preferences.HasKey(CurrencyManager.RemainingRewardKey));
    }

    [Fact]
    public void Past_the_last_level_the_playlist_takes_over()
    {
        var main = s.Main;
        s.Host.Step(2);
        // Each catalogue has three scenes, so five wins from level 1 end on level 6: levels 1 to 3
        // come from the catalogue and 4 to 6 from the playlist.
        for (var level = 1; level <= 5; level++)
        {
            main.Screens.GameStarted();
            main.Hub.Win();
            // Just over the one second between a win and the level end, so the panel is open when
            // Continue is called.
            s.Host.RunFor(1.1f);
            main.LevelEnd.Panel.Continue();
            s.Host.Step(2);
        }

        Assert.Equal(6, s.LoadedScenes.Count);
        var playlist = main.Loader.UpcomingLevelsList;
        var catalogue = main.Loader.customSceneManager[main.Loader.DimensionId];
        // Playlist entries are zero-based scene indexes, and the position read is the level number
        // modulo 3: level 4 takes entry 1, level 5 entry 2 and level 6 entry 0.
        Assert.Equal(catalogue.sceneName[playlist[1]], s.LoadedScenes[3]);
        Assert.Equal(catalogue.sceneName[playlist[2]], s.LoadedScenes[4]);
        Assert.Equal(catalogue.sceneName[playlist[0]], s.LoadedScenes[5]);
    }

    [Fact]
    public void A_skip_counts_as_a_win_and_loads_the_next_level()
    {
        s.Host.Step(2);
        s.Main.Screens.GameStarted();
        s.Main.Screens.SkipLevel();
        // Two frames are enough, so a skip does not sit through the second that a win waits.
        s.Host.Step(2);
        Assert.Equal(2, s.Main.Loader.CurrentLevelNumber);
        Assert.Equal(s.ExpectedScene(2), s.LoadedScenes[^1]);
    }

    private void CountScreenButton() => screenButtons++;
}
