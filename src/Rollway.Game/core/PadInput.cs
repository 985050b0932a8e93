using Rollway.Engine.Platform;

namespace Rollway.Game.Core;

/// <summary>One gamepad input an action can be bound to: a button, or one direction of a stick or trigger.</summary>
public readonly record struct PadInput(PadInputKind Kind, GamepadButton Button, GamepadAxis Axis)
{
    public static readonly PadInput None = default;

    public static PadInput Of(GamepadButton button) => new(PadInputKind.Button, button, default);

    public static PadInput Plus(GamepadAxis axis) => new(PadInputKind.AxisPlus, default, axis);

    public static PadInput Minus(GamepadAxis axis) => new(PadInputKind.AxisMinus, default, axis);

    public bool IsNone => Kind == PadInputKind.None;

    public bool IsStick => Kind is PadInputKind.AxisPlus or PadInputKind.AxisMinus;

    /// <summary>How far the input is pushed, 0..1: a button is 0 or 1, a stick its travel in this input's direction (0 with no gamepad).</summary>
    public float Value(InputState input) => Kind switch
    {
        PadInputKind.Button => input.IsButtonHeld(Button) ? 1f : 0f,
        PadInputKind.AxisPlus when input.GamepadConnected => MathF.Max(0f, input.GetAxis(Axis)),
        PadInputKind.AxisMinus when input.GamepadConnected => MathF.Max(0f, -input.GetAxis(Axis)),
        _ => 0f,
    };
}

/// <summary>Whether a <see cref="PadInput"/> is unset, a button, or a stick pushed one way.</summary>
public enum PadInputKind
{
    None,
    Button,
    AxisPlus,
    AxisMinus,
}
