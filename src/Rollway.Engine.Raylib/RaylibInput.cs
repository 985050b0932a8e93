using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Platform;
using EngineButton = Rollway.Engine.Platform.GamepadButton;
using EngineAxis = Rollway.Engine.Platform.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Rollway.Engine.Raylib;

/// <summary>Fills the world's input state from the window each frame: the mouse as the one pointer, the keyboard, and the first gamepad.</summary>
/// <remarks>
/// The pointer is in framebuffer pixels from the bottom left, like every screen value in the
/// engine, so it matches the screen size on high-density displays. Stick y is positive up;
/// triggers run 0 (released) to 1.
/// </remarks>
public sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    private static readonly (EngineButton Button, RlButton Raylib)[] Buttons =
    [
        (EngineButton.South, RlButton.RightFaceDown),
        (EngineButton.East, RlButton.RightFaceRight),
        (EngineButton.West, RlButton.RightFaceLeft),
        (EngineButton.North, RlButton.RightFaceUp),
        (EngineButton.Start, RlButton.MiddleRight),
        (EngineButton.Select, RlButton.MiddleLeft),
        (EngineButton.LeftShoulder, RlButton.LeftTrigger1),
        (EngineButton.RightShoulder, RlButton.RightTrigger1),
        (EngineButton.DpadUp, RlButton.LeftFaceUp),
        (EngineButton.DpadDown, RlButton.LeftFaceDown),
        (EngineButton.DpadLeft, RlButton.LeftFaceLeft),
        (EngineButton.DpadRight, RlButton.LeftFaceRight),
    ];

    // Taps that went down and up between two frames (touchpad taps, quick key strokes): reported as held
    // for one frame so the game sees both the press and the release.
    private bool pointerReported;
    private readonly bool[] keyTapped = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keyReported = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Which gamepad to read.</summary>
    public int Gamepad { get; set; }

    public void Update(InputState input)
    {
        input.BeginFrame();
        var renderWidth = Raylib_cs.Raylib.GetRenderWidth();
        var renderHeight = Raylib_cs.Raylib.GetRenderHeight();
        var screenWidth = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        var screenHeight = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        var pixel = ToPointer(mouse, new Vector2(screenWidth, screenHeight), new Vector2(renderWidth, renderHeight));
        var held = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        pointerReported = HeldOrTapped(held, Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left), pointerReported);
        input.SetPointer(pixel, pointerReported);
        input.ScrollDelta = Raylib_cs.Raylib.GetMouseWheelMove();

        Array.Clear(keyTapped);
        for (var code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed())
        {
            for (var i = 0; i < Keys.Length; i++)
            {
                if ((int)Keys[i].Raylib == code) keyTapped[(int)Keys[i].Key] = true;
            }
        }

        foreach (var (key, raylib) in Keys)
        {
            var index = (int)key;
            keyReported[index] = HeldOrTapped(Raylib_cs.Raylib.IsKeyDown(raylib), keyTapped[index], keyReported[index]);
            input.SetKey(key, keyReported[index]);
        }

        var connected = Raylib_cs.Raylib.IsGamepadAvailable(Gamepad);
        input.GamepadConnected = connected;
        foreach (var (button, raylib) in Buttons) input.SetButton(button, connected && Raylib_cs.Raylib.IsGamepadButtonDown(Gamepad, raylib));
        input.SetAxis(EngineAxis.LeftX, connected ? Raylib_cs.Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.LeftX) : 0);
        input.SetAxis(EngineAxis.LeftY, connected ? -Raylib_cs.Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.LeftY) : 0);
        input.SetAxis(EngineAxis.RightX, connected ? Raylib_cs.Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.RightX) : 0);
        input.SetAxis(EngineAxis.RightY, connected ? -Raylib_cs.Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.RightY) : 0);
        input.SetAxis(EngineAxis.LeftTrigger, connected ? Trigger(Raylib_cs.Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.LeftTrigger)) : 0);
        input.SetAxis(EngineAxis.RightTrigger, connected ? Trigger(Raylib_cs.Raylib.GetGamepadAxisMovement(Gamepad, RlAxis.RightTrigger)) : 0);
    }

    /// <summary>
    /// What to report as held this frame: held when down, and also for one frame after a tap that went
    /// down and up since the last frame, so the game still sees its press and then its release.
    /// </summary>
    internal static bool HeldOrTapped(bool down, bool tappedSinceLastFrame, bool reportedLastFrame) =>
        down || (tappedSinceLastFrame && !reportedLastFrame);

    /// <summary>Rumbles the gamepad's low- and high-frequency motors (0 to 1) for <paramref name="seconds"/>; nothing without a pad.</summary>
    public void Vibrate(float low, float high, float seconds)
    {
        if (!Raylib_cs.Raylib.IsGamepadAvailable(Gamepad)) return;
        Raylib_cs.Raylib.SetGamepadVibration(Gamepad, Math.Clamp(low, 0f, 1f), Math.Clamp(high, 0f, 1f), MathF.Max(0f, seconds));
    }

    /// <summary>A window mouse position (logical units, top left, y down) as a pointer position (framebuffer pixels, bottom left, y up).</summary>
    public static Vector2 ToPointer(Vector2 mouse, Vector2 windowSize, Vector2 framebufferSize)
    {
        var scale = framebufferSize / windowSize;
        return new Vector2(mouse.X * scale.X, framebufferSize.Y - (mouse.Y * scale.Y));
    }

    // Triggers rest at −1 and read 1 when fully pressed.
    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        };
        for (var i = 0; i < 26; i++) keys.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) keys.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) keys.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return keys.ToArray();
    }
}
