using System.Numerics;

namespace Rollway.Engine.Platform;

public enum Key
{
    None,
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
}

public enum GamepadButton
{
    South,
    East,
    West,
    North,
    Start,
    Select,
    LeftShoulder,
    RightShoulder,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}

public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

/// <summary>What the player's hands are doing this frame: one pointer, the keyboard and a gamepad.</summary>
/// <remarks>
/// Screen positions are pixels with the origin at the bottom left and y pointing up, like every
/// screen-space value in the engine. A backend (or a test) sets the held state before each frame;
/// <see cref="BeginFrame"/> derives what was pressed and released since the last one.
/// </remarks>
public sealed class InputState
{
    private readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] previousKeys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] buttons = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] previousButtons = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private bool pointerHeld;
    private bool previousPointerHeld;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => pointerHeld;
    public bool PointerPressed => pointerHeld && !previousPointerHeld;
    public bool PointerReleased => !pointerHeld && previousPointerHeld;
    public float ScrollDelta { get; set; }
    public bool GamepadConnected { get; set; }

    /// <summary>Remembers this frame's state as the previous one; call before setting the new state.</summary>
    public void BeginFrame()
    {
        previousPointerHeld = pointerHeld;
        Array.Copy(keys, previousKeys, keys.Length);
        Array.Copy(buttons, previousButtons, buttons.Length);
        ScrollDelta = 0;
    }

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        pointerHeld = held;
    }

    public void SetKey(Key key, bool held) => keys[(int)key] = held;

    public void SetButton(GamepadButton button, bool held) => buttons[(int)button] = held;

    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public bool IsKeyHeld(Key key) => keys[(int)key];

    public bool IsKeyPressed(Key key) => keys[(int)key] && !previousKeys[(int)key];

    public bool IsKeyReleased(Key key) => !keys[(int)key] && previousKeys[(int)key];

    public bool IsButtonHeld(GamepadButton button) => buttons[(int)button];

    public bool IsButtonPressed(GamepadButton button) => buttons[(int)button] && !previousButtons[(int)button];

    public bool IsButtonReleased(GamepadButton button) => !buttons[(int)button] && previousButtons[(int)button];

    public float GetAxis(GamepadAxis axis) => axes[(int)axis];
}
