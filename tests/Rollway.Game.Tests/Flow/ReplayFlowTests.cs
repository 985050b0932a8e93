using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Levels;
using Rollway.Game.Screens;

namespace Rollway.Game.Tests.Flow;

/// <summary>The level list opens from the home screen, and a level picked from it is replayed for time only.</summary>
public sealed class ReplayFlowTests : IDisposable
{
    private readonly LevelFlowScenario s = new(scenesPerCatalogue: 4);

    public void Dispose() => s.Dispose();

    private void PlayToWin()
    {
        s.Main.Screens.OnTouchDetected(true);
        s.Host.RunFor(0.5f);
        s.Main.Hub.Win();
        Assert.True(s.Host.RunUntil(() => s.Main.LevelEnd.Panel.GameObject.ActiveSelf, 3f));
    }

    [Fact]
    public void A_replay_pays_no_coins_and_leaves_the_playlist_where_it_was()
    {
        var main = s.Main;
        s.Host.Step(2);

        // Win level 1 the ordinary way and claim its reward: the playlist moves on to level 2.
        PlayToWin();
        main.LevelEnd.Panel.Continue();
        s.Host.Step(3);
        var coins = CurrencyManager.Instance.GetCurrentBalance();
        Assert.True(coins > 0);
        Assert.Equal(2, main.Loader.CurrentLevelNumber);

        // The LEVELS button opens the list: level 1 won, level 2 next, the rest locked; the keys are held.
        var list = main.LevelList;
        Assert.False(list.IsOpen);
        var button = main.Home.Panel.content!.Transform.Find("LevelsButton")!;
        s.Tap(button.GameObject.GetComponent<Engine.UI.RectTransform>()!.WorldRect.Center);
        Assert.True(list.IsOpen);
        Assert.True(ModalInput.IsHeld);
        Assert.Equal([LevelCellState.Won, LevelCellState.Next, LevelCellState.Locked, LevelCellState.Locked], Enumerable.Range(0, list.CellCount).Select(list.StateOf));
        list.Pick(2);
        Assert.True(list.IsOpen);

        // Replaying level 1: won again, the level number, the stored playlist and the wallet stay as they were.
        list.Pick(0);
        s.Host.Step(3);
        Assert.False(list.IsOpen);
        Assert.True(LevelSession.IsReplay);
        Assert.Equal(s.ExpectedScene(1), s.LoadedScenes[^1]);
        PlayToWin();
        Assert.Equal(2, main.Loader.CurrentLevelNumber);
        Assert.Equal(2, s.World.Preferences.GetInt("currentLevelNumber"));
        Assert.False(main.LevelEnd.Panel.btnDefaultReward!.ActiveSelf);
        Assert.True(main.LevelEnd.Panel.btnReplayDone!.ActiveSelf);
        Assert.False(s.World.Preferences.HasKey(CurrencyManager.RemainingRewardKey));
        Assert.Equal(2, LevelTimes.Record(s.ExpectedScene(1)).Tries);

        // Done goes back to the playlist's level, and nothing was paid.
        main.LevelEnd.Panel.Continue();
        s.Host.Step(3);
        Assert.False(LevelSession.IsReplay);
        Assert.Equal(s.ExpectedScene(2), s.LoadedScenes[^1]);
        Assert.Equal(coins, CurrencyManager.Instance.GetCurrentBalance());
        Assert.Equal(coins, s.World.Preferences.GetInt(CurrencyManager.CoinKey));
    }

    [Fact]
    public void Quitting_a_paused_replay_to_the_home_screen_ends_the_replay()
    {
        var main = s.Main;
        s.Host.Step(2);
        PlayToWin();
        main.LevelEnd.Panel.Continue();
        s.Host.Step(3);

        main.LevelList.Open();
        main.LevelList.Pick(0);
        s.Host.Step(3);
        Assert.True(LevelSession.IsReplay);
        main.Screens.OnTouchDetected(true);
        s.Host.RunFor(0.5f);
        Assert.True(main.Pause.Pause());
        main.Pause.QuitToHomeScreen();
        s.Host.Step(3);

        Assert.False(LevelSession.IsReplay);
        Assert.Equal(s.ExpectedScene(2), s.LoadedScenes[^1]);
        Assert.True(main.Home.Panel.IsOpen);
    }

    [Fact]
    public void The_keys_close_the_list_and_pick_from_it_and_a_failed_replay_retries_the_replayed_level()
    {
        var main = s.Main;
        s.Host.Step(2);
        PlayToWin();
        main.LevelEnd.Panel.Continue();
        s.Host.Step(3);

        main.LevelList.Open();
        s.Host.Press(Engine.Platform.Key.Escape);
        Assert.False(main.LevelList.IsOpen);
        Assert.False(ModalInput.IsHeld);

        // Picked with the keys: the Enter that picks starts nothing under the list, the replay waits for its own start.
        var starts = 0;
        void Started() => starts++;
        EventManager.onScreenButton += Started;
        main.LevelList.Open();
        s.Host.Press(Engine.Platform.Key.Right);
        s.Host.Press(Engine.Platform.Key.Left);
        s.Host.Press(Engine.Platform.Key.Enter);
        s.Host.Step(3);
        EventManager.onScreenButton -= Started;
        Assert.Equal(0, starts);
        Assert.False(main.Screens.GameBegan);
        Assert.False(main.Clock.Running);
        Assert.True(main.Home.Panel.IsOpen);
        Assert.Equal(s.ExpectedScene(1), s.LoadedScenes[^1]);
        main.Screens.OnTouchDetected(true);
        s.Host.RunFor(0.5f);
        main.Hub.OnKill();
        Assert.True(s.Host.RunUntil(() => main.LevelEnd.Panel.GameObject.ActiveSelf, 3f));
        Assert.False(main.LevelEnd.Panel.btnSkipLevel!.ActiveSelf);

        // Retry plays the replayed level again, still as a replay.
        main.LevelEnd.Panel.Continue();
        s.Host.Step(3);
        Assert.True(LevelSession.IsReplay);
        Assert.Equal(s.ExpectedScene(1), s.LoadedScenes[^1]);
        Assert.Equal(2, main.Loader.CurrentLevelNumber);
    }
}
