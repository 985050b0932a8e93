/*
 * Drives the key-binding screen through simulated key presses and taps on the built main scene,
 * checking what it shows, what Bindings.Current holds and what reaches the preferences. Press and
 * Click each run a frame with the input down and a frame with it up, so effects can be asserted
 * right after them. Most tests go through HelpOverlay, while the last two change Bindings.Current
 * directly and watch the home screen hint and the settings card follow. The state under test
 * belongs to one LevelFlowScenario per test, stepped twice before any test body runs.
 */
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Screens;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Tests.Flow;

/// <summary>The controls screen on the main scene, worked with the keys and the pointer as a player would.</summary>
public sealed class ControlsScreenFlowTests : IDisposable
{
    private readonly LevelFlowScenario s = new();

    /// <summary>
    /// Two frames let the first level load and the home screen come up before input is sent.
    /// </summary>
    public ControlsScreenFlowTests() => s.Test.Step(2);

    public void Dispose() => s.Dispose();

    private HelpOverlay Help => s.Main.Help;

    private void Press(InputKey key) => s.Host.Press(key);

    private void Click(GameObject button) => s.Tap(button.GetComponent<RectTransform>()!.WorldRect.Center);

    /// <summary>
    /// Single fails the test if an action and slot match no cell or more than one, so a click
    /// cannot land on the wrong chip.
    /// </summary>
    private GameObject Cell(GameAction action, int slot) => Help.cells.Single(c => c.Action == action && c.Slot == slot).Chip!.GameObject;

    [Fact]
    public void Rebinding_to_a_key_another_action_uses_is_refused_with_a_message_naming_it_then_a_free_key_is_taken_and_kept()
    {
        // Open the screen and choose the wheel's second left key with the arrows.
        Press(InputKey.F1);
        Assert.True(Help.IsOpen && ModalInput.IsHeld);
        // Two presses end on index 1, not 2, so the first press does not count as a step on from
        // index 0.
        Press(InputKey.Right);
        Press(InputKey.Right);
        Assert.Equal(1, Help.Focus);

        // Enter waits for a key: the prompt shows, the chip waits.
        Press(InputKey.Enter);
        Assert.Equal(1, Help.Waiting);
        Assert.True(Help.prompt!.ActiveSelf);
        Assert.Equal("…", Help.cells[1].Label!.Value);

        // R belongs to RESTART: refused, said so, nothing stored.
        Press(InputKey.R);
        Assert.Equal(-1, Help.Waiting);
        Assert.Equal("R is already used by RESTART", Help.Refusal!.Value.Message);
        Assert.True(Help.refusal!.ActiveSelf);
        Assert.Equal(("R", "RESTART"), (Help.refusalInput!.Value, Help.refusalOwner!.Value));
        Assert.Equal(Bindings.Default(GameAction.WheelLeft), Bindings.Current[GameAction.WheelLeft]);
        // A refusal must not write even the unchanged bindings, so the preference key is still
        // absent.
        Assert.False(s.Test.Prefs.HasKey(Bindings.PreferenceKey));
        Assert.Equal("A", Help.cells[1].Label!.Value);

        // A click on the same chip and a free key: taken, shown and stored at once.
        Click(Cell(GameAction.WheelLeft, 1));
        Assert.Equal(1, Help.Waiting);
        Press(InputKey.Q);
        Assert.Null(Help.Refusal);
        Assert.Equal("Q", Help.cells[1].Label!.Value);
        // The text lists the slots in order, so this pins Left in slot 0 and Q in slot 1, with a
        // separator after them.
        Assert.Contains("WheelLeft=Left,Q,", s.Test.Prefs.GetString(Bindings.PreferenceKey));

        // Escape while waiting only cancels; the next closes, and the key it closed with starts nothing.
        Press(InputKey.Enter);
        Press(InputKey.Escape);
        Assert.True(Help.IsOpen);
        Assert.Equal("Q", Help.cells[1].Label!.Value);
        Press(InputKey.Escape);
        Assert.False(Help.IsOpen || ModalInput.IsHeld);
        Assert.False(s.Main.Screens.GameBegan);
    }

    [Fact]
    public void Reset_to_defaults_brings_every_key_back_and_a_rebound_controls_key_opens_the_screen()
    {
        Help.Open();
        // Only slot 1 of Controls is rebound here; further down, H no longer opens the screen and
        // K does.
        Click(Cell(GameAction.Controls, 1));
        Press(InputKey.K);
        Click(Cell(GameAction.Restart, 0));
        // Backspace while the chip waits empties the slot instead of binding a key, and the label
        // becomes a dash.
        Press(InputKey.Backspace);
        Assert.Equal("—", Help.cells.Single(c => c.Action == GameAction.Restart && c.Slot == 0).Label!.Value);

        // No chip is waiting any more, so this Escape closes the screen; it has to be shut for the
        // next keys to show which one opens it.
        Press(InputKey.Escape);
        Press(InputKey.H);
        Assert.False(Help.IsOpen);
        Press(InputKey.K);
        Assert.True(Help.IsOpen);

        Help.ResetToDefaults();
        Assert.Equal("R", Help.cells.Single(c => c.Action == GameAction.Restart && c.Slot == 0).Label!.Value);
        Assert.Equal(HelpOverlay.ResetHint, Help.hint!.Value);
        // Covers actions this test never touched as well, so a reset that disturbed another
        // binding would fail here.
        foreach (var action in Bindings.Actions) Assert.Equal(Bindings.Default(action), Bindings.Current[action]);
    }

    [Fact]
    public void The_settings_card_opens_the_controls_screen_over_it_and_escape_closes_one_at_a_time()
    {
        var settings = s.Main.Settings.Screen;
        settings.Open();
        s.Test.Step();
        Click(settings.Transform.Find("Card")!.Find("Controls")!.GameObject);
        Assert.True(Help.IsOpen);

        // The controls screen lies on top and takes this key alone; were both to react, the
        // settings card would be shut already.
        Press(InputKey.Escape);
        Assert.False(Help.IsOpen);
        Assert.True(settings.IsOpen);
        Press(InputKey.Escape);
        Assert.False(settings.IsOpen);
    }

    [Fact]
    public void The_home_screen_names_the_keys_bound_now_and_drops_an_action_left_without_one()
    {
        var hint = s.World.FindObjectOfType<KeyHintLine>()!;
        Assert.Equal(("ENTER", "F1"), (hint.playKey!.Value, hint.controlsKey!.Value));

        Assert.True(Bindings.Current.TryBindKey(GameAction.Confirm, 0, InputKey.P, out _));
        // Both slots have to be emptied, since the hint drops an action only when no key is left
        // to name.
        Bindings.Current.Clear(GameAction.Controls, 0);
        Bindings.Current.Clear(GameAction.Controls, 1);
        // The hint takes up the changed bindings during a frame, so one has to run before its
        // texts are read.
        s.Test.Step();

        Assert.Equal("P", hint.playKey.Value);
        Assert.False(hint.controlsKey.GameObject.ActiveSelf || hint.dot!.GameObject.ActiveSelf);
        Assert.True(hint.playText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_rebound_back_key_closes_the_settings_card_and_escape_still_does()
    {
        // Only slot 0 of Back changes, and Escape is expected to go on closing the card beside the
        // new key.
        Assert.True(Bindings.Current.TryBindKey(GameAction.Back, 0, InputKey.B, out _));
        var settings = s.Main.Settings.Screen;

        settings.Open();
        s.Test.Step();
        Press(InputKey.B);
        Assert.False(settings.IsOpen);

        settings.Open();
        s.Test.Step();
        Press(InputKey.Escape);
        Assert.False(settings.IsOpen);
    }
}
