/*
 * Checks that control bindings survive storage, that damaged stored values fall back to defaults,
 * and that clashing inputs are refused. Tests that edit bindings work on Bindings.Current, which
 * writes its changes to the preferences of the test world. They then read the same store into a
 * second Bindings through Fresh, as a new start would. Tests of damaged data go the other way:
 * they put a raw value under the preference key first, then load it and count the warnings logged.
 */
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;
using Rollway.Game.Core;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Tests.Core;

public sealed class BindingsTests : IDisposable
{
    private readonly GameTestWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Loads a separate instance, so a comparison with Bindings.Current shows what the store holds
    /// and not what the current object remembers.
    /// </summary>
    private static Bindings Fresh(PreferenceStore prefs)
    {
        var bindings = new Bindings();
        bindings.Load(prefs);
        return bindings;
    }

    /// <summary>
    /// Counts the warnings of the whole test world, so an exact count also proves that nothing else
    /// warned during the test.
    /// </summary>
    private int Warnings => w.LogLines.Lines.Count(l => l.Level == LogLevel.Warning);

    [Fact]
    public void Changed_bindings_are_stored_at_once_and_read_back_the_same_by_a_new_start()
    {
        var bindings = Bindings.Current;
        Assert.True(bindings.TryBindKey(GameAction.WheelLeft, 1, InputKey.Q, out _));
        Assert.True(bindings.TryBindPad(GameAction.SliderUp, PadInput.Of(GamepadButton.DpadUp), out _));
        Assert.True(bindings.TryBindPad(GameAction.Restart, PadInput.Of(GamepadButton.North), out _));
        // Slots count from zero: slot 1 is Key2, so this empties the second key and leaves the
        // first.
        bindings.Clear(GameAction.Controls, 1);
        Assert.True(w.Prefs.HasKey(Bindings.PreferenceKey));

        var again = Fresh(w.Prefs);
        foreach (var action in Bindings.Actions) Assert.Equal(bindings[action], again[action]);
        // The defaults for WheelLeft are Left and A with the left stick; only A, the second key,
        // has given way to Q.
        Assert.Equal(new ActionBinding(InputKey.Left, InputKey.Q, PadInput.Minus(GamepadAxis.LeftX), PadInput.None), again[GameAction.WheelLeft]);
        Assert.Equal(InputKey.None, again[GameAction.Controls].Key2);
        Assert.Equal(0, Warnings);
    }

    /// <summary>
    /// A stored entry is an action name followed by four comma-separated fields: two keys, then two
    /// gamepad inputs. The cases break that shape, use a number or an unknown name for a key, take
    /// the reserved F11, give an input the action does not accept, or name an unknown action. The
    /// last case watches RedButton because Space is its default key.
    /// </summary>
    [Theory]
    [InlineData("no entries at all", GameAction.WheelLeft)]
    [InlineData("WheelLeft=Left,A", GameAction.WheelLeft)]
    [InlineData("WheelLeft=7,,,", GameAction.WheelLeft)]
    [InlineData("WheelLeft=Left,Banana,,", GameAction.WheelLeft)]
    [InlineData("WheelLeft=F11,,,", GameAction.WheelLeft)]
    [InlineData("RedButton=Space,,LeftX+,", GameAction.RedButton)]
    [InlineData("SliderUp=Up,,LeftTrigger+,", GameAction.SliderUp)]
    [InlineData("Jump=Space,,,", GameAction.RedButton)]
    public void A_bad_stored_entry_falls_back_to_its_defaults_with_one_warning_and_keeps_the_good_ones(string bad, GameAction hit)
    {
        // The good entry follows the bad one, so it also shows that reading goes on after a
        // failure. Its empty fields become None.
        w.Prefs.SetString(Bindings.PreferenceKey, bad + ";Restart=T,,North,");

        var bindings = Fresh(w.Prefs);

        Assert.Equal(Bindings.Default(hit), bindings[hit]);
        Assert.Equal(new ActionBinding(InputKey.T, InputKey.None, PadInput.Of(GamepadButton.North), PadInput.None), bindings[GameAction.Restart]);
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void A_stored_value_of_another_kind_gives_the_defaults_with_one_warning()
    {
        w.Prefs.SetInt(Bindings.PreferenceKey, 3);

        var bindings = Fresh(w.Prefs);

        foreach (var action in Bindings.Actions) Assert.Equal(Bindings.Default(action), bindings[action]);
        // The value is rejected as a whole, hence one warning and not one for each action.
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void A_stored_value_where_two_play_actions_share_a_key_is_dropped_for_the_defaults()
    {
        // Actions absent from the stored value take their defaults, so RedButton holds Space as
        // well. The clash is thus between a stored entry and a default, and the stored one gives
        // way.
        w.Prefs.SetString(Bindings.PreferenceKey, "Restart=Space,,,");

        var bindings = Fresh(w.Prefs);

        Assert.Equal(Bindings.Default(GameAction.Restart), bindings[GameAction.Restart]);
        Assert.Equal(1, Warnings);
    }

    [Theory]
    [InlineData(GameAction.WheelLeft, InputKey.R, "R is already used by RESTART")]
    [InlineData(GameAction.Restart, InputKey.Space, "SPACE is already used by RED BUTTON")]
    [InlineData(GameAction.Confirm, InputKey.H, "H is already used by CONTROLS")]
    [InlineData(GameAction.Back, InputKey.Enter, "ENTER is already used by PLAY · CLAIM")]
    [InlineData(GameAction.Pause, InputKey.F11, "F11 is kept for FULL SCREEN")]
    public void A_key_another_action_listening_at_the_same_time_has_is_refused_naming_it_and_nothing_changes(GameAction action, InputKey key, string message)
    {
        var bindings = Bindings.Current;
        // The fallback "unset" makes the comparison work whether or not anything has been stored
        // yet: a refused binding must not cause a first write either.
        var stored = w.Prefs.GetString(Bindings.PreferenceKey, "unset");
        var before = bindings[action];

        Assert.False(bindings.TryBindKey(action, 1, key, out var refusal));

        Assert.Equal(message, refusal.Message);
        Assert.Equal(before, bindings[action]);
        Assert.Equal(stored, w.Prefs.GetString(Bindings.PreferenceKey, "unset"));
    }

    [Fact]
    public void A_play_key_may_also_serve_the_menus_and_a_gamepad_button_is_refused_like_a_key()
    {
        var bindings = Bindings.Current;

        // The pause and the menus' confirm never listen at once.
        Assert.True(bindings.TryBindKey(GameAction.Pause, 1, InputKey.Enter, out _));
        Assert.True(bindings.TryBindKey(GameAction.Confirm, 1, InputKey.R, out _));
        // This relies on the binding made above: Enter now serves both Confirm and Pause. The
        // refusal names PAUSE because that is the one listening at the same time as Restart.
        Assert.False(bindings.TryBindKey(GameAction.Restart, 1, InputKey.Enter, out var refusal));
        Assert.Equal("ENTER is already used by PAUSE", refusal.Message);
        Assert.False(bindings.TryBindPad(GameAction.Restart, PadInput.Of(GamepadButton.South), out refusal));
        Assert.Equal("A BUTTON is already used by RED BUTTON", refusal.Message);
    }

    [Fact]
    public void A_key_moved_to_the_other_slot_of_its_action_leaves_the_first_and_reset_brings_back_every_default()
    {
        var bindings = Bindings.Current;
        // A starts as the second key of WheelLeft. Binding it to slot 0 replaces Left and empties
        // slot 1, so (Left, A) becomes (A, None) and the key is not held twice.
        Assert.True(bindings.TryBindKey(GameAction.WheelLeft, 0, InputKey.A, out _));
        Assert.Equal((InputKey.A, InputKey.None), (bindings[GameAction.WheelLeft].Key1, bindings[GameAction.WheelLeft].Key2));
        Assert.True(bindings.TryBindKey(GameAction.SliderUp, 0, InputKey.I, out _));

        bindings.ResetToDefaults();

        // Loading again shows that the reset reached the store as well as the object in memory.
        var again = Fresh(w.Prefs);
        foreach (var action in Bindings.Actions)
        {
            Assert.Equal(Bindings.Default(action), bindings[action]);
            Assert.Equal(Bindings.Default(action), again[action]);
        }
    }

    [Fact]
    public void Display_names_join_keys_and_gamepad_inputs()
    {
        var bindings = Bindings.Current;
        Assert.Equal("SPACE · A BUTTON", bindings.DisplayName(GameAction.RedButton));
        Assert.Equal("LEFT · A · L STICK LEFT", bindings.DisplayName(GameAction.WheelLeft));
        Assert.Equal("ESC · START / SELECT", bindings.DisplayName(GameAction.Pause));
        Assert.Equal("R", bindings.DisplayName(GameAction.Restart));
        // R was the only input of Restart, so clearing it leaves nothing to join and the name
        // becomes a dash instead of an empty string.
        bindings.Clear(GameAction.Restart, 0);
        Assert.Equal("—", bindings.DisplayName(GameAction.Restart));
    }
}
