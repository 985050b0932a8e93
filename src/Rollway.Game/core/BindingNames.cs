/*
 * Turns actions and their bound inputs into display text through stateless switches. Keys and Pads
 * build a binding's text from the single-input names, and Bindings.DisplayName joins those two
 * results; the refusals made by TryBindKey and TryBindPad use the single names. Bindings saves and
 * parses enum names instead of these labels, so rewording a label leaves stored profiles readable.
 */
using Rollway.Engine.Platform;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Core;

/// <summary>The names the player reads for actions, keys and gamepad inputs.</summary>
public static class BindingNames
{
    public const string Unbound = "—";

    /// <summary>
    /// The last arm takes Back and whatever has no arm of its own, so a new action reads "BACK"
    /// until it gets one.
    /// </summary>
    public static string Action(GameAction action) => action switch
    {
        GameAction.WheelLeft => "WHEEL LEFT",
        GameAction.WheelRight => "WHEEL RIGHT",
        GameAction.SliderUp => "SLIDER UP",
        GameAction.SliderDown => "SLIDER DOWN",
        GameAction.RedButton => "RED BUTTON",
        GameAction.Confirm => "PLAY · CLAIM",
        GameAction.Pause => "PAUSE",
        GameAction.Restart => "RESTART",
        GameAction.Controls => "CONTROLS",
        _ => "BACK",
    };

    /// <summary>
    /// The digit arm relies on Digit0 to Digit9 having consecutive values: Digit7 is 7 past Digit0,
    /// and '0' + 7 gives "7". Keys without an arm show their enum name, such as "R".
    /// </summary>
    public static string Key(InputKey key) => key switch
    {
        InputKey.None => Unbound,
        InputKey.Space => "SPACE",
        InputKey.Enter => "ENTER",
        InputKey.Escape => "ESC",
        InputKey.Backspace => "BACKSPACE",
        InputKey.Tab => "TAB",
        InputKey.Left => "LEFT",
        InputKey.Right => "RIGHT",
        InputKey.Up => "UP",
        InputKey.Down => "DOWN",
        InputKey.LeftShift => "L SHIFT",
        InputKey.RightShift => "R SHIFT",
        InputKey.LeftControl => "L CTRL",
        InputKey.RightControl => "R CTRL",
        >= InputKey.Digit0 and <= InputKey.Digit9 => ((char)('0' + (key - InputKey.Digit0))).ToString(),
        _ => key.ToString(),
    };

    public static string Pad(PadInput pad) => pad.Kind switch
    {
        PadInputKind.Button => Button(pad.Button),
        PadInputKind.AxisPlus => Axis(pad.Axis, plus: true),
        PadInputKind.AxisMinus => Axis(pad.Axis, plus: false),
        _ => Unbound,
    };

    /// <summary>Both gamepad inputs of a binding, or the one it has.</summary>
    public static string Pads(ActionBinding binding)
    {
        // With both inputs empty this returns Unbound, since Pad gives that for an empty input.
        if (binding.Pad2.IsNone) return Pad(binding.Pad1);
        if (binding.Pad1.IsNone) return Pad(binding.Pad2);
        // Pause's defaults give "START / SELECT"; DisplayName puts the keys before it, making "ESC
        // · START / SELECT".
        return Pad(binding.Pad1) + " / " + Pad(binding.Pad2);
    }

    /// <summary>Both keys of a binding, or the one it has.</summary>
    public static string Keys(ActionBinding binding)
    {
        // Either slot can be the empty one, because Bindings.Clear empties the first key without
        // moving the second up.
        if (binding.Key2 == InputKey.None) return Key(binding.Key1);
        if (binding.Key1 == InputKey.None) return Key(binding.Key2);
        return Key(binding.Key1) + " · " + Key(binding.Key2);
    }

    private static string Button(GamepadButton button) => button switch
    {
        GamepadButton.South => "A BUTTON",
        GamepadButton.East => "B BUTTON",
        GamepadButton.West => "X BUTTON",
        GamepadButton.North => "Y BUTTON",
        GamepadButton.Start => "START",
        GamepadButton.Select => "SELECT",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.DpadUp => "D-PAD UP",
        GamepadButton.DpadDown => "D-PAD DOWN",
        GamepadButton.DpadLeft => "D-PAD LEFT",
        _ => "D-PAD RIGHT",
    };

    /// <summary>
    /// Triggers ignore the direction, so plus only matters for the four stick axes.
    /// </summary>
    private static string Axis(GamepadAxis axis, bool plus) => axis switch
    {
        GamepadAxis.LeftX => plus ? "L STICK RIGHT" : "L STICK LEFT",
        GamepadAxis.LeftY => plus ? "L STICK UP" : "L STICK DOWN",
        GamepadAxis.RightX => plus ? "R STICK RIGHT" : "R STICK LEFT",
        GamepadAxis.RightY => plus ? "R STICK UP" : "R STICK DOWN",
        GamepadAxis.LeftTrigger => "LT",
        _ => "RT",
    };
}
