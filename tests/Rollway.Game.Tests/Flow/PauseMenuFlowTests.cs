/*
 * Checks the pause menu and level restart against the built main scene, by keys, gamepad and
 * pointer. StartPlay brings a scenario from load to a running level, and Pad and Click turn one
 * action into a frame down and a frame up. Tests then compare the clock's time scale, the modal
 * input hold, the audio pause and the list of loaded scenes before and after. A second class shows
 * a rewarded video over play, where the video stops the clock and the menu must stay shut. Host
 * frames go on while the time scale is 0, which is why input still works during a pause.
 */
using Rollway.Engine.Audio;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Gameplay;
using Rollway.Game.Platform;
using Rollway.Game.Screens;
using Rollway.Game.Services;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Tests.Flow;

/// <summary>The pause menu and the restart on the real main scene: when they act, what they stop and restore, and what a restart leaves behind.</summary>
public sealed class PauseMenuFlowTests : IDisposable
{
    private readonly LevelFlowScenario s = new();
    private readonly List<bool> changes = [];

    /// <summary>
    /// The event belongs to the PauseMenu type, so Dispose has to detach this handler or it would
    /// record pauses from later tests.
    /// </summary>
    public PauseMenuFlowTests() => PauseMenu.onPauseChanged += changes.Add;

    public void Dispose()
    {
        PauseMenu.onPauseChanged -= changes.Add;
        s.Dispose();
    }

    private PauseMenu Menu => s.Main.Pause;

    /// <summary>
    /// The 0.5 case tells restoring the scale that was found from simply setting it to 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Each_pause_key_stops_the_clocks_of_play_and_each_way_back_restores_the_time_scale_it_found(float timeScale)
    {
        StartPlay();
        // Set once, before the loop, so each later round also depends on the previous resume
        // having put the scale back.
        s.World.Clock.TimeScale = timeScale;
        s.Host.Step();
        // Each pair mixes an entry and an exit, and the pad pairs leave by a different button than
        // they came in by. That shows resuming is not tied to the input that paused.
        var ways = new (Action Pause, Action Resume)[]
        {
            (() => s.Host.Press(InputKey.Escape), () => s.Host.Press(InputKey.Escape)),
            (() => Pad(GamepadButton.Start), () => Pad(GamepadButton.East)),
            (() => Pad(GamepadButton.Select), () => Pad(GamepadButton.Start)),
            (() => Click(Menu.hudButton!), () => Click(Menu.entries[PauseMenu.Entry.Resume]!.GameObject)),
        };

        foreach (var (pause, resume) in ways)
        {
            // The on-screen button shows only in unpaused play, so this also checks that the
            // previous round brought it back.
            Assert.True(Menu.hudButton!.ActiveSelf);
            pause();
            Assert.True(Menu.IsPaused);
            Assert.True(Menu.panel!.ActiveSelf);
            Assert.False(Menu.hudButton.ActiveSelf);
            Assert.Equal(0f, s.World.Clock.TimeScale);
            Assert.True(ModalInput.IsHeld);
            Assert.True(s.World.GetSystem<AudioSystem>().Paused);

            // Both clocks are read after the pause, and exact equality is right below because
            // neither may advance at all during a second of frames.
            var (time, play) = (s.World.Clock.TimeAsDouble, PlayClock.Now);
            s.Host.RunFor(1f);
            Assert.Equal((time, play), (s.World.Clock.TimeAsDouble, PlayClock.Now));

            resume();
            Assert.False(Menu.IsPaused);
            Assert.False(Menu.panel.ActiveSelf);
            Assert.Equal(timeScale, s.World.Clock.TimeScale);
            Assert.False(ModalInput.IsHeld);
            Assert.False(s.World.GetSystem<AudioSystem>().Paused);
            // Time moves only when a frame runs, so one is needed before the clock can be seen
            // going again.
            s.Host.Step();
            Assert.True(s.World.Clock.TimeAsDouble > time);
        }

        // Four rounds give one true and one false each; a doubled or missing notification would
        // break the pattern.
        Assert.Equal([true, false, true, false, true, false, true, false], changes);
    }

    [Fact]
    public void The_keys_walk_the_entries_and_a_card_opened_from_the_menu_closes_on_escape_back_to_the_menu()
    {
        StartPlay();
        s.Host.Press(InputKey.Escape);
        Assert.Equal(PauseMenu.Entry.Resume, Menu.Selected);
        Assert.True(Menu.focusRings[0]!.ActiveSelf);

        // Up from the first entry wraps round to the last.
        s.Host.Press(InputKey.Up);
        Assert.Equal(PauseMenu.Entry.QuitGame, Menu.Selected);
        // Down wraps from QuitGame back to Resume, and Tab then moves one on to RestartLevel.
        Pad(GamepadButton.DpadDown);
        s.Host.Press(InputKey.Tab);
        Assert.Equal(PauseMenu.Entry.RestartLevel, Menu.Selected);
        s.Host.Press(InputKey.Down);
        Assert.Equal(PauseMenu.Entry.Settings, Menu.Selected);
        // One ring of six is lit, at index 2, matching Settings as the third entry after Resume
        // and RestartLevel.
        Assert.Equal([false, false, true, false, false, false], Menu.focusRings.Select(r => r!.ActiveSelf));

        // Settings, clicked: Escape closes the card alone; the menu waits under it, still paused, and takes the keys back.
        Click(Menu.entries[PauseMenu.Entry.Settings]!.GameObject);
        Assert.True(s.Main.Settings.Screen.IsOpen);
        s.Host.Press(InputKey.Escape);
        Assert.False(s.Main.Settings.Screen.IsOpen);
        Assert.True(Menu.IsPaused);
        // One step down from Settings lands on Controls, so the selection survived while the card
        // was open.
        s.Host.Press(InputKey.Down);
        Assert.Equal(PauseMenu.Entry.Controls, Menu.Selected);

        // Controls, by Enter, which no screen under the card may take as well: the same.
        s.Host.Press(InputKey.Enter);
        Assert.True(s.Main.Help.IsOpen);
        s.Host.Press(InputKey.Escape);
        Assert.False(s.Main.Help.IsOpen);
        Assert.True(Menu.IsPaused);
        Assert.Equal(0f, s.World.Clock.TimeScale);

        s.Host.Press(InputKey.Escape);
        Assert.False(Menu.IsPaused);
        Assert.Equal(1f, s.World.Clock.TimeScale);
    }

    [Fact]
    public void Neither_key_acts_on_the_home_screen_under_a_card_or_dialog_or_once_the_run_has_ended()
    {
        s.Host.Step(2);
        var loads = s.LoadedScenes.Count;
        // Relies on loads, taken before play began, so it holds only while no level has been
        // reloaded since. The text passed in names the failing situation.
        void NothingHappens(string where)
        {
            var scale = s.World.Clock.TimeScale;
            // Start stays the level end's key to go on; Select stands for the pad here.
            foreach (var key in new[] { InputKey.Escape, InputKey.R }) s.Host.Press(key);
            Pad(GamepadButton.Select);
            Assert.False(Menu.IsPaused, where);
            Assert.Equal(scale, s.World.Clock.TimeScale);
            Assert.Equal(loads, s.LoadedScenes.Count);
        }

        // The home screen; Start there still starts the level, so it is pressed last, after Escape and R.
        Assert.True(s.Main.Home.Panel.IsOpen);
        foreach (var key in new[] { InputKey.Escape, InputKey.R }) s.Host.Press(key);
        Assert.False(Menu.IsPaused);
        Assert.False(Menu.hudButton!.ActiveSelf);
        Assert.Equal(loads, s.LoadedScenes.Count);
        Assert.True(s.Main.Home.Panel.IsOpen);

        StartPlay();

        // The controls card opened in play: Escape closes it and no more.
        s.Host.Press(InputKey.F1);
        Assert.True(s.Main.Help.IsOpen);
        s.Host.Press(InputKey.Escape);
        Assert.False(s.Main.Help.IsOpen);
        Assert.False(Menu.IsPaused);

        // The dialog is closed again below by switching its object off, and a frame runs after
        // each change so the menu can notice it.
        s.Main.Screens.ShowMessage("Hello");
        s.Host.Step();
        NothingHappens("under the message dialog");
        s.Main.Dialog.GameObject.SetActive(false);
        s.Host.Step();

        // Won: from the win to the level end and on it.
        s.Main.Hub.Win();
        // Three presses of two frames each take six frames, far less than the second between the
        // win and the level end, so they all fall in the gap.
        NothingHappens("between the win and the level end");
        Assert.False(Menu.hudButton!.ActiveSelf);
        Assert.True(s.Host.RunUntil(() => s.Main.LevelEnd.Panel.GameObject.ActiveSelf, 2f));
        NothingHappens("on the level end");
    }

    [Fact]
    public void A_restart_reloads_the_level_with_the_controls_at_rest_and_plays_it_at_once_paying_and_moving_nothing()
    {
        StartPlay();
        var controls = s.Main.Controls;
        var prefs = s.World.Preferences;
        var input = s.World.Input;
        // Taken before either restart, so the comparison inside the loop covers what both rounds
        // together might have changed.
        var (level, coins, playlist) = (s.Main.Loader.CurrentLevelNumber, CurrencyManager.Instance.GetCurrentBalance(), prefs.GetString("UpcomingLevels"));
        var scene = s.LoadedScenes[^1];
        var (downs, clicks) = (0, 0);
        void Down() => downs++;
        void Clicked() => clicks++;
        // Down and Clicked are counted apart because a press cut short by a pause must show as a
        // down with no click.
        EventManager.onRedButtonDown += Down;
        EventManager.onRedButtonClick += Clicked;

        // The first round restarts by the R key during play, the second through the menu entry
        // after a pause.
        foreach (var fromMenu in new[] { false, true })
        {
            // The level's own request leaves rotationButton false, so the wheel has to be asked
            // for here before it can be held.
            controls.Panel.OnLevelRequests(new UiRequest { incrementalSlideButton = true, rotationButton = true, redButton = true });
            s.Host.Step();
            controls.Panel.SetBlueSliderValue(0.7f);
            input.BeginFrame();
            input.SetKey(InputKey.Left, true);
            // Space is held only in the menu round, so the red button goes down once over the
            // whole test.
            input.SetKey(InputKey.Space, fromMenu);
            // Five frames let the held key turn the wheel away from zero, so the later check for 0
            // proves a real reset.
            s.Host.Step(5);
            Assert.True(controls.Wheel.wheelBeingHeld);
            Assert.NotEqual(0f, Steering.wheelAngle);

            if (fromMenu)
            {
                // The pause lets go of the held wheel and red button; keys lifted in the pause press nothing.
                s.Host.Press(InputKey.Escape);
                Assert.False(controls.Wheel.wheelBeingHeld);
                input.BeginFrame();
                input.SetKey(InputKey.Left, false);
                input.SetKey(InputKey.Space, false);
                s.Host.Step(2);
                Click(Menu.entries[PauseMenu.Entry.RestartLevel]!.GameObject);
            }
            else
            {
                input.BeginFrame();
                // Left is lifted in the same frame that R goes down, so the restart comes with the
                // wheel only just released.
                input.SetKey(InputKey.Left, false);
                input.SetKey(InputKey.R, true);
                s.Host.Step();
                input.SetKey(InputKey.R, false);
            }

            s.Host.Step(3);
            Assert.Equal(scene, s.LoadedScenes[^1]);
            Assert.False(Menu.IsPaused);
            Assert.Equal(1f, s.World.Clock.TimeScale);
            // A restart goes straight into play, unlike quitting to home, which leaves the level
            // waiting under the home screen.
            Assert.True(s.Main.Screens.GameBegan);
            Assert.False(s.Main.Home.Panel.IsOpen);
            Assert.Equal(0f, controls.Panel.incrementSlider!.GetComponent<Slider>()!.Value);
            Assert.Equal(0f, Steering.wheelAngle);
            Assert.False(controls.Wheel.wheelBeingHeld);
            Assert.Equal((level, coins, playlist), (s.Main.Loader.CurrentLevelNumber, CurrencyManager.Instance.GetCurrentBalance(), prefs.GetString("UpcomingLevels")));
            // A finished level raises this count to 1, so 0 shows that a restart is not treated as
            // a finished game.
            Assert.Equal(0, prefs.GetInt("TotalGamesPlayed"));
        }

        EventManager.onRedButtonDown -= Down;
        EventManager.onRedButtonClick -= Clicked;
        // One press came from Space in the second round; letting it go by pausing, and lifting the
        // key during the pause, must not add a click.
        Assert.Equal((1, 0), (downs, clicks));
        // The first load plus one for each of the two restarts.
        Assert.Equal(3, s.LoadedScenes.Count);
    }

    [Fact]
    public void The_pause_and_restart_keys_are_the_ones_bound_now()
    {
        StartPlay();
        var bindings = Bindings.Current;
        // Slot 0 becomes P and slot 1 is emptied, so the old keys have to stop working as well as
        // the new one start.
        Assert.True(bindings.TryBindKey(GameAction.Pause, 0, InputKey.P, out _));
        bindings.Clear(GameAction.Pause, 1);
        Assert.True(bindings.TryBindKey(GameAction.Restart, 0, InputKey.T, out _));

        s.Host.Press(InputKey.Escape);
        Assert.False(Menu.IsPaused);
        s.Host.Press(InputKey.P);
        Assert.True(Menu.IsPaused);
        // The rebound key also closes the menu, so resuming follows the bindings as pausing does.
        s.Host.Press(InputKey.P);
        Assert.False(Menu.IsPaused);

        var loads = s.LoadedScenes.Count;
        s.Host.Press(InputKey.R);
        // Gives an unwanted reload the same two frames that the real one gets below, so the
        // unchanged count means something.
        s.Host.Step(2);
        Assert.Equal(loads, s.LoadedScenes.Count);
        s.Host.Press(InputKey.T);
        s.Host.Step(2);
        Assert.Equal(loads + 1, s.LoadedScenes.Count);
    }

    [Fact]
    public void Quit_to_home_reloads_the_level_under_the_home_screen_and_quit_game_asks_the_host_to_quit()
    {
        StartPlay();
        var loads = s.LoadedScenes.Count;
        s.Host.Press(InputKey.Escape);
        Click(Menu.entries[PauseMenu.Entry.QuitToHome]!.GameObject);
        s.Host.Step(2);

        Assert.Equal(loads + 1, s.LoadedScenes.Count);
        // Quitting to home loads the same scene again, not the next one.
        Assert.Equal(s.LoadedScenes[^2], s.LoadedScenes[^1]);
        Assert.True(s.Main.Home.Panel.IsOpen);
        Assert.False(s.Main.Screens.GameBegan);
        Assert.Equal(1f, s.World.Clock.TimeScale);
        Assert.False(ModalInput.IsHeld);
        // Back on the home screen the restart key must do nothing, so the load count stays where
        // the quit left it.
        s.Host.Press(InputKey.R);
        Assert.Equal(loads + 1, s.LoadedScenes.Count);

        var quits = 0;
        s.World.Platform.QuitRequested += () => quits++;
        // Quitting to home ended play, and the menu opens only in play, so a level has to be
        // started again first.
        StartPlay();
        s.Host.Press(InputKey.Escape);
        Click(Menu.entries[PauseMenu.Entry.QuitGame]!.GameObject);
        Assert.Equal(1, quits);
    }

    /// <summary>
    /// Two frames load the level and show the home screen, GameStarted begins play, and one more
    /// frame lets the pause menu see it. The call also works again after a quit to home.
    /// </summary>
    private void StartPlay()
    {
        s.Host.Step(2);
        s.Main.Screens.GameStarted();
        s.Host.Step();
    }

    /// <summary>
    /// Does for a gamepad button what HostInput.Press does for a key, opening a new input frame
    /// before each change so that down and up are seen separately.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        foreach (var held in new[] { true, false })
        {
            s.World.Input.BeginFrame();
            s.World.Input.SetButton(button, held);
            s.Host.Step();
        }
    }

    /// <summary>
    /// Aims at the centre of the target's world rectangle, so the tap goes through the pointer and
    /// reaches the target only if it can be hit there.
    /// </summary>
    private void Click(GameObject target) => s.Tap(target.GetComponent<RectTransform>()!.WorldRect.Center);
}

/// <summary>A rewarded video shown over a run in play stops the clock itself; the pause menu stays shut under it and the video's own time scale rules.</summary>
public sealed class PauseUnderVideoTests
{
    [Fact]
    public void The_pause_keys_do_nothing_while_a_video_shows_and_the_video_gives_back_the_time_scale()
    {
        // The scenario's default never fills a video, so one has to be made available by asking
        // for AdsMode.Always.
        using var s = new LevelFlowScenario(ads: AdsMode.Always);
        s.Host.Step(2);
        var ads = s.Main.Ads.Manager;
        // The consent answer comes first, and a rewarded video becomes available only some frames
        // later, so the test waits for it before starting play.
        ads.OnGDPRVerified(false);
        Assert.True(s.Host.RunUntil(ads.IsRewardedAvailable, 5f));
        s.Main.Screens.GameStarted();
        s.Host.Step();

        ads.RewardType = AdManager.GiveMoney3X;
        ads.ShowRewarded();
        Assert.True(s.Host.RunUntil(() => s.Main.Ads.Overlay.IsShowing, 1f));
        s.Host.Step(2);
        // The menu is not paused, so this zero comes from the video and must not be mistaken for a
        // pause to undo.
        Assert.Equal(0f, s.World.Clock.TimeScale);
        s.Host.Press(InputKey.Escape);
        s.Host.Press(InputKey.R);
        Assert.False(s.Main.Pause.IsPaused);
        // Calling Pause directly is refused with false too, so the rule does not rest on the key
        // handling alone.
        Assert.False(s.Main.Pause.Pause());
        Assert.Equal(0f, s.World.Clock.TimeScale);

        var network = Assert.IsType<LocalAdNetwork>(s.Main.Ads.Network);
        // The video runs to its reward although the scaled clock stands still; the limit is its
        // own length plus a second.
        Assert.True(s.Host.RunUntil(() => network.Rewarded, network.Settings.videoSeconds + 1f));
        // The scale is back as soon as the reward is earned, with no step from the menu.
        Assert.Equal(CanvasControl.defaultTimeScale, s.World.Clock.TimeScale);
        Assert.False(s.Main.Pause.IsPaused);
    }
}
